using System.Diagnostics;
using System.Runtime.InteropServices;
using Starwish.Collection;
using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Storage;

namespace Starwish.Benchmarks;

/// <summary>
/// Starts the real game (the desktop build, in its window under the display it is given) again and again on one data
/// folder and ends it with SIGKILL at a random moment: during automatic ten-wishes, a purchase, a won memory game or
/// the two link rewards (most runs go on rolling after their action). After every kill it reads what the game left
/// and prints, at the end, four figures that must all be 0: saves unreadable, wishes refunded (stock + spent differs
/// from before the run, beyond what a purchase bought), history lines not matching the save's total, and temporary
/// files left behind by a start that got past its start steps. A last ordinary start and quit checks the history once
/// reconciled.
/// Run: scripts/kill-loop.sh [KILLS]
/// </summary>
internal static class KillLoop
{
    private const int Stock = 1_000_000;
    private const int Starstones = 50_000;

    private enum Kind
    {
        AutomaticRoll,
        Purchase,
        MemoryPayout,
        LinkRewards,
        Counters,
    }

    // What a Counters run types into "Set my counters" before it rolls: the event counter, and the guarantee turned over.
    private const int SetEventCounter = 37;

    // Each run's script (frames at the fixed 60 Hz step of the capture mode). The roll stops when an interstitial
    // opens; Escape closes it and R starts the roll again.
    private const string Roll = "30:key:AutoRoll;420:key:Escape;425:key:AutoRoll;820:key:Escape;825:key:AutoRoll;1220:key:Escape;1225:key:AutoRoll";

    private static string Script(Kind kind) => kind switch
    {
        Kind.Purchase => "20:command:OpenWishesBuy;40:press:WishesPanel/Buy;50:command:CloseWishesBuy;60:key:AutoRoll;460:key:Escape;465:key:AutoRoll",
        Kind.MemoryPayout => "20:command:OpenMinigamesPanel;30:press:MinigamesContent/0;40:press:MinigamesPanel/Play;50:press:MemoryStart;120:play:pairs;"
            + "400:key:Escape;420:command:CloseResultMemoryMinigames;430:command:CloseMemoryMinigamePanel;440:command:CloseMinigamesPanel;460:key:AutoRoll",
        Kind.LinkRewards => "20:command:OpenSettingsPanel;40:press:vkBTN;50:press:rateUsReward;60:command:CloseSettingsPanel;70:key:AutoRoll",
        Kind.Counters => "20:command:OpenStatisticsPanel;30:press:SetCounters;40:press:CountersPanel/Column0/FiveStar/Field;41:type:"
            + SetEventCounter + ";42:key:Enter;50:press:CountersPanel/Guarantee;60:press:CountersPanel/Apply;70:command:CloseStatisticsPanel;"
            + "80:key:AutoRoll;480:key:Escape;485:key:AutoRoll",
        _ => Roll,
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SigKill = 9;

    public static int Run(string[] args)
    {
        string app = Arg(args, "--app") ?? throw new ArgumentException("--app PATH: the desktop build to start");
        int kills = int.Parse(Arg(args, "--kills") ?? "300", System.Globalization.CultureInfo.InvariantCulture);
        int seed = int.Parse(Arg(args, "--seed") ?? "1", System.Globalization.CultureInfo.InvariantCulture);
        string root = Directory.CreateTempSubdirectory("starwish-kill-loop-").FullName;
        string data = Path.Combine(root, "data");
        string scratch = Path.Combine(root, "tmp");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(scratch);
        var random = new Random(seed);
        // --only KIND makes every run one of a kind (Counters, Purchase, ...), to look at that action's kills alone.
        Kind? only = Arg(args, "--only") is { } o ? Enum.Parse<Kind>(o, ignoreCase: true) : null;

        Console.WriteLine($"kill loop: {kills} kills of {app} on one data folder, seed {seed}; load {Load()}");
        WriteSave(data, new PlayerData { starstones = Starstones, wishesStandart = Stock, wishesEvent = Stock });

        int unreadable = 0, refunded = 0, stonesWrong = 0, historyWrong = 0, tempLeft = 0;
        int setAsideLines = 0, mostLost = 0, tempAfterKill = 0, startedRuns = 0, countersWrong = 0, countersSet = 0;
        var byKind = new Dictionary<Kind, int>();
        var clock = Stopwatch.StartNew();
        for (int i = 1; i <= kills; i++)
        {
            var kind = only ?? (Kind)(i % 4 == 0 ? random.Next(1, 5) : 0);
            byKind[kind] = byKind.GetValueOrDefault(kind) + 1;
            PlayerData before = ReadSave(data) ?? throw new InvalidOperationException("no readable save to start from");
            if (kind == Kind.LinkRewards && (before.vk || before.rateUsReward))
            {
                // The link rewards are paid once per player: this run's player has not had them yet.
                before.vk = false;
                before.rateUsReward = false;
                WriteSave(data, before);
            }

            string[] tempBefore = Temps(data);
            // Whole seconds, as the history stamps its lines.
            DateTime runStart = DateTime.UtcNow.AddSeconds(-1);
            // Each run's log starts empty, so that its start steps' line tells whether this start got past them.
            foreach (string log in Directory.GetFiles(data, "starwish.log*"))
            {
                File.Delete(log);
            }

            double killAfter = 0.5 + random.NextDouble() * (kind == Kind.AutomaticRoll ? 7.5 : 5.5);
            using (Process game = StartGame(app, data, scratch, Script(kind), random.Next()))
            {
                game.WaitForExit(TimeSpan.FromSeconds(killAfter));
                if (!game.HasExited && kill(game.Id, SigKill) != 0)
                {
                    throw new InvalidOperationException($"kill -9 {game.Id} failed: errno {Marshal.GetLastPInvokeError()}");
                }

                game.WaitForExit();
            }

            var faults = new List<string>();
            bool started = Started(data);
            startedRuns += started ? 1 : 0;
            PlayerData? after = ReadSave(data);
            if (after == null)
            {
                unreadable++;
                faults.Add("save unreadable");
                WriteSave(data, before);
                after = before;
            }

            long wishesBefore = Wishes(before), wishesAfter = Wishes(after);
            long stonesDelta = (long)after.starstones - before.starstones;
            long bought = kind == Kind.Purchase ? wishesAfter - wishesBefore : 0;
            if (wishesAfter != wishesBefore + bought || bought < 0)
            {
                refunded++;
                faults.Add($"stock + spent {wishesBefore} -> {wishesAfter}");
            }

            long paid = kind switch
            {
                Kind.Purchase => -160 * bought,
                Kind.LinkRewards => (after.vk && !before.vk ? Controller.GroupReward : 0) + (after.rateUsReward && !before.rateUsReward ? Controller.RatingReward : 0),
                Kind.MemoryPayout => stonesDelta == MinigamesControl.MemoryReward ? MinigamesControl.MemoryReward : 0,
                _ => 0,
            };
            if (stonesDelta != paid)
            {
                stonesWrong++;
                faults.Add($"Starstones {before.starstones} -> {after.starstones}, {paid} paid");
            }

            countersSet += kind == Kind.Counters && CounterLines(data).Exists(m => m.Time >= runStart) ? 1 : 0;
            if (kind == Kind.Counters && CheckCounters(data, runStart, before, after) is { } counterFault)
            {
                countersWrong++;
                faults.Add(counterFault);
            }

            (int mismatched, int beyond) = CheckHistory(data, after.countWishes);
            historyWrong += mismatched;
            setAsideLines += beyond;
            mostLost = Math.Max(mostLost, beyond);
            if (beyond > 10)
            {
                faults.Add($"{beyond} draws beyond the save: more than the wish action in flight");
            }
            if (mismatched > 0)
            {
                faults.Add($"{mismatched} history lines do not match the save's total {after.countWishes}");
            }

            string[] tempAfter = Temps(data);
            tempAfterKill += tempAfter.Length;
            if (started)
            {
                // A start that ran its start steps removes what earlier kills left.
                int left = tempBefore.Intersect(tempAfter).Count();
                tempLeft += left;
                if (left > 0)
                {
                    faults.Add($"{left} temporary files survived a start");
                }
            }

            if (faults.Count > 0 || i % 25 == 0 || i == kills)
            {
                Console.WriteLine($"kill {i,4} ({kind}, after {killAfter:F2} s{(started ? "" : ", before the start steps ended")}): " +
                    $"total {after.countWishes} wishes, {after.starstones} Starstones" + (faults.Count > 0 ? "; " + string.Join("; ", faults) : "") +
                    $"  [{clock.Elapsed.TotalMinutes:F1} min, load {Load()}]");
            }
        }

        // One ordinary start and quit: its start sets the unsaved lines aside and removes what the last kill left.
        using (Process last = StartGame(app, data, scratch, "", seed, frames: 90))
        {
            last.WaitForExit();
        }

        PlayerData? final = ReadSave(data);
        (int finalMismatch, int finalBeyond) = final == null ? (0, 0) : CheckHistory(data, final.countWishes);
        unreadable += final == null ? 1 : 0;
        historyWrong += finalMismatch + finalBeyond;
        int finalTemps = Temps(data).Length;
        tempLeft += finalTemps;
        int kept = File.Exists(Path.Combine(data, UnsavedDraws.FileName)) ? File.ReadAllLines(Path.Combine(data, UnsavedDraws.FileName)).Length - 1 : 0;

        Console.WriteLine($"runs: {string.Join(", ", byKind.OrderBy(k => k.Key).Select(k => $"{k.Value} {k.Key}"))}; " +
            $"{startedRuns} got past their start steps before the kill; {clock.Elapsed.TotalMinutes:F1} min; load {Load()}");
        Console.WriteLine($"after the last start: total {final?.countWishes} wishes, {HistoryLines(data).Count} history lines, " +
            $"{kept} lines kept in {UnsavedDraws.FileName} over the loop ({setAsideLines} seen beyond the save right after kills), " +
            $"{tempAfterKill} temporary files seen right after kills, {finalTemps} left after the last start");
        Console.WriteLine($"saves unreadable: {unreadable}");
        Console.WriteLine($"wishes refunded (stock + spent != before): {refunded}");
        Console.WriteLine($"history lines not matching the save's total: {historyWrong}");
        Console.WriteLine($"temporary files left: {tempLeft}");
        Console.WriteLine($"counters set by hand but half kept (a line without its save, or a save without its line): {countersWrong}" +
            $" ({countersSet} runs wrote their line of counters before the kill)");
        Console.WriteLine($"(also: Starstones not matching what the run paid or spent: {stonesWrong}; " +
            $"most draws one kill lost: {mostLost}, at most the ten-wish in flight may be)");
        bool clean = unreadable + refunded + historyWrong + tempLeft + stonesWrong + countersWrong == 0 && mostLost <= 10;
        if (clean)
        {
            BenchFolders.Remove(root);
        }
        else
        {
            Console.WriteLine($"the data folder is kept for a look: {data}");
        }

        return clean ? 0 : 1;
    }

    private static Process StartGame(string app, string data, string scratch, string script, int seed, int frames = 1_000_000)
    {
        var start = new ProcessStartInfo(app)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { "--window", "640x360", "--data-dir", data, "--capture", Path.Combine(scratch, "shot.png"), "--frames",
                     frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--no-flash-count", "--seed",
                     seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(a);
        }

        if (script.Length > 0)
        {
            start.ArgumentList.Add("--script");
            start.ArgumentList.Add(script);
        }

        // The wish rehearsal's throwaway folders, and the link buttons' addresses: nothing is opened outside.
        start.Environment["TMPDIR"] = scratch;
        start.Environment["STARWISH_LINKS_MYGROUP"] = "none";
        start.Environment["STARWISH_LINKS_RATEUS"] = "none";
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(scratch, "..", "cache");
        Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private static long Wishes(PlayerData p) => (long)p.wishesStandart + p.wishesEvent + p.countWishes;

    private static PlayerData? ReadSave(string data)
    {
        try
        {
            List<PlayerData> records = SaveCodec.Decode(File.ReadAllText(Path.Combine(data, PlayerDataList.FileName)));
            return records.Count == 1 ? records[0] : null;
        }
        catch (Exception e) when (e is IOException or SaveFormatException)
        {
            return null;
        }
    }

    private static void WriteSave(string data, PlayerData record) =>
        AtomicFile.WriteAllText(Path.Combine(data, PlayerDataList.FileName), SaveCodec.Encode(new[] { record }));

    /// <summary>The wish numbers of the history's whole lines, in file order.</summary>
    private static List<int> HistoryLines(string data)
    {
        string path = Path.Combine(data, HistoryFile.FileName);
        var numbers = new List<int>();
        if (!File.Exists(path))
        {
            return numbers;
        }

        string text = File.ReadAllText(path);
        string[] lines = text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (string line in lines.Skip(1))
        {
            // Counters set by hand are no wish.
            if (!CounterLine.IsCounterLine(line))
            {
                numbers.Add(HistoryLine.TryParse(line, out HistoryRecord r) ? r.Sequence : -1);
            }
        }

        return numbers;
    }

    /// <summary>
    /// Line k of the history must be wish k, for every wish the save counts; lines beyond the save's total are what the
    /// next start sets aside. Returns the lines that do not match (wrong, doubled or missing) and those beyond.
    /// </summary>
    private static (int Mismatched, int Beyond) CheckHistory(string data, int total)
    {
        List<int> numbers = HistoryLines(data);
        int mismatched = 0;
        for (int k = 0; k < Math.Min(numbers.Count, total); k++)
        {
            mismatched += numbers[k] == k + 1 ? 0 : 1;
        }

        mismatched += Math.Max(0, total - numbers.Count);
        int beyond = 0;
        for (int k = total; k < numbers.Count; k++)
        {
            // Beyond the save they must still be the next wishes in order, or the next start cannot set them aside.
            if (numbers[k] == k + 1)
            {
                beyond++;
            }
            else
            {
                mismatched++;
            }
        }

        return (mismatched, beyond);
    }

    /// <summary>The history's whole lines of counters set by hand, in file order.</summary>
    private static List<Collection.CounterMark> CounterLines(string data)
    {
        string path = Path.Combine(data, HistoryFile.FileName);
        var marks = new List<Collection.CounterMark>();
        if (File.Exists(path))
        {
            string text = File.ReadAllText(path);
            foreach (string line in text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (CounterLine.TryParse(line, out Collection.CounterMark? mark))
                {
                    marks.Add(mark!);
                }
            }
        }

        return marks;
    }

    /// <summary>
    /// After a kill in a run that set the counters: the set is kept whole or not at all. A save that holds the set
    /// counters, or draws saved after them, needs their line; a line the save knows nothing of may only stand at the end
    /// of the history, beyond the save, for the next start to set aside.
    /// </summary>
    private static string? CheckCounters(string data, DateTime runStart, PlayerData before, PlayerData after)
    {
        Collection.CounterMark? set = CounterLines(data).LastOrDefault(m => m.Kind == Wish.BannerKind.EventCharacter && m.Time >= runStart);
        bool lineWritten = set != null && set.FiveStar == SetEventCounter && set.Guaranteed != before.eventCharacterGarant;
        bool rolledOn = after.countWishes > before.countWishes;
        bool saveHolds = !rolledOn && after.LegendaryGarant == SetEventCounter && after.eventCharacterGarant != before.eventCharacterGarant;
        if ((rolledOn || saveHolds) && !lineWritten)
        {
            return rolledOn ? "draws after the counters were saved, their line was not" : "the counters were saved, their line was not";
        }

        if (lineWritten && !rolledOn && !saveHolds)
        {
            // Written, not saved: the next start must take it out of the history.
            string history = File.ReadAllText(Path.Combine(data, HistoryFile.FileName));
            string last = history.TrimEnd('\n')[(history.TrimEnd('\n').LastIndexOf('\n') + 1)..];
            return CounterLine.IsCounterLine(last) ? null : "a line of counters the save does not hold stands before later lines";
        }

        return null;
    }

    private static string[] Temps(string data) =>
        Directory.GetFiles(data, ".*.tmp").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

    /// <summary>Whether the run's log shows the end of its start steps (the log reaches the file within a second).</summary>
    private static bool Started(string data)
    {
        string log = Path.Combine(data, "starwish.log");
        return File.Exists(log) && File.ReadLines(log).Any(l => l.Contains("started in ", StringComparison.Ordinal));
    }

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";

    private static string? Arg(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}

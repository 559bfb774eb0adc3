/*
 * Pins the exact text of five small data files. For each file name the test writes through the
 * real store, compares the file with a literal, reads it back through a new load and then writes
 * once more over the existing file. Write, Expected, Read and ReadBack each switch on the file
 * name and describe the same values, so a change to one usually needs the same change in the
 * others.
 */
using System.Text;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Tests.Platform;

/// <summary>
/// The small files of the data folder keep their format byte for byte: files written by earlier versions must read,
/// and what this version writes must read in them. Names hold letters outside ASCII and a markup character, so a
/// change of escaping shows too.
/// </summary>
public sealed class SmallStoreFormatTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("starwish-format-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private const string Server = "http://127.0.0.1:9/";

    /// <summary>
    /// One test row for each name. The switches have a default arm, so a name added here without
    /// its own arms would silently be handled as another store.
    /// </summary>
    public static TheoryData<string> Files => new(
        Preferences.FileName, LocalProfile.FileName, LocalScores.FileName, LeaderboardCredentials.FileName, LeaderboardSnapshot.FileName);

    /// <summary>
    /// The test calls this twice on the same folder, so each arm must lead to the same file whether
    /// or not one is there already.
    /// </summary>
    private static void Write(string file, string dir)
    {
        switch (file)
        {
            case Preferences.FileName:
                var prefs = new Preferences(Path.Combine(dir, file), new GameLog());
                // Keys appear in the file in the order they are set here, and Expected relies on
                // it.
                prefs.SetString("SelectedLanguage_", "ru");
                prefs.SetString("player.name", "Нова & 3");
                break;
            case LocalProfile.FileName:
                // The seed fixes the id, so that the file can be compared with a literal. It has
                // no "nameChosen"; Rename adds that mark as well as the new name.
                File.WriteAllText(Path.Combine(dir, file), """{"id": "abc123", "displayName": "Nova"}""");
                LocalProfile.Load(dir, "sys", new GameLog()).Rename("Нова & 3");
                break;
            case LocalScores.FileName:
                LocalScores scores = LocalScores.Load(dir, new GameLog(), new Hosting.Notices());
                // Reporting the same scores in the second round must change nothing: no doubled
                // rows and no new order.
                scores.Report("wishes", "p1", "Нова & 3", 70, (_, _) => { });
                scores.Report("wishes", "p2", "Ann", 30, (_, _) => { });
                scores.Report("other", "p1", "Нова & 3", 5, (_, _) => { });
                // Reports are written in the background, so the file is complete only after this
                // wait.
                Assert.True(scores.WaitForWrites(TimeSpan.FromSeconds(30)));
                break;
            case LeaderboardCredentials.FileName:
                new LeaderboardCredentials(Server, "p1", "t0k3n").Save(dir);
                break;
            default:
                // Save returns null when it succeeded, otherwise something that fails the check.
                Assert.Null(LeaderboardSnapshot.Save(dir, [new LeaderboardRow(1, "Нова & 3", 70, true), new LeaderboardRow(2, "Ann", 30, false)]));
                break;
        }
    }

    /// <summary>What the store reads from its file, in a few words.</summary>
    private static string ReadBack(string file, string dir) => file switch
    {
        Preferences.FileName => new Preferences(Path.Combine(dir, file), new GameLog()).GetString("player.name"),
        LocalProfile.FileName => LocalProfile.Load(dir, "sys", new GameLog()) is { IsNew: false, NameChosen: true } p ? p.DisplayName : "",
        LocalScores.FileName => string.Join(",", LocalScores.Load(dir, new GameLog(), new Hosting.Notices()).Rows("wishes", "p1", "me")
            .Select(r => $"{r.Rank}:{r.Name}:{r.Score}:{r.IsLocalPlayer}")),
        LeaderboardCredentials.FileName => LeaderboardCredentials.Load(dir, new Uri(Server), out _)?.Token ?? "",
        _ => string.Join(",", LeaderboardSnapshot.Load(dir, out _).Select(r => $"{r.Rank}:{r.Name}:{r.Score}:{r.IsLocalPlayer}")),
    };

    /// <summary>
    /// The summary ReadBack has to give. In the local scores the reader is "p1" under the name
    /// "me", so that row shows "me" in place of the stored name; the leaderboard snapshot keeps the
    /// name from the file.
    /// </summary>
    private static string Read(string file) => file switch
    {
        LocalScores.FileName => "1:me:70:True,2:Ann:30:False",
        LeaderboardCredentials.FileName => "t0k3n",
        LeaderboardSnapshot.FileName => "1:Нова & 3:70:True,2:Ann:30:False",
        _ => "Нова & 3",
    };

    private static string Expected(string file) => file switch
    {
        Preferences.FileName => """
            {
              "SelectedLanguage_": "ru",
              "player.name": "\u041D\u043E\u0432\u0430 \u0026 3"
            }
            """,
        LocalProfile.FileName => """
            {
              "id": "abc123",
              "displayName": "\u041D\u043E\u0432\u0430 \u0026 3",
              "nameChosen": true
            }
            """,
        LocalScores.FileName => """
            {
              "boards": {
                "wishes": [
                  {
                    "player": "p1",
                    "name": "\u041D\u043E\u0432\u0430 \u0026 3",
                    "score": 70
                  },
                  {
                    "player": "p2",
                    "name": "Ann",
                    "score": 30
                  }
                ],
                "other": [
                  {
                    "player": "p1",
                    "name": "\u041D\u043E\u0432\u0430 \u0026 3",
                    "score": 5
                  }
                ]
              }
            }
            """,
        LeaderboardCredentials.FileName => """
            {
              "server": "http://127.0.0.1:9/",
              "id": "p1",
              "token": "t0k3n"
            }
            """,
        _ => """[{"rank":1,"name":"\u041D\u043E\u0432\u0430 \u0026 3","score":70,"you":true},{"rank":2,"name":"Ann","score":30,"you":false}]""",
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_file_is_written_as_before_and_reads_back(string file)
    {
        Write(file, _dir);

        string path = Path.Combine(_dir, file);
        // Line breaks in the literal come from this source file, so they are changed to the
        // platform's before comparing. GetString keeps a byte order mark as a character, which
        // File.ReadAllText would drop, so an added mark fails here.
        Assert.Equal(Expected(file).ReplaceLineEndings(Environment.NewLine), Encoding.UTF8.GetString(File.ReadAllBytes(path)));
        // Lists directories as well as files, so a temporary file or a copy moved aside would show
        // up.
        Assert.Equal([file], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));

        // Read back, and written again unchanged: nothing was lost or moved aside on the way.
        Assert.Equal(Read(file), ReadBack(file, _dir));
        // This time the stores start from the file they wrote themselves, except the profile,
        // whose arm puts its seed back first.
        Write(file, _dir);
        Assert.Equal(Expected(file).ReplaceLineEndings(Environment.NewLine), Encoding.UTF8.GetString(File.ReadAllBytes(path)));
        Assert.Equal([file], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }
}

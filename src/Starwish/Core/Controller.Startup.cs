/*
 * Brings the game from built scene to playable state. Start settles the language, loads the
 * language table, then loads the save and pads it to the catalogue's size before the counters
 * start. Player reads item 0 of the store, which is certain to exist only once LoadSaves has run,
 * so steps that use the record must come after it. The text export runs only on request, and the
 * review timer starts last and keeps running as a coroutine.
 */
using System.Collections;
using System.Globalization;
using Starwish.Platform;

namespace Starwish;

// The start step, save reconciliation, the text export and the review timer.
public sealed partial class Controller
{
    public override void Start()
    {
        // Comes before LoadLanguage so that a language code is already stored when the table is
        // loaded.
        SettleFirstLaunchLanguage();
        LoadLanguage();
        LoadSaves();
        valuesManager._mStart();
        // Game.Create sets this flag from its options just before the start steps run.
        if (fillStructs)
        {
            ExportTexts();
        }

        StartCoroutine(quotaRequestDelay());
    }

    /// <summary>Brings the stored record up to the catalogue, or makes a new player when there is none.</summary>
    public void LoadSaves()
    {
        // A load that succeeds but yields an empty list also counts as no save, so item 0 exists
        // from here on.
        bool loaded = playerDataList.LoadAtStart() && playerDataList.playerData.Count > 0;
        if (!loaded)
        {
            // Fields not named here keep their defaults; the item lists start empty and are filled
            // below.
            playerDataList.playerData.Add(new PlayerData
            {
                vk = false,
                starstones = 15000,
                wishesStandart = 60,
                wishesEvent = 60,
                LegendaryGarant = 0,
            });
        }

        PlayerData player = Player;
        // Lists only grow: a save with 3 entries against a catalogue of 5 gains two unowned ones
        // at the end, and the first 3 keep their progress. A list longer than the catalogue is
        // left as it is.
        Extend(player.fiveStarCharacters, charactersDatabase.fiveStar.database.Count, global::Starwish.CharactersDatabase.NewCharacter);
        Extend(player.fourStarCharacters, charactersDatabase.fourStar.database.Count, global::Starwish.CharactersDatabase.NewCharacter);
        Extend(player.fiveStarWeapon, weaponsDatabase.fiveStar.database.Count, global::Starwish.CharactersDatabase.NewWeapon);
        Extend(player.fourStarWeapon, weaponsDatabase.fourStar.database.Count, global::Starwish.CharactersDatabase.NewWeapon);
        Extend(player.threeStarWeapon, weaponsDatabase.threeStar.database.Count, global::Starwish.CharactersDatabase.NewWeapon);
        // One path per weapon banner, each starting with no weapon chosen.
        Extend(player.pathIncarnations, wishController.weaponsBanners.Count, PathIncarnationData.NewPath);

        if (player.vk)
        {
            vkBTN?.SetActive(false);
            vkTemporaryBTN?.SetActive(true);
        }

        if (!player.rateUsReward)
        {
            rateUsReward?.SetActive(true);
        }
    }

    /// <summary>Every <see cref="quotaRequestDelaySeconds"/> the review prompt may be shown again.</summary>
    public IEnumerator quotaRequestDelay()
    {
        while (true)
        {
            // The wait comes first, so this loop gives no permission until one full delay after
            // start. The delay is read again on each round.
            yield return new WaitForSeconds(quotaRequestDelaySeconds);
            wishController.canReviewRequest = true;
        }
    }

    /// <summary>On the first launch only, takes the device language when it is offered, else English with the settings open.</summary>
    internal void SettleFirstLaunchLanguage()
    {
        // A stored choice wins even when its code is not among the offered languages.
        if (context.Preferences.HasKey(SelectedLanguageKey))
        {
            return;
        }

        // The first two letters serve as the code: "Russian" gives "ru" and is offered, "German"
        // gives "ge" and falls back to English. A null or one-letter name falls back too.
        string name = (context.SystemLanguage ?? "").ToLowerInvariant();
        string code = name.Length >= 2 ? name[..2] : name;
        context.Log.Log("need" + code);
        if (Array.IndexOf(languagesIndexes, code) >= 0)
        {
            context.Preferences.SetString(SelectedLanguageKey, code);
            return;
        }

        context.Preferences.SetString(SelectedLanguageKey, "en");
        panelsController.settingsPanel.SetActive(true);
    }

    private static void Extend<T>(List<T> list, int target, Func<T> create)
    {
        // The factory runs once per added item so that each is a separate object; a shared one
        // would spread a change to every slot.
        while (list.Count < target)
        {
            list.Add(create());
        }
    }

    /// <summary>Appends the catalogue's texts to the English table under the application data folder, for translators.</summary>
    internal void ExportTexts()
    {
        if (context.Folders.ApplicationData == null)
        {
            context.Log.Log("Text export skipped: no application data folder was given.");
            return;
        }

        string path = Path.Combine(context.Folders.ApplicationData, "Resources", "Languages", "en.txt");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Existing lines stay, so exporting twice leaves two copies of each line.
            using var writer = new StreamWriter(path, append: true);
            foreach (string line in ExportLines())
            {
                writer.Write(line);
                writer.Write(Environment.NewLine);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file error is only logged, so a failed export does not stop the start.
            context.Log.Error($"Text export to {path} failed: {e.Message}");
        }
    }

    /// <summary>
    /// Yields key=value lines lazily, while the file is open. Keys end in the zero-based list
    /// position, so the first five-star character is FIVESTARCHARACTERNAME0, and reordering a list
    /// changes which item a key names.
    /// </summary>
    private IEnumerable<string> ExportLines()
    {
        static string I(int i) => i.ToString(CultureInfo.InvariantCulture);

        for (int i = 0; i < Phrases.Length; i++)
        {
            yield return "PHRASES" + I(i) + "=" + Phrases[i];
        }

        for (int i = 0; i < charactersDatabase.fiveStar.database.Count; i++)
        {
            yield return "FIVESTARCHARACTERNAME" + I(i) + "=" + charactersDatabase.fiveStar.database[i].name;
        }

        for (int i = 0; i < charactersDatabase.fourStar.database.Count; i++)
        {
            yield return "FOURSTARCHARACTERNAME" + I(i) + "=" + charactersDatabase.fourStar.database[i].name;
        }

        for (int i = 0; i < weaponsDatabase.fiveStar.database.Count; i++)
        {
            yield return "FIVESTARWEAPONNAME" + I(i) + "=" + weaponsDatabase.fiveStar.database[i].name;
        }

        for (int i = 0; i < weaponsDatabase.fourStar.database.Count; i++)
        {
            yield return "FOURSTARWEAPONNAME" + I(i) + "=" + weaponsDatabase.fourStar.database[i].name;
        }

        for (int i = 0; i < weaponsDatabase.threeStar.database.Count; i++)
        {
            yield return "THREESTARWEAPONNAME" + I(i) + "=" + weaponsDatabase.threeStar.database[i].name;
        }

        for (int i = 0; i < wishController.typesWishes.Count; i++)
        {
            yield return "NAMEWISH" + I(i) + "=" + wishController.typesWishes[i].nameWish;
            yield return "DESCRIPTIONWISH" + I(i) + "=" + wishController.typesWishes[i].descriptionWish;
        }
    }
}

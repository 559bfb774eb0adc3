using System.Collections;
using Starwish.Localisation;
using Starwish.Storage;

namespace Starwish.Core;

/// <summary>
/// The scene root's start step: the first launch's language, the language table, the save brought up to the
/// catalogue, the counters, the authoring export when it is switched on, and the review-permission timer.
/// </summary>
public sealed class GameStartup(Controller root, LanguageSwitch language, TextExport export)
{
    public void Run()
    {
        SettleFirstLaunchLanguage();
        language.Load();
        LoadSaves();
        root.valuesManager._mStart();
        if (root.fillStructs)
        {
            export.Write();
        }

        root.StartCoroutine(ReviewTimer());
    }

    /// <summary>Brings the stored record up to the catalogue, or makes a new player when there is none.</summary>
    public void LoadSaves()
    {
        PlayerDataList store = root.playerDataList;
        bool loaded = store.LoadAtStart() && store.playerData.Count > 0;
        if (!loaded)
        {
            store.playerData.Add(new PlayerData
            {
                vk = false,
                starstones = 15000,
                wishesStandart = 60,
                wishesEvent = 60,
                LegendaryGarant = 0,
            });
        }

        PlayerData player = root.Player;
        Extend(player.fiveStarCharacters, root.charactersDatabase.fiveStar.database.Count, CharactersDatabase.NewCharacter);
        Extend(player.fourStarCharacters, root.charactersDatabase.fourStar.database.Count, CharactersDatabase.NewCharacter);
        Extend(player.fiveStarWeapon, root.weaponsDatabase.fiveStar.database.Count, CharactersDatabase.NewWeapon);
        Extend(player.fourStarWeapon, root.weaponsDatabase.fourStar.database.Count, CharactersDatabase.NewWeapon);
        Extend(player.threeStarWeapon, root.weaponsDatabase.threeStar.database.Count, CharactersDatabase.NewWeapon);
        Extend(player.pathIncarnations, root.wishController.weaponsBanners.Count, PathIncarnationData.NewPath);

        if (player.vk)
        {
            root.vkBTN?.SetActive(false);
            root.vkTemporaryBTN?.SetActive(true);
        }

        if (!player.rateUsReward)
        {
            root.rateUsReward?.SetActive(true);
        }
    }

    /// <summary>Every so many seconds (the scene root's <c>quotaRequestDelaySeconds</c>) the review prompt may be shown again.</summary>
    public IEnumerator ReviewTimer()
    {
        while (true)
        {
            yield return new Platform.WaitForSeconds(root.quotaRequestDelaySeconds);
            root.wishController.canReviewRequest = true;
        }
    }

    /// <summary>On the first launch only, takes the device language when it is offered, else English with the settings open.</summary>
    public void SettleFirstLaunchLanguage()
    {
        Hosting.GameContext context = root.context;
        if (context.Preferences.HasKey(Controller.SelectedLanguageKey))
        {
            return;
        }

        string name = (context.SystemLanguage ?? "").ToLowerInvariant();
        string code = name.Length >= 2 ? name[..2] : name;
        context.Log.Log("need" + code);
        if (Array.IndexOf(root.languagesIndexes, code) >= 0)
        {
            context.Preferences.SetString(Controller.SelectedLanguageKey, code);
            return;
        }

        context.Preferences.SetString(Controller.SelectedLanguageKey, "en");
        root.panelsController.settingsPanel.SetActive(true);
    }

    private static void Extend<T>(List<T> list, int target, Func<T> create)
    {
        while (list.Count < target)
        {
            list.Add(create());
        }
    }
}

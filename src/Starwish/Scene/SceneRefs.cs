using Starwish.Hosting;
using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Services;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The components of a built scene, and the order their start steps run in.</summary>
public sealed class SceneRefs
{
    public required Controller Controller { get; init; }
    public required WishController WishController { get; init; }
    public required PanelsController PanelsController { get; init; }
    public required MinigamesControl MinigamesControl { get; init; }
    public required PlayerDataList PlayerDataList { get; init; }
    public required ValuesManager ValuesManager { get; init; }
    public required LanguagesManager1 LanguagesManager { get; init; }
    public required LanguagesController LanguagesController { get; init; }
    public required GameContext Context { get; init; }

    /// <summary>Where a notice for the player is shown.</summary>
    public required Text NoticeText { get; init; }

    /// <summary>Shown while the automatic roll runs.</summary>
    public required SceneObject AutoRollBadge { get; init; }

    /// <summary>The editor of the player's own banners.</summary>
    public required Wish.BannerEditor BannerEditor { get; init; }

    /// <summary>The scene root's start step first, then the wish screen's, then the language manager's.</summary>
    public void RunStartSteps()
    {
        Controller.Start();
        WishController.Start();
        MinigamesControl.Start();
        LanguagesManager.Start();
    }

    public void KeyPressed(GameKey key)
    {
        // While an advert is on screen nothing beneath it takes input: Esc closes it once it may be closed,
        // and the automatic roll can still be stopped, never started.
        if (Context.Services.Advertising is HouseAdverts { Showing: not AdvertType.None } advert)
        {
            if (key == GameKey.Escape)
            {
                advert.Close();
            }
            else if (key == GameKey.AutoRoll && WishController.AutomaticRollRunning)
            {
                WishController.ToggleAutomaticRoll();
                AutoRollBadge.Require<AutoRollBadgeView>().Refresh();
            }

            return;
        }

        switch (key)
        {
            case GameKey.Escape:
                PanelsController.Back();
                break;
            case GameKey.Space:
            case GameKey.Enter:
                WishController.Advance();
                break;
            case GameKey.AutoRoll:
                WishController.ToggleAutomaticRoll();
                AutoRollBadge.Require<AutoRollBadgeView>().Refresh();
                break;
            case GameKey.SavePicture:
                WishController.SaveSummaryPicture();
                break;
        }
    }
}

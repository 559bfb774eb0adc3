using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Scene;

/// <summary>The components of a built scene, and the order their start steps run in.</summary>
public sealed class SceneRefs
{
    public required Controller controller { get; init; }
    public required WishController wishController { get; init; }
    public required PanelsController panelsController { get; init; }
    public required MinigamesControl minigamesControl { get; init; }
    public required PlayerDataList playerDataList { get; init; }
    public required ValuesManager valuesManager { get; init; }
    public required LanguagesManager1 languagesManager { get; init; }
    public required LanguagesController languagesController { get; init; }
    public required GameContext context { get; init; }

    /// <summary>Where a notice for the player is shown.</summary>
    public required Text noticeText { get; init; }

    /// <summary>Shown while the automatic roll runs.</summary>
    public required SceneObject autoRollBadge { get; init; }

    /// <summary>The scene root's start step first, then the wish screen's, then the language manager's.</summary>
    public void RunStartSteps()
    {
        controller.Start();
        wishController.Start();
        minigamesControl.Start();
        languagesManager.Start();
    }

    public void KeyPressed(GameKey key)
    {
        // While an advert is on screen nothing beneath it takes input: Esc closes it once it may be closed,
        // and the automatic roll can still be stopped, never started.
        if (context.Services.Advertising is HouseAdverts { Showing: not AdvertType.None } advert)
        {
            if (key == GameKey.Escape)
            {
                advert.Close();
            }
            else if (key == GameKey.AutoRoll && wishController.AutomaticRollRunning)
            {
                wishController.ToggleAutomaticRoll();
                autoRollBadge.SetActive(false);
            }

            return;
        }

        switch (key)
        {
            case GameKey.Escape:
                panelsController.Back();
                break;
            case GameKey.Space:
            case GameKey.Enter:
                wishController.Advance();
                break;
            case GameKey.AutoRoll:
                wishController.ToggleAutomaticRoll();
                autoRollBadge.SetActive(wishController.AutomaticRollRunning);
                break;
        }
    }
}

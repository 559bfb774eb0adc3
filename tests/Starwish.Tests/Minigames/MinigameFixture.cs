/*
 * Drives the minigame panels of a headless game by pressing their buttons, and finds scene objects
 * by child index. The start methods go through Open and return the MinigamesControl that the card
 * and star readers take. Presses are asserted, so a test stops at the step that failed.
 */
using Starwish.Hosting;
using Starwish.Minigames;
using Starwish.Platform;

namespace Starwish.Tests.Minigames;

/// <summary>Opens a game the way a player does, and reads the board and the results window.</summary>
public static class MinigameFixture
{
    /// <summary>
    /// The id doubles as the child index in MinigamesContent, so ids must follow the order of its
    /// children.
    /// </summary>
    public static void Open(HeadlessGame g, int id)
    {
        // Comes first because the presses below need the panel's content and waive the null check
        // on it.
        g.PanelsController.PanelsControl(PanelCommands.OpenMinigamesPanel);
        Assert.True(g.Press(g.PanelsController.MinigamesContent!.GetChild(id)));
        Assert.True(g.Press(g.PanelsController.MinigamesPanel!.GetChild(MinigamesPanelLayer.PlayButton)));
    }

    /// <summary>Opens the memory game and presses its start button.</summary>
    public static MinigamesControl StartMemory(HeadlessGame g)
    {
        Open(g, MinigamesControl.MemoryId);
        MinigamesControl m = g.MinigamesControl;
        Assert.True(g.Press(m.memoryMinigame.memoryPanel.GetChild(MemoryPanelLayer.IntroCard).Find("MemoryStart")!));
        return m;
    }

    public static MinigamesControl StartCollect(HeadlessGame g)
    {
        Open(g, MinigamesControl.CollectId);
        MinigamesControl m = g.MinigamesControl;
        Assert.True(g.Press(m.bettercollect.memoryPanel.GetChild(CollectPanelLayer.Intro).Find("CollectStart")!));
        return m;
    }

    public static IReadOnlyList<SceneObject> Cards(MinigamesControl m) => m.memoryMinigame.memoryContent.Children;

    /// <summary>The twelve pairs as dealt, each a pair of cards with the same face.</summary>
    public static List<(SceneObject A, SceneObject B)> Pairs(MinigamesControl m) =>
        Cards(m).GroupBy(c => c.Require<Image>().Sprite)
            .Select(g => g.ToList())
            .Select(l => { Assert.Equal(2, l.Count); return (l[0], l[1]); })
            .ToList();

    public static float CoverAlpha(SceneObject card) => card.GetChild(MemoryPanelLayer.CardCover).Require<CanvasGroup>().Alpha;

    /// <summary>
    /// The index comes from MemoryPanelLayer whichever panel is passed, so another game's panel
    /// must keep its results at the same index.
    /// </summary>
    public static SceneObject Results(SceneObject panel) => panel.GetChild(MemoryPanelLayer.Results);

    public static SceneObject ResultsPart(SceneObject panel, int part) =>
        Results(panel).GetChild(MinigameResultsLayer.Window).GetChild(part);

    public static string ResultsText(SceneObject panel, int part) => ResultsPart(panel, part).Require<Text>().Content;

    /// <summary>
    /// Takes every child from FirstStar to the end, so anything else appended after the stars would
    /// count as one.
    /// </summary>
    public static IEnumerable<SceneObject> Stars(MinigamesControl m) =>
        m.bettercollect.memoryPanel.Children.Skip(CollectPanelLayer.FirstStar);
}

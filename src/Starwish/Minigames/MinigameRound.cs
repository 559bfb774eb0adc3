using System.Collections;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Minigames;

/// <summary>
/// What both games share: opening a game's panel, the countdown, winning and losing with the results window, and
/// the games' texts. Its timed sequences run on <paramref name="host"/>, beside those of the games.
/// </summary>
public sealed class MinigameRound(
    Behaviour host,
    MinigamesControl.MemoryMinigame memory,
    MinigamesControl.Bettercollect collect,
    StarField stars,
    Controller controller,
    PanelsController panels)
{
    public const float CountdownStep = 1f;

    /// <summary>At this many seconds left, adverts are loaded for the end of the game.</summary>
    public const int CacheAdvertsAt = 15;

    /// <summary>Memory games won since the application started.</summary>
    public int CountCompleted { get; private set; }

    private PlayerData Player => controller.Player;

    private WishController Adverts => controller.wishController;

    /// <summary>The play button: opens the panel of the game chosen in the menu, in its intro state. The argument is not consulted.</summary>
    public void Open(int idMinigame)
    {
        _ = idMinigame;
        controller.clickSource.Play();
        panels.MinigamesPanel!.SetActive(false);
        switch (panels.selectedMinigame)
        {
            case MinigamesControl.CollectId:
                collect.nowShowedTip = true;
                collect.nowPlaying = false;
                collect.points = 0;
                collect.memoryPanel.SetActive(true);
                collect.memoryPanel.GetChild(CollectPanelLayer.Intro).SetActive(true);
                break;
            case MinigamesControl.MemoryId:
                memory.nowShowedTip = true;
                memory.nowPlaying = false;
                memory.memoryPanel.SetActive(true);
                memory.memoryPanel.GetChild(MemoryPanelLayer.IntroVeil).SetActive(true);
                memory.memoryPanel.GetChild(MemoryPanelLayer.IntroCard).SetActive(true);
                Array.Fill(memory.founded, false);
                break;
        }
    }

    /// <summary>One step of the countdown of the running game; the game ends when it reaches 0.</summary>
    public IEnumerator Countdown()
    {
        yield return new WaitForSeconds(CountdownStep);
        int t;
        Text label;
        if (memory.nowPlaying)
        {
            t = --memory.timeToFail;
            label = memory.timeToFailText;
        }
        else if (collect.nowPlaying)
        {
            t = --collect.timeToFail;
            label = collect.timeToFailText;
        }
        else
        {
            host.StopAllCoroutines();
            GameOver();
            yield break;
        }

        label.Content = CountdownText.Format(t);
        if (t >= 1)
        {
            host.StartCoroutine(Countdown());
        }
        else
        {
            bool collecting = collect.nowPlaying;
            host.StopAllCoroutines();
            if (collecting)
            {
                CompletedJob();
            }
            else
            {
                GameOver();
            }
        }

        if (t == CacheAdvertsAt)
        {
            Adverts.CacheInterstitial();
            Adverts.CacheRewarded();
        }
    }

    /// <summary>Ends the running game as won, pays its reward and opens its results window.</summary>
    public void CompletedJob()
    {
        string[] phrases = controller.Phrases;
        if (memory.nowPlaying)
        {
            EndMemoryGame(phrases[12], phrases[15], doubleReward: true,
                Scene.PanelText.Format(controller, "UI_MINIGAME_WON_AMOUNT", "+{0} Starstones", controller.Number(MinigamesControl.MemoryReward)));
            CountCompleted++;
            Player.starstones = Saturating.Add(Player.starstones, MinigamesControl.MemoryReward);
        }
        else if (collect.nowPlaying)
        {
            collect.nowPlaying = false;
            int amount = collect.points * MinigamesControl.StarReward;
            Player.starstones = Saturating.Add(Player.starstones, amount);
            SceneObject panel = collect.memoryPanel;
            panel.GetChild(CollectPanelLayer.Intro).SetActive(true);
            panel.GetChild(CollectPanelLayer.Results).SetActive(true);
            FillResults(panel.GetChild(CollectPanelLayer.Results), phrases[12], phrases[15], doubleReward: true);
            collect.minigameResults.Content =
                phrases[12] + " " + phrases[20] + " " + controller.Number(amount) + " " + phrases[21];
            stars.ClearLeftOver();
        }

        Adverts.ShowInterstitial();
        controller.valuesManager.ShowValues();
    }

    /// <summary>Ends the memory game as lost: no reward, no double-reward offer.</summary>
    public void GameOver()
    {
        if (memory.nowPlaying)
        {
            EndMemoryGame(controller.Phrases[13], controller.Phrases[14], doubleReward: false, won: "");
        }

        Adverts.ShowInterstitial();
    }

    /// <summary>Fills both games' name and description; a key the table lacks keeps the text the record had.</summary>
    public void ApplyTexts(Func<string, string?> lookup)
    {
        memory.nameMinigame = lookup(Controller.FindDoubleKey) ?? memory.nameMinigame;
        memory.descriptionMinigame = lookup(Controller.FindDoubleDescriptionKey) ?? memory.descriptionMinigame;
        collect.nameMinigame = lookup(Controller.BetterCollectKey) ?? collect.nameMinigame;
        collect.descriptionMinigame = lookup(Controller.BetterCollectDescriptionKey) ?? collect.descriptionMinigame;
    }

    /// <summary>The memory game stops; its intro shows again behind the results window, which says what was won.</summary>
    private void EndMemoryGame(string title, string text, bool doubleReward, string won)
    {
        memory.nowPlaying = false;
        SceneObject panel = memory.memoryPanel;
        panel.GetChild(MemoryPanelLayer.IntroVeil).SetActive(true);
        panel.GetChild(MemoryPanelLayer.IntroCard).SetActive(true);
        panel.GetChild(MemoryPanelLayer.Results).SetActive(true);
        FillResults(panel.GetChild(MemoryPanelLayer.Results), title, text, doubleReward);
        if (panel.GetChild(MemoryPanelLayer.Results).GetChild(MinigameResultsLayer.Window).GetChild(MinigameResultsLayer.Line).GetComponent<Text>() is { } line)
        {
            line.Content = won;
        }
    }

    private static void FillResults(SceneObject results, string title, string text, bool doubleReward)
    {
        SceneObject window = results.GetChild(MinigameResultsLayer.Window);
        window.GetChild(MinigameResultsLayer.Title).Require<Text>().Content = title;
        window.GetChild(MinigameResultsLayer.Text).Require<Text>().Content = text;
        window.GetChild(MinigameResultsLayer.DoubleReward).SetActive(doubleReward);
    }
}

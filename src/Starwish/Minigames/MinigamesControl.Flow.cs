using System.Collections;
using Starwish.Platform;

namespace Starwish;

// What both games share: opening a game's panel, the countdown, winning and losing with the results window.
public sealed partial class MinigamesControl
{
    public const float CountdownStep = 1f;

    /// <summary>At this many seconds left, adverts are loaded for the end of the game.</summary>
    public const int CacheAdvertsAt = 15;

    /// <summary>The play button: opens the chosen game's panel in its intro state. The argument is not consulted.</summary>
    public void InitializeMinigame(int idMinigame)
    {
        _ = idMinigame;
        controller.clickSource.Play();
        panelsController.MinigamesPanel!.SetActive(false);
        switch (panelsController.selectedMinigame)
        {
            case CollectId:
                bettercollect.nowShowedTip = true;
                bettercollect.nowPlaying = false;
                bettercollect.points = 0;
                bettercollect.memoryPanel.SetActive(true);
                bettercollect.memoryPanel.GetChild(CollectPanelLayer.Intro).SetActive(true);
                break;
            case MemoryId:
                memoryMinigame.nowShowedTip = true;
                memoryMinigame.nowPlaying = false;
                memoryMinigame.memoryPanel.SetActive(true);
                memoryMinigame.memoryPanel.GetChild(MemoryPanelLayer.IntroVeil).SetActive(true);
                memoryMinigame.memoryPanel.GetChild(MemoryPanelLayer.IntroCard).SetActive(true);
                Array.Fill(memoryMinigame.founded, false);
                break;
        }
    }

    /// <summary>One step of the countdown of the running game; the game ends when it reaches 0.</summary>
    public IEnumerator memoryMinigameTimer()
    {
        yield return new WaitForSeconds(CountdownStep);
        int t;
        Text label;
        if (memoryMinigame.nowPlaying)
        {
            t = --memoryMinigame.timeToFail;
            label = memoryMinigame.timeToFailText;
        }
        else if (bettercollect.nowPlaying)
        {
            t = --bettercollect.timeToFail;
            label = bettercollect.timeToFailText;
        }
        else
        {
            StopAllCoroutines();
            GameOver();
            yield break;
        }

        label.Content = CountdownText.Format(t);
        if (t >= 1)
        {
            StartCoroutine(memoryMinigameTimer());
        }
        else
        {
            bool collect = bettercollect.nowPlaying;
            StopAllCoroutines();
            if (collect)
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
        if (memoryMinigame.nowPlaying)
        {
            EndMemoryGame(phrases[12], phrases[15], doubleReward: true,
                Scene.PanelText.Format(controller, "UI_MINIGAME_WON_AMOUNT", "+{0} Starstones", controller.Number(MemoryReward)));
            countCompleted++;
            Player.starstones = Saturating.Add(Player.starstones, MemoryReward);
        }
        else if (bettercollect.nowPlaying)
        {
            bettercollect.nowPlaying = false;
            int amount = bettercollect.points * StarReward;
            Player.starstones = Saturating.Add(Player.starstones, amount);
            SceneObject panel = bettercollect.memoryPanel;
            panel.GetChild(CollectPanelLayer.Intro).SetActive(true);
            panel.GetChild(CollectPanelLayer.Results).SetActive(true);
            FillResults(panel.GetChild(CollectPanelLayer.Results), phrases[12], phrases[15], doubleReward: true);
            bettercollect.minigameResults.Content =
                phrases[12] + " " + phrases[20] + " " + controller.Number(amount) + " " + phrases[21];
            ClearLeftOverStars();
        }

        Adverts.ShowInterstitial();
        controller.valuesManager.ShowValues();
    }

    /// <summary>Ends the memory game as lost: no reward, no double-reward offer.</summary>
    public void GameOver()
    {
        if (memoryMinigame.nowPlaying)
        {
            EndMemoryGame(controller.Phrases[13], controller.Phrases[14], doubleReward: false, won: "");
        }

        Adverts.ShowInterstitial();
    }

    /// <summary>The memory game stops; its intro shows again behind the results window, which says what was won.</summary>
    private void EndMemoryGame(string title, string text, bool doubleReward, string won)
    {
        memoryMinigame.nowPlaying = false;
        SceneObject panel = memoryMinigame.memoryPanel;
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

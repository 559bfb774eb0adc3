using System.Collections;
using Starwish.Platform;

namespace Starwish;

// The collect game: the start, the star spawner and the tap rule.
public sealed partial class MinigamesControl
{
    /// <summary>The start button of the collect intro: starts the countdown and the spawner, whose first star comes at once.</summary>
    public void StartStarstonesMinigame()
    {
        controller.clickSource.Play();
        Bettercollect b = bettercollect;
        RemoveStars();
        b.nowShowedTip = false;
        b.nowPlaying = true;
        b.points = 0;
        b.nowReward.Content = "0";
        b.timeToFail = controller.context.Random.Range(CollectField.ShortestGame, CollectField.LongestGame + 1);
        b.timeToFailText.Content = CountdownText.Format(b.timeToFail);
        StartCoroutine(memoryMinigameTimer());
        StartCoroutine(spawnStarstonesCoroutine(0f));
        b.memoryPanel.GetChild(CollectPanelLayer.Intro).SetActive(false);
    }

    /// <summary>Waits, places one star at a random point of the field and schedules the next while time is left.</summary>
    public IEnumerator spawnStarstonesCoroutine(float time)
    {
        yield return new WaitForSeconds(time);
        SceneObject panel = bettercollect.memoryPanel;
        SceneObject star = SceneObject.Instantiate(panel.GetChild(CollectPanelLayer.StarTemplate), panel);
        IRandom random = controller.context.Random;
        int x = random.Range(CollectField.MinX, CollectField.MaxX + 1);
        int y = random.Range(CollectField.MinY, CollectField.MaxY + 1);
        star.Rect.Position = new System.Numerics.Vector2(x, y);
        star.SetActive(true);
        if (bettercollect.timeToFail > 0)
        {
            StartCoroutine(spawnStarstonesCoroutine(random.Range(CollectField.MinSpawnGap, CollectField.MaxSpawnGap)));
        }
    }

    /// <summary>A tap on a star while the game runs: it counts once and disappears a moment later.</summary>
    public void BetterCollectEarnStarstone(SceneObject gj)
    {
        if (!bettercollect.nowPlaying)
        {
            return;
        }

        gj.Require<Animation>().Play(CollectField.CollectedClip);
        gj.Require<Button>().Interactable = false;
        bettercollect.points++;
        bettercollect.nowReward.Content = controller.Number(bettercollect.points * StarReward);
        StartCoroutine(DestroyLater(gj, CollectField.CollectedLifetime));
        controller.bannerSwapSource.Play();
    }

    /// <summary>Stars left on the field when a game ends fade out and remove themselves, so the next game starts on a clean field.</summary>
    public void ClearLeftOverStars()
    {
        SceneObject panel = bettercollect.memoryPanel;
        for (int i = panel.ChildCount - 1; i >= CollectPanelLayer.FirstStar; i--)
        {
            SceneObject star = panel.GetChild(i);
            if (star.GetComponent<Button>() is { Interactable: true } button)
            {
                button.Interactable = false;
                star.Require<Animation>().Play(CollectField.LeftOverClip);
            }
            else
            {
                // Already collected: its timed removal was stopped with the game.
                star.Destroy();
            }
        }
    }

    private static IEnumerator DestroyLater(SceneObject star, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        star.Destroy();
    }

    /// <summary>Removes at once every star still on the field, fading or not.</summary>
    private void RemoveStars()
    {
        SceneObject panel = bettercollect.memoryPanel;
        while (panel.ChildCount > CollectPanelLayer.FirstStar)
        {
            panel.GetChild(panel.ChildCount - 1).Destroy();
        }
    }
}

using System.Collections;
using Starwish.Platform;

namespace Starwish.Minigames;

/// <summary>The collect game: the start, the star spawner and the tap rule. Its timed sequences run on <paramref name="host"/>.</summary>
public sealed class CollectGame(Behaviour host, MinigamesControl.Bettercollect record, StarField stars, MinigameRound round, Controller controller)
{
    /// <summary>The start button of the collect intro: starts the countdown and the spawner, whose first star comes at once.</summary>
    public void Start()
    {
        controller.clickSource.Play();
        stars.RemoveAll();
        record.nowShowedTip = false;
        record.nowPlaying = true;
        record.points = 0;
        record.nowReward.Content = "0";
        record.timeToFail = controller.context.Random.Range(CollectField.ShortestGame, CollectField.LongestGame + 1);
        record.timeToFailText.Content = CountdownText.Format(record.timeToFail);
        host.StartCoroutine(round.Countdown());
        host.StartCoroutine(Spawner(0f));
        record.memoryPanel.GetChild(CollectPanelLayer.Intro).SetActive(false);
    }

    /// <summary>Waits, places one star at a random point of the field and schedules the next while time is left.</summary>
    public IEnumerator Spawner(float time)
    {
        yield return new WaitForSeconds(time);
        IRandom random = controller.context.Random;
        stars.Spawn(random);
        if (record.timeToFail > 0)
        {
            host.StartCoroutine(Spawner(random.Range(CollectField.MinSpawnGap, CollectField.MaxSpawnGap)));
        }
    }

    /// <summary>A tap on a star while the game runs: it counts once and disappears a moment later.</summary>
    public void Collect(SceneObject star)
    {
        if (!record.nowPlaying)
        {
            return;
        }

        star.Require<Animation>().Play(CollectField.CollectedClip);
        star.Require<Button>().Interactable = false;
        record.points++;
        record.nowReward.Content = controller.Number(record.points * MinigamesControl.StarReward);
        host.StartCoroutine(DestroyLater(star, CollectField.CollectedLifetime));
        controller.bannerSwapSource.Play();
    }

    private static IEnumerator DestroyLater(SceneObject star, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        star.Destroy();
    }
}

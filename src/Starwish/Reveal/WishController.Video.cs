/*
 * Runs the timed steps around the reveal's videos and stars: a player's alpha is zeroed and later
 * raised, the wish clips are polled until none is playing, and then the splash is started. Stars
 * are stopped and shrunk to zero size together, while each pop starts separately after a delay
 * given by its caller.
 */
using System.Collections;
using Starwish.Platform;

namespace Starwish;

// The nine video layers and the small timed aids of the reveal.
public sealed partial class WishController
{
    /// <summary>
    /// Seconds that alphaChange waits, not an amount of alpha: the alpha then jumps to 1 in one
    /// step.
    /// </summary>
    public const float AlphaStep = 0.01f;
    public const float StarDelayStep = 0.165f;

    public IEnumerable<VideoPlayer> AllVideoPlayers => VideoLayers.All.Select(l => l.Get(this));

    public IEnumerable<VideoPlayer> WishVideos =>
        VideoLayers.All.Where(l => l.Role == VideoLayers.Role.WishClip).Select(l => l.Get(this));

    public void ResetAllPlayersAlfa()
    {
        foreach (VideoPlayer p in AllVideoPlayers)
        {
            p.TargetCameraAlpha = 0f;
        }
    }

    public IEnumerator alphaChange(VideoPlayer videoPlayer)
    {
        yield return new WaitForSeconds(AlphaStep);
        videoPlayer.TargetCameraAlpha = 1f;
    }

    public IEnumerator checkIfSplashsCanShowed(bool customTime)
    {
        // Each run checks once and, while a clip plays, starts a new run with false, so
        // FirstItemWait applies to the first wait only.
        yield return new WaitForSeconds(customTime ? FirstItemWait : VideoRecheck);
        if (WishVideos.Any(v => v.IsPlaying))
        {
            StartCoroutine(checkIfSplashsCanShowed(false));
        }
        else
        {
            StartCoroutine(ShowSplashOnWish(0f));
        }
    }

    public void ResetAllStarsGachaSplash()
    {
        SceneObject rows = NameLabel;
        foreach (int row in new[] { ItemViewLayer.FiveStarRow, ItemViewLayer.FourStarRow, ItemViewLayer.ThreeStarRow })
        {
            foreach (SceneObject star in rows.GetChild(row).Children)
            {
                // A pop still running from the previous item would grow the star again.
                star.GetComponent<Animation>()?.Stop();
                star.Rect.Scale = System.Numerics.Vector2.Zero;
            }
        }
    }

    public IEnumerator starAnimationEnable(float time, SceneObject gj)
    {
        yield return new WaitForSeconds(time);
        gj.GetComponent<Animation>()?.Play();
    }
}

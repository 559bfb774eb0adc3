using System.Collections;
using Starwish.Platform;

namespace Starwish.Reveal;

/// <summary>The nine video layers of the wish screen, set by the scene from <see cref="VideoLayers"/>, and the fades they share.</summary>
public sealed class RevealVideos
{
    /// <summary>How long a layer stays transparent after it starts, so its first frame is ready when it shows.</summary>
    public const float AlphaStep = 0.01f;

    public VideoPlayer MainBackdrop { get; set; } = null!;
    public VideoPlayer ThreeStar { get; set; } = null!;
    public VideoPlayer FourStar { get; set; } = null!;
    public VideoPlayer FourStarMulti { get; set; } = null!;
    public VideoPlayer FiveStar { get; set; } = null!;
    public VideoPlayer FiveStarMulti { get; set; } = null!;
    public VideoPlayer ThreeStarLight { get; set; } = null!;
    public VideoPlayer FourStarLight { get; set; } = null!;
    public VideoPlayer FiveStarLight { get; set; } = null!;

    public IEnumerable<VideoPlayer> All => VideoLayers.All.Select(l => l.Get(this));

    /// <summary>The clips a wish opens with; the first item waits until none of them plays.</summary>
    public IEnumerable<VideoPlayer> WishClips =>
        VideoLayers.All.Where(l => l.Role == VideoLayers.Role.WishClip).Select(l => l.Get(this));

    public void MakeAllTransparent()
    {
        foreach (VideoPlayer p in All)
        {
            p.TargetCameraAlpha = 0f;
        }
    }

    /// <summary>Makes a layer opaque a moment after it starts.</summary>
    public static IEnumerator FadeIn(VideoPlayer player)
    {
        yield return new WaitForSeconds(AlphaStep);
        player.TargetCameraAlpha = 1f;
    }

    /// <summary>Stops every clip a wish shows, so that only the backdrop is left.</summary>
    public void StopWishLayers()
    {
        foreach (VideoLayers.Layer layer in VideoLayers.OfWishes)
        {
            layer.Get(this).Stop();
        }
    }

    /// <summary>The clip of a wish by its best rarity and its size.</summary>
    public VideoPlayer WishClip(bool fiveSeen, bool fourSeen, bool tenWish) =>
        fiveSeen ? (tenWish ? FiveStarMulti : FiveStar)
        : fourSeen ? (tenWish ? FourStarMulti : FourStar)
        : ThreeStar;

    /// <summary>The light behind a shown item of the given rarity.</summary>
    public VideoPlayer ItemLight(DroppedCharacterInfo.rarity r) => r switch
    {
        DroppedCharacterInfo.rarity.FiveStar => FiveStarLight,
        DroppedCharacterInfo.rarity.FourStar => FourStarLight,
        _ => ThreeStarLight,
    };
}

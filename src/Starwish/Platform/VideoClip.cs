namespace Starwish.Platform;

/// <summary>
/// A procedural video: a length in seconds, whether it loops, and a painter that draws
/// the frame at a given time into a rectangle.
/// </summary>
public sealed class VideoClip
{
    public VideoClip(string name, double duration, bool loop, Action<DrawList, RectF, double, float>? paint = null)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
        Paint = paint;
    }

    public string Name { get; }
    public double Duration { get; }
    public bool Loop { get; }

    /// <summary>Draws the frame: (list, bounds, seconds into the clip, opacity).</summary>
    public Action<DrawList, RectF, double, float>? Paint { get; }
}

namespace Starwish.Platform;

/// <summary>
/// Cross-fades between screens: when the screen changes (a layer near the root is shown or hidden), the last
/// frame of the old screen is drawn over the new one and fades out, so that no change of screen cuts to black
/// or jumps in brightness. Rapid changes overlap their fades, which evens out a loop that swaps screens
/// several times a second.
/// </summary>
public sealed class CrossFade
{
    public const double Seconds = 0.3;

    // Layers this deep under the root make up "the screen": the panels, and the views inside the results.
    private const int ScreenDepth = 2;
    private const int MostFading = 4;

    // The fading frames in drawing order, the newest first: the screen a change leaves is drawn over the new one
    // as it last looked, its own frame under the older frames that were still fading out on it. Each fades with
    // every change that came after it, so all are gone one fade after the last change.
    private readonly List<(DrawCommand[] Frame, List<double> Changes)> _fading = new();
    private readonly List<DrawCommand> _previous = new(1024);
    private ulong _previousScreen;
    private bool _started;

    /// <summary>How many old frames are fading out now.</summary>
    public int Fading => _fading.Count;

    /// <summary>Adds the fading old frames to this frame's list; call once per frame after painting it.</summary>
    public void Apply(DrawList list, SceneObject root, double now)
    {
        ulong screen = Screen(root);
        if (_started && screen != _previousScreen)
        {
            foreach ((_, List<double> changes) in _fading)
            {
                changes.Add(now);
            }

            _fading.Insert(0, (_previous.ToArray(), new List<double> { now }));
            if (_fading.Count > MostFading)
            {
                _fading.RemoveAt(_fading.Count - 1);
            }
        }

        _started = true;
        _previousScreen = screen;
        _previous.Clear();
        _previous.AddRange(list.Commands);

        _fading.RemoveAll(f => now - f.Changes[0] >= Seconds);
        foreach ((DrawCommand[] frame, List<double> changes) in _fading)
        {
            float alpha = Alpha(changes, now);
            foreach (DrawCommand c in frame)
            {
                list.Add(Faded(c, alpha));
            }
        }
    }

    /// <summary>How much of a frame still shows: it fades with each change since it was left.</summary>
    public static float Alpha(IReadOnlyList<double> changes, double now)
    {
        double alpha = 1.0;
        foreach (double change in changes)
        {
            alpha *= Math.Clamp(1.0 - (now - change) / Seconds, 0.0, 1.0);
        }

        return (float)alpha;
    }

    private static DrawCommand Faded(in DrawCommand c, float alpha) => c.Kind switch
    {
        DrawKind.ClipBegin or DrawKind.ClipEnd => c,
        DrawKind.Text => c with { Alpha = c.Alpha * alpha },
        _ => c with { Color = c.Color.MultiplyAlpha(alpha), Color2 = c.Color2.MultiplyAlpha(alpha) },
    };

    /// <summary>A fingerprint of which layers near the root are shown.</summary>
    public static ulong Screen(SceneObject root)
    {
        ulong hash = 14695981039346656037UL;
        Walk(root, 0, ref hash);
        return hash;
    }

    private static void Walk(SceneObject o, int depth, ref ulong hash)
    {
        IReadOnlyList<SceneObject> children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i];
            hash = (hash ^ (child.ActiveSelf ? 1UL : 2UL)) * 1099511628211UL;
            if (child.ActiveSelf && depth + 1 < ScreenDepth)
            {
                Walk(child, depth + 1, ref hash);
            }
        }
    }
}

namespace Starwish.Platform;

/// <summary>
/// Cross-fades between screens: when the screen changes (a layer near the root is shown or hidden), the last
/// frame as it was on screen is kept as one picture, the snapshot, and drawn over the new screen fading out, so
/// that no change of screen cuts to black or jumps in brightness. A change during a fade snapshots what was on
/// screen then, old fade and all, so a loop that swaps screens several times a second still never jumps.
/// </summary>
/// <remarks>
/// On the frame of a change the host draws <see cref="Drawn"/>: the frame it leaves, once more, which shows exactly
/// what the new frame under a full-strength snapshot would; it keeps that as the snapshot by copying the window,
/// so the change costs no more than one ordinary frame. (A host that cannot copy its window draws
/// <see cref="Capture"/> into the snapshot and then the new frame.) Every fading frame then ends with one
/// <see cref="DrawKind.Snapshot"/> command: one screen of pixels instead of the whole old frame painted again.
/// </remarks>
public sealed class CrossFade
{
    public const double Seconds = 0.3;

    // Layers this deep under the root make up "the screen": the panels, and the views inside the results.
    private const int ScreenDepth = 2;

    private List<DrawCommand> _previous = new(1024);
    private List<DrawCommand> _leaving = new(1024);
    private ulong _previousScreen;
    private bool _started;
    private bool _captureDue;
    private double _changedAt = double.NegativeInfinity;

    /// <summary>
    /// The frame to draw into the snapshot before this frame is drawn, or null: on the frame of a change, the
    /// frame before it as it was drawn (its own fading snapshot included).
    /// </summary>
    public IReadOnlyList<DrawCommand>? Capture => _captureDue ? _leaving : null;

    /// <summary>
    /// What a host that keeps its window as the snapshot draws this frame: on the frame of a change the frame it
    /// leaves (<see cref="Capture"/>), else this frame's list.
    /// </summary>
    public IReadOnlyList<DrawCommand> Drawn(DrawList list) => _captureDue ? _leaving : list.Commands;

    /// <summary>How much of the snapshot shows now: 1 on the frame of the change, 0 once the fade is over.</summary>
    private float Alpha(double now) => (float)Math.Clamp(1.0 - (now - _changedAt) / Seconds, 0.0, 1.0);

    /// <summary>Ends this frame's list with the fading snapshot; call once per frame after painting it.</summary>
    public void Apply(DrawList list, SceneObject root, double now)
    {
        ulong screen = Screen(root);
        _captureDue = false;
        if (_started && screen != _previousScreen)
        {
            (_leaving, _previous) = (_previous, _leaving);
            _changedAt = now;
            _captureDue = true;
        }

        _started = true;
        _previousScreen = screen;
        float alpha = Alpha(now);
        if (!DrawList.Invisible(alpha))
        {
            list.Snapshot(SceneTree.CanvasRect, alpha);
        }

        _previous.Clear();
        _previous.AddRange(list.Commands);
    }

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
        // Layers beneath a shown cover of the whole screen are not seen: a loop flipping them under it changes nothing.
        int first = 0;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].ActiveSelf && children[i].GetComponent<ScreenCover>() != null)
            {
                first = i;
                break;
            }
        }

        for (int i = first; i < children.Count; i++)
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

namespace Starwish.Platform;

/// <summary>
/// Cross-fades between screens, so that no change of screen cuts to black or jumps in brightness. A change of
/// screen is a layer near the root shown or hidden. How it fades depends on what changed:
/// <list type="bullet">
/// <item>Layers only came onto the screen (a panel opened over the menu): they fade in over what stays, and
/// nothing else is painted again.</item>
/// <item>Anything left the screen: the last frame as it was on screen is kept as one picture, the snapshot,
/// and drawn over the new screen fading out, only over the part of the screen the layers that came and went
/// paint. A change during a fade snapshots what was on screen then, old fade and all, so a loop that swaps
/// screens several times a second still never jumps.</item>
/// </list>
/// A change of the whole screen to one that paints much (a gallery, a minigame) would cost that screen and the
/// snapshot over all of it on every fading frame; it sweeps instead: the old screen gives way from left to right
/// behind a soft edge, and what it still covers opaquely is not painted beneath it.
/// </summary>
/// <remarks>
/// On the frame of a change the host draws <see cref="Drawn"/>: the frame it leaves, once more, which shows exactly
/// what the new frame under a full-strength snapshot would; it keeps that as the snapshot by copying the window,
/// so the change costs no more than one ordinary frame. (A host that cannot copy its window draws
/// <see cref="Capture"/> into the snapshot and then the new frame.) Every fading frame of a snapshot fade then ends
/// with one <see cref="DrawKind.Snapshot"/> command: one screen of pixels instead of the whole old frame painted again.
/// A fade-in paints no snapshot after the frame of the change; its layers' <see cref="SceneObject.EnterAlpha"/>
/// rises from 0 to 1 instead.
/// </remarks>
public sealed class CrossFade
{
    public const double Seconds = 0.3;

    /// <summary>Screens' worth of pixels a fading frame may paint; a snapshot fade that would paint more sweeps.</summary>
    public const float Budget = 3.0f;

    // The sweep's soft edge, as a share of the canvas width, and the strips it is drawn in.
    private const float SweepEdge = 0.25f;
    private const int SweepStrips = 16;

    // Layers this deep under the root make up "the screen": the panels, and the views inside the results.
    private const int ScreenDepth = 2;

    private List<DrawCommand> _previous = new(1024);
    private List<DrawCommand> _leaving = new(1024);
    private List<SceneObject> _shown = new(64);
    private List<SceneObject> _shownBefore = new(64);
    private readonly List<SceneObject> _arrived = new(8);
    private readonly List<(SceneObject Layer, double Since)> _entering = new(8);
    private readonly DrawList _trial = new();
    private ulong _previousScreen;
    private bool _started;
    private bool _captureDue;
    private bool _snapshotFades;
    private bool _sweeps;
    private double _changedAt = double.NegativeInfinity;
    private RectF _region = SceneTree.CanvasRect;
    private RectF _canvas = SceneTree.CanvasRect;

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

    /// <summary>Whether this frame is part of a fade: the frame of a change, a fading snapshot or layers fading in.</summary>
    public bool Fading { get; private set; }

    /// <summary>How much of the snapshot shows now: 1 on the frame of the change, 0 once the fade is over.</summary>
    private float Alpha(double now) =>
        _captureDue ? 1f : _snapshotFades ? (float)Math.Clamp(1.0 - (now - _changedAt) / Seconds, 0.0, 1.0) : 0f;

    /// <summary>Ends this frame's list with the fading snapshot; call once per frame after painting it.</summary>
    public void Apply(DrawList list, SceneObject root, double now)
    {
        ulong screen = Screen(root, _shown);
        _captureDue = false;
        _canvas = list.Canvas;
        if (_started && screen != _previousScreen)
        {
            Changed(root, list, now);
        }

        (_shown, _shownBefore) = (_shownBefore, _shown);
        _started = true;
        _previousScreen = screen;
        float alpha = Alpha(now);
        if (_sweeps && !_captureDue && !DrawList.Invisible(alpha))
        {
            Sweep(list, 1f - alpha, _canvas);
        }
        else if (!DrawList.Invisible(alpha))
        {
            list.Snapshot(_captureDue ? _canvas : _region, alpha);
        }

        Fading = _captureDue || !DrawList.Invisible(alpha) || _entering.Count > 0;

        // Set for the next frame's painting: one frame behind the clock, which no eye sees over a fade this long.
        for (int i = _entering.Count - 1; i >= 0; i--)
        {
            (SceneObject layer, double since) = _entering[i];
            // Eased out, so that a window fading in is soon nearly opaque and shows little of the screen through it.
            float t = (float)Math.Clamp((now - since) / Seconds, 0.0, 1.0);
            float shown = 1f - (1f - t) * (1f - t);
            layer.EnterAlpha = layer.ActiveSelf ? shown : 1f;
            if (shown >= 1f || !layer.ActiveSelf)
            {
                layer.EnterAlpha = 1f;
                _entering.RemoveAt(i);
            }
        }

        _previous.Clear();
        _previous.AddRange(list.Commands);
    }

    // _shown is this frame's layers, _shownBefore the last frame's.
    private void Changed(SceneObject root, DrawList list, double now)
    {
        _arrived.Clear();
        bool left = false;
        foreach (SceneObject layer in _shown)
        {
            // A layer counts once: its children came with it.
            if (!_shownBefore.Contains(layer) && (layer.Parent == null || !_arrived.Contains(layer.Parent)))
            {
                _arrived.Add(layer);
            }
        }

        foreach (SceneObject layer in _shownBefore)
        {
            left |= !_shown.Contains(layer);
        }

        // Layers fading in over a heavy screen keep it all painted beneath them (nothing is hidden under a layer
        // that is not yet opaque); the snapshot over the part they paint may cost less then, and where both would
        // cost more than a frame may, the new screen sweeps in.
        left = left || FadingInCosts(root, list) > Math.Min(Budget, Overdraw.Factor(list) + Overdraw.Share(Region(fadingBefore: false), _canvas));

        // Either way the frame of the change shows the frame it leaves, so nothing shows before its fade starts.
        (_leaving, _previous) = (_previous, _leaving);
        bool fadingBefore = _snapshotFades && now - _changedAt < Seconds;
        _changedAt = now;
        _captureDue = true;
        _snapshotFades = left;
        _sweeps = false;
        if (left)
        {
            _region = Region(fadingBefore);
            _sweeps = Overdraw.Factor(list) + Overdraw.Share(_region, _canvas) > Budget;

            // The snapshot now shows everything that was fading in, as it was.
            foreach ((SceneObject layer, _) in _entering)
            {
                layer.EnterAlpha = 1f;
            }

            _entering.Clear();
            return;
        }

        // Only arrivals: they fade in over what stays, and the snapshot is gone after this frame.
        foreach (SceneObject layer in _arrived)
        {
            layer.EnterAlpha = 0f;
            _entering.Add((layer, now));
        }
    }

    /// <summary>
    /// The old screen giving way from left to right, <paramref name="progress"/> from 0 to 1: the new screen where it
    /// has gone, a soft edge of strips growing more opaque, then the old screen opaque, under which the new one is
    /// left unpainted.
    /// </summary>
    private static void Sweep(DrawList list, float progress, RectF canvas)
    {
        float width = canvas.Width, height = canvas.Height;
        float edge = SweepEdge * width;
        // The edge enters from the left and leaves at the right.
        float start = (progress * (1f + SweepEdge) - SweepEdge) * width;
        float strip = edge / SweepStrips;
        for (int i = 0; i < SweepStrips; i++)
        {
            float x0 = MathF.Max(0f, start + i * strip), x1 = MathF.Min(width, start + (i + 1) * strip);
            if (x1 > x0)
            {
                list.Snapshot(new RectF(x0, 0f, x1 - x0, height), (i + 0.5f) / SweepStrips);
            }
        }

        float covered = MathF.Max(0f, start + edge);
        if (covered < width)
        {
            list.Snapshot(new RectF(covered, 0f, width - covered, height), 1f);
            list.CullHidden();
        }
    }

    /// <summary>
    /// Where the frame left differs from the new one: where the layers that came and went paint, where layers
    /// fading in paint (the snapshot shows them part-way), and where a fade this change cuts short still showed
    /// the frame before.
    /// </summary>
    private RectF Region(bool fadingBefore)
    {
        RectF region = fadingBefore ? _region : default;
        foreach (SceneObject layer in _arrived)
        {
            region = region.Union(PaintedBounds(layer));
        }

        foreach (SceneObject layer in _shownBefore)
        {
            if (!_shown.Contains(layer))
            {
                region = region.Union(PaintedBounds(layer));
            }
        }

        foreach ((SceneObject layer, _) in _entering)
        {
            region = region.Union(PaintedBounds(layer));
        }

        return region.Intersect(_canvas);
    }

    /// <summary>What a frame paints while the layers that came fade in: the scene painted with them part-way in.</summary>
    private float FadingInCosts(SceneObject root, DrawList list)
    {
        if (root.Scene is not { } tree)
        {
            return 0f;
        }

        foreach (SceneObject layer in _arrived)
        {
            layer.EnterAlpha = 0.5f;
        }

        _trial.Clear();
        tree.Paint(_trial);
        foreach (SceneObject layer in _arrived)
        {
            layer.EnterAlpha = 1f;
        }

        return Overdraw.Factor(_trial);
    }

    /// <summary>
    /// Where a layer paints, whether it is shown now or not: the box round its pictures, texts, painters and videos
    /// (the last two may paint anywhere, so they count as the whole canvas) and those of its shown children.
    /// </summary>
    private static RectF PaintedBounds(SceneObject layer)
    {
        SceneTree? tree = layer.Scene;
        if (tree == null)
        {
            return SceneTree.CanvasRect;
        }

        RectF whole = tree.Canvas;

        RectF bounds = default;
        var stack = new Stack<SceneObject>();
        stack.Push(layer);
        while (stack.Count > 0)
        {
            SceneObject o = stack.Pop();
            if (o.IsDestroyed || o != layer && !o.ActiveSelf)
            {
                continue;
            }

            foreach (Component c in o.Components)
            {
                if (c is Painter or VideoPlayer)
                {
                    return whole;
                }

                if (c is Image or Text or Outline)
                {
                    // Room for an outline, a text's shadow and glyphs that overhang their box.
                    bounds = bounds.Union(tree.WorldRect(o).Inflate(8f));
                    break;
                }
            }

            foreach (SceneObject child in o.Children)
            {
                stack.Push(child);
            }
        }

        return bounds;
    }

    /// <summary>A fingerprint of which layers near the root are shown.</summary>
    public static ulong Screen(SceneObject root) => Screen(root, null);

    private static ulong Screen(SceneObject root, List<SceneObject>? shown)
    {
        shown?.Clear();
        ulong hash = 14695981039346656037UL;
        Walk(root, 0, ref hash, shown);
        return hash;
    }

    private static void Walk(SceneObject o, int depth, ref ulong hash, List<SceneObject>? shown)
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
            if (child.ActiveSelf)
            {
                shown?.Add(child);
                if (depth + 1 < ScreenDepth)
                {
                    Walk(child, depth + 1, ref hash, shown);
                }
            }
        }
    }
}

using System.Numerics;

namespace Starwish.Platform;

/// <summary>
/// The object tree on a canvas 1920 wide and at least 1080 high, with its timed sequences and sound output.
/// Everything is laid out for 1920×1080; on a window taller than 16:9 the canvas grows with the window's
/// shape, and each object's <see cref="RectTransform.Drift"/> and <see cref="RectTransform.Grow"/> say
/// what it does with the extra height.
/// One frame: the host delivers input, then <see cref="Tick"/> runs due sequences and advances
/// clips and animations, then <see cref="Paint"/> lays out and draws.
/// </summary>
public sealed class SceneTree
{
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    /// <summary>The tallest canvas, for a window four times as tall as 16:9; a taller one gets bars above and below.</summary>
    public const float MaxCanvasHeight = 4f * CanvasHeight;

    // Reused every frame, so that walking the tree allocates nothing.
    private readonly List<SceneObject> _walk = new(1024);
    private readonly List<VideoPlayer> _layers = new(16);
    private double _lastTick;
    /// <summary>
    /// Tells the first Tick from later ones: a clock that starts at 50 must give a first step of 0,
    /// not 50 seconds.
    /// </summary>
    private bool _ticked;

    public SceneTree()
    {
        // Attaching the scene to the root is enough for the whole tree, since SceneObject.Scene
        // climbs to the root to find it.
        Root = new SceneObject("Canvas");
        Root.Rect.Anchor = Vector2.Zero;
        Root.Rect.Pivot = Vector2.Zero;
        Root.Rect.Size = new Vector2(CanvasWidth, CanvasHeight);
        Root.AttachScene(this);
    }

    public SceneObject Root { get; }
    public CoroutineScheduler Scheduler { get; } = new();
    public SoundOutput Audio { get; } = new();
    /// <summary>The 1920×1080 canvas everything is laid out for.</summary>
    public static RectF CanvasRect => new(0, 0, CanvasWidth, CanvasHeight);

    /// <summary>The canvas as tall as the window's shape makes it.</summary>
    public RectF Canvas => new(0, 0, CanvasWidth, Height);

    public float Height { get; private set; } = CanvasHeight;

    /// <summary>What the canvas has beyond the 1080 everything is laid out for.</summary>
    public float Extra => Height - CanvasHeight;

    /// <summary>Sets the canvas height for a window of this size: 1080, or more where the window is taller than 16:9.</summary>
    public void FitWindow(float windowWidth, float windowHeight) => SetHeight(HeightFor(windowWidth, windowHeight));

    /// <summary>Sets the canvas height, kept between 1080 and <see cref="MaxCanvasHeight"/>.</summary>
    public void SetHeight(float height)
    {
        Height = Math.Clamp(height, CanvasHeight, MaxCanvasHeight);
        Root.Rect.Size = new Vector2(CanvasWidth, Height);
    }

    /// <summary>The canvas height a window of this size gets.</summary>
    public static float HeightFor(float windowWidth, float windowHeight)
    {
        if (!(windowWidth > 0) || !(windowHeight > 0))
        {
            return CanvasHeight;
        }

        return Math.Clamp(MathF.Round(CanvasWidth * windowHeight / windowWidth), CanvasHeight, MaxCanvasHeight);
    }

    public void Tick(double now)
    {
        // A time earlier than the last one gives a step of 0, so components do not receive a
        // negative step.
        double dt = _ticked ? Math.Max(0, now - _lastTick) : 0;
        _ticked = true;
        _lastTick = now;
        // Sequences run before the walk is collected, so objects they add are updated in this same
        // Tick. Objects added later, by an Update, wait for the next one, as the list is already
        // filled. Inactive objects are in the walk too.
        Scheduler.Tick(now);
        _walk.Clear();
        Root.CollectSubtree(_walk);
        foreach (SceneObject o in _walk)
        {
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IFrameUpdate u)
                {
                    u.Update(dt);
                }
            }
        }
    }

    /// <summary>Draws the video layers, then the interface, into <paramref name="list"/>.</summary>
    public void Paint(DrawList list)
    {
        list.Clear();
        list.Canvas = Canvas;
        _walk.Clear();
        Root.CollectSubtree(_walk);
        _layers.Clear();
        foreach (SceneObject o in _walk)
        {
            if (o.GetComponent<VideoPlayer>() is { } v)
            {
                _layers.Add(v);
            }
        }

        _layers.Sort(static (a, b) => a.LayerOrder.CompareTo(b.LayerOrder));
        foreach (VideoPlayer v in _layers)
        {
            float alpha = v.TargetCameraAlpha * EnterAlphaOf(v.GameObject);
            if (v.HasFrame && alpha > 0.001f && v.Clip?.Paint is { } paint)
            {
                paint(list, Canvas, v.Time, alpha);
            }
        }

        PaintObject(list, Root, Canvas, Affine.Identity, 1f, Extra);
        list.CullHidden();
    }

    // A video fades in with the layer it belongs to.
    private static float EnterAlphaOf(SceneObject o)
    {
        float alpha = 1f;
        for (SceneObject? p = o; p != null; p = p.Parent)
        {
            alpha *= p.EnterAlpha;
        }

        return alpha;
    }

    /// <summary>The button a click at this canvas point reaches, or null when something else catches it.</summary>
    public Button? HitTest(Vector2 point)
    {
        SceneObject? hit = null;
        HitObject(Root, Canvas, Affine.Identity, point, ref hit, Extra);
        for (SceneObject? o = hit; o != null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } b)
            {
                return b.CanBeClicked ? b : null;
            }
        }

        return null;
    }

    /// <summary>The object under a canvas point that catches clicks, topmost first.</summary>
    public SceneObject? ObjectAt(Vector2 point)
    {
        SceneObject? hit = null;
        HitObject(Root, Canvas, Affine.Identity, point, ref hit, Extra);
        return hit;
    }

    /// <summary>The on-canvas rectangle of an object as it would be drawn now.</summary>
    public RectF WorldRect(SceneObject target)
    {
        var chain = new List<SceneObject>();
        for (SceneObject? o = target; o != null; o = o.Parent)
        {
            chain.Add(o);
        }

        chain.Reverse();
        RectF parentLocal = Canvas;
        Affine t = Affine.Identity;
        RectF local = parentLocal;
        float extra = Extra;
        foreach (SceneObject o in chain)
        {
            if (o == Root)
            {
                continue;
            }

            local = o.Rect.Resolve(parentLocal, extra);
            extra = o.Rect.ExtraOf(extra);
            t = t.Child(o, local);
            parentLocal = local;
        }

        return t.Apply(local);
    }

    private static void PaintObject(DrawList list, SceneObject o, RectF local, Affine t, float alpha, float extra)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        if (o.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
        }

        alpha *= o.AnimationAlpha * o.EnterAlpha;
        if (alpha <= 0.002f || t.Scale.X <= 0.0001f || t.Scale.Y <= 0.0001f)
        {
            return;
        }

        RectF world = t.Apply(local);
        Button? button = o.GetComponent<Button>();
        IReadOnlyList<Component> components = o.Components;
        for (int ci = 0; ci < components.Count; ci++)
        {
            switch (components[ci])
            {
                case Image { Enabled: true } img:
                    Color tint = img.Color.MultiplyAlpha(alpha);
                    if (button != null && button.Interactable)
                    {
                        tint = button.IsPressed ? Shade(tint, 0.8f) : button.IsHovered ? Shade(tint, 1.18f) : tint;
                    }
                    else if (button != null)
                    {
                        tint = Shade(tint, 0.6f);
                    }

                    if (img.Sprite != null)
                    {
                        list.Sprite(img.Sprite, world, tint, img.PreserveAspect);
                    }
                    else
                    {
                        list.FillRect(world, tint, img.CornerRadius * t.Scale.X);
                    }

                    break;
                case Outline { Enabled: true } outline:
                    float th = outline.Thickness * t.Scale.X;
                    Color oc = outline.EffectColor.MultiplyAlpha(alpha);
                    RectF r = world.Inflate(th);
                    list.FillRect(new RectF(r.X, r.Y, r.Width, th), oc);
                    list.FillRect(new RectF(r.X, r.Bottom - th, r.Width, th), oc);
                    list.FillRect(new RectF(r.X, r.Y + th, th, r.Height - 2 * th), oc);
                    list.FillRect(new RectF(r.Right - th, r.Y + th, th, r.Height - 2 * th), oc);
                    break;
                case Text { Enabled: true } text when text.Content.Length > 0:
                    list.Text(text.Runs, world, text.FontSize * t.Scale.Y, text.Alignment, text.Wrap, text.Shadow, alpha, text.Ellipsis,
                        text.RoomAtFloor * t.Scale.X);
                    break;
                case Painter painter:
                    painter.Paint(list, world, alpha);
                    break;
            }
        }

        bool masked = o.GetComponent<Mask>() != null;
        if (masked)
        {
            list.ClipBegin(world);
        }

        IReadOnlyList<SceneObject> children = o.Children;
        for (int k = 0; k < children.Count; k++)
        {
            SceneObject child = children[k];
            RectF childLocal = child.Rect.Resolve(local, extra);
            PaintObject(list, child, childLocal, t.Child(child, childLocal), alpha, child.Rect.ExtraOf(extra));
        }

        if (masked)
        {
            list.ClipEnd();
        }
    }

    private static void HitObject(SceneObject o, RectF local, Affine t, Vector2 p, ref SceneObject? hit, float extra)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.AnimationAlpha <= 0.002f || t.Scale.X <= 0.0001f)
        {
            return;
        }

        if (o.GetComponent<CanvasGroup>() is { Alpha: <= 0.002f })
        {
            return;
        }

        RectF world = t.Apply(local);
        bool inside = world.Contains(p);
        // A switched-off button stops catching the pointer (a collected star fading out lets a tap through to
        // the star beneath it); a picture that catches clicks still does.
        bool catches = o.GetComponent<Button>() is { Interactable: true } || o.GetComponent<Image>() is { RaycastTarget: true, Enabled: true };
        if (inside && catches)
        {
            hit = o;
        }

        if (o.GetComponent<Mask>() != null && !inside)
        {
            return;
        }

        IReadOnlyList<SceneObject> children = o.Children;
        for (int k = 0; k < children.Count; k++)
        {
            SceneObject child = children[k];
            RectF childLocal = child.Rect.Resolve(local, extra);
            HitObject(child, childLocal, t.Child(child, childLocal), p, ref hit, child.Rect.ExtraOf(extra));
        }
    }

    /// <summary>
    /// Capped at 1: a channel of 0.9 shaded by 1.18 would give 1.062. Alpha is left as it is.
    /// </summary>
    private static Color Shade(Color c, float f) =>
        new(Math.Min(1f, c.R * f), Math.Min(1f, c.G * f), Math.Min(1f, c.B * f), c.A);

    /// <summary>Canvas position = Offset + local × Scale.</summary>
    private readonly record struct Affine(Vector2 Offset, Vector2 Scale)
    {
        public static readonly Affine Identity = new(Vector2.Zero, Vector2.One);

        public RectF Apply(RectF r) =>
            new(Offset.X + r.X * Scale.X, Offset.Y + r.Y * Scale.Y, r.Width * Scale.X, r.Height * Scale.Y);

        /// <summary>The transform of a child whose rectangle is <paramref name="r"/>, scaled about its pivot.</summary>
        public Affine Child(SceneObject child, RectF r)
        {
            Vector2 s = child.Rect.Scale;
            var pivot = new Vector2(r.X + child.Rect.Pivot.X * r.Width, r.Y + child.Rect.Pivot.Y * r.Height);
            Vector2 move = child.AnimationOffset;
            // Scaling moves points away from the origin, so pivot - pivot * s brings the pivot
            // back to its place. With X 100, width 200, pivot 0.5 and scale 2 under the identity,
            // the pivot is at 200 and the offset is 200 - 400 = -200: the edges 100 and 300 land
            // on 0 and 400. The animation offset is scaled by the ancestors but not by the child's
            // own scale.
            return new Affine(Offset + Scale * (pivot + move - pivot * s), Scale * s);
        }
    }
}

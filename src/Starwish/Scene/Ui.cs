using System.Numerics;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>Small helpers that keep the scene description short: boxes, pictures, labels and buttons.</summary>
internal static class Ui
{
    public static readonly Color Gold = Color.FromRgb(0xF4CE74);
    public static readonly Color Ink = Color.FromRgb(0xF3EEE2);
    public static readonly Color Muted = Color.FromRgb(0xB9B3C9);
    public static readonly Color Glass = Color.FromRgb(0x15132B, 0.86f);
    // Pure black: the frame then paints what lies beneath darker instead of a veil over it.
    public static readonly Color Dim = Color.FromRgb(0x000000, 0.72f);

    /// <summary>
    /// The opaque colour <paramref name="top"/> makes over a flat <paramref name="ground"/>: a panel that lies on one
    /// colour only looks the same in it, and hides what it covers, so nothing beneath it needs painting.
    /// </summary>
    public static Color Over(Color top, Color ground) => Color.Lerp(ground, top, top.A) with { A = 1f };

    /// <summary>
    /// The rounded dark window every panel opens over its dimmed backdrop; opaque, so what it covers is not
    /// painted (the backdrop showed through it by 3 % of a darkened screen, which no eye could find).
    /// </summary>
    public static SceneObject Window(SceneObject parent, string name, float x, float y, float w, float h)
    {
        SceneObject window = Box(parent, name, x, y, w, h);
        Panel(window, Color.FromRgb(0x191634), 28);
        return window;
    }

    /// <summary>A box at (x, y) from the parent's top-left corner.</summary>

    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, string tag = "Untagged") =>
        parent.CreateChild(name, r =>
        {
            r.Anchor = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.Position = new Vector2(x, y);
            r.Size = new Vector2(w, h);
        }, tag);

    /// <summary>A box of size (w, h) centred on (cx, cy) from the parent's top-left corner; scales about its centre.</summary>
    public static SceneObject Centred(SceneObject parent, string name, float cx, float cy, float w, float h) =>
        parent.CreateChild(name, r =>
        {
            r.Anchor = Vector2.Zero;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.Position = new Vector2(cx, cy);
            r.Size = new Vector2(w, h);
        });

    /// <summary>A box filling its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f) =>
        parent.CreateChild(name, r => r.Stretch = new Vector4(inset, inset, inset, inset));

    public static Image Picture(SceneObject o, string? sprite, Color? color = null, bool preserveAspect = false)
    {
        return o.AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White, PreserveAspect = preserveAspect });
    }

    public static Image Panel(SceneObject o, Color color, float corner = 18f, bool catchesClicks = true) =>
        o.AddComponent(new Image { Color = color, CornerRadius = corner, RaycastTarget = catchesClicks });

    public static Text Label(SceneObject o, string text, float size, TextAlign align = TextAlign.Center, Color? color = null, bool wrap = true)
    {
        return o.AddComponent(new Text { Content = text, FontSize = size, Alignment = align, Color = color ?? Ink, Wrap = wrap });
    }

    public static Button Clickable(SceneObject o, Action onClick) => o.AddComponent(new Button()).OnClick(onClick);

    /// <summary>A rounded button; its last child is the place for its label.</summary>
    public static (SceneObject Button, SceneObject LabelPlace) RoundButton(SceneObject parent, string name, float x, float y, float w, float h,
        Action onClick, Color? fill = null)
    {
        // A thin gold rim: the button's own rectangle, with the fill inset by two pixels.
        SceneObject b = Box(parent, name, x, y, w, h);
        Panel(b, Gold.WithAlpha(0.6f), h / 2f);
        Clickable(b, onClick);
        Panel(Fill(b, "Fill", 2f), fill ?? Color.FromRgb(0x2A2550), h / 2f - 2f, catchesClicks: false);
        return (b, Fill(b, "Label"));
    }

    public static Animation Animate(SceneObject o, AnimationClip clip)
    {
        var a = o.AddComponent(new Animation());
        a.AddClip(clip, isDefault: true);
        return a;
    }
}

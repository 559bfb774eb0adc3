using System.Numerics;

namespace Starwish.Platform;

/// <summary>The four ways a gamepad's D-pad or stick (or the arrow keys) move the focus.</summary>
public enum FocusDirection
{
    Left,
    Right,
    Up,
    Down,
}

/// <summary>
/// A focus that a gamepad moves from button to button: every button a click could reach right now (shown,
/// switched on, and not covered by a panel or a veil at its centre) can take it, on whatever screen is open.
/// A move goes to the nearest such button in that direction, counting a step aside twice as far as a step
/// ahead; pressing clicks the focused button as the pointer would.
/// </summary>
public sealed class FocusNavigator(SceneTree scene)
{
    /// <summary>How far a step aside counts against a step ahead when the next button is chosen.</summary>
    private const float AsideWeight = 2f;

    /// <summary>The focused button, or null before the first move and once the pointer took over.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The focused button's rectangle on the canvas, for the ring drawn around it; null when none is shown.</summary>
    public RectF? FocusedRect
    {
        get
        {
            if (Focused is not { CanBeClicked: true } focused)
            {
                return null;
            }

            RectF rect = scene.WorldRect(focused.GameObject);
            return scene.HitTest(rect.Center) == focused ? rect : null;
        }
    }

    /// <summary>Every button a click could reach now, with its rectangle on the canvas, top to bottom, left to right.</summary>
    public List<(Button Button, RectF Rect)> Reachable()
    {
        var found = new List<(Button, RectF)>();
        foreach (SceneObject o in scene.Root.SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Button>() is not { CanBeClicked: true } button)
            {
                continue;
            }

            RectF rect = scene.WorldRect(o);
            if (rect.Width < 1f || rect.Height < 1f || scene.HitTest(rect.Center) != button)
            {
                continue;
            }

            found.Add((button, rect));
        }

        found.Sort(static (a, b) => a.Item2.Y != b.Item2.Y ? a.Item2.Y.CompareTo(b.Item2.Y) : a.Item2.X.CompareTo(b.Item2.X));
        return found;
    }

    /// <summary>Moves the focus one button that way; the first move (or one after the focused button went away) takes the first button.</summary>
    public void Move(FocusDirection direction)
    {
        List<(Button Button, RectF Rect)> all = Reachable();
        int at = all.FindIndex(r => r.Button == Focused);
        if (at < 0)
        {
            Focused = all.Count > 0 ? all[0].Button : null;
            return;
        }

        Vector2 ahead = direction switch
        {
            FocusDirection.Left => -Vector2.UnitX,
            FocusDirection.Right => Vector2.UnitX,
            FocusDirection.Up => -Vector2.UnitY,
            _ => Vector2.UnitY,
        };
        Vector2 from = all[at].Rect.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach ((Button button, RectF rect) in all)
        {
            Vector2 d = rect.Center - from;
            float forward = Vector2.Dot(d, ahead);
            if (button == Focused || forward < 1f)
            {
                continue;
            }

            float aside = MathF.Abs(ahead.X * d.Y - ahead.Y * d.X);
            float score = forward + AsideWeight * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        if (best != null)
        {
            Focused = best;
        }
    }

    /// <summary>Clicks the focused button; with none focused, or one that went away, the focus goes to the first button instead.</summary>
    public bool Press()
    {
        if (Focused != null && Reachable().Exists(r => r.Button == Focused))
        {
            return Focused.Click();
        }

        Focused = null;
        Move(FocusDirection.Down);
        return false;
    }

    /// <summary>Puts the focus on a button (null hides it).</summary>
    public void Set(Button? button) => Focused = button;

    /// <summary>The pointer moved: the focus is hidden until the next move.</summary>
    public void Clear() => Focused = null;
}

using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// What the scene does with the height a window taller than 16:9 adds to the canvas: each layer is laid out
/// for 1920×1080, and says here which of its parts keep to the top, which to the bottom, which stay centred
/// and which grow. A layer that says nothing keeps its 1920×1080 field centred, with what fills it (a backdrop,
/// a background) filling the whole window.
/// </summary>
internal static class TallLayout
{
    /// <summary>Keeps the object by its parent's bottom edge.</summary>
    public static SceneObject Bottom(SceneObject o)
    {
        o.Rect.Drift = 1f;
        return o;
    }

    /// <summary>Keeps the object centred in what its parent gains.</summary>
    public static SceneObject Middle(SceneObject o)
    {
        o.Rect.Drift = 0.5f;
        return o;
    }

    /// <summary>Keeps the object by its parent's top edge (as it is unless told otherwise).</summary>
    public static SceneObject Top(SceneObject o)
    {
        o.Rect.Drift = 0f;
        return o;
    }

    /// <summary>Grows the object by all its parent gains, its top edge where it is.</summary>
    public static SceneObject Taller(SceneObject o)
    {
        o.Rect.Grow = 1f;
        o.Rect.Drift = 0f;
        return o;
    }

    /// <summary>Grows the object by this share of what its parent gains, and keeps it centred in the rest.</summary>
    public static SceneObject Grows(SceneObject o, float share)
    {
        o.Rect.Grow = share;
        o.Rect.Drift = (1f - share) / 2f;
        return o;
    }

    /// <summary>
    /// Sets a chart's bar <paramref name="height"/> high out of its box's <paramref name="full"/> height, standing on the
    /// box's floor: where the box grows on a taller window, the bar keeps its share of it.
    /// </summary>
    public static void StandOnFloor(SceneObject bar, float x, float width, float height, float full)
    {
        bar.Rect.Position = new System.Numerics.Vector2(x, full - height);
        bar.Rect.Size = new System.Numerics.Vector2(width, height);
        float share = full > 0f ? Math.Clamp(height / full, 0f, 1f) : 0f;
        bar.Rect.Grow = share;
        bar.Rect.Drift = 1f - share;
    }

    /// <summary>
    /// Centres everything placed in the layer, through the objects that fill it, which grow with it: the
    /// 1920×1080 field stays whole in the middle of a taller window. Call before marking the parts that do otherwise.
    /// </summary>
    public static void Centre(SceneObject layer)
    {
        foreach (SceneObject child in layer.Children)
        {
            if (child.Rect.Stretch != null)
            {
                Centre(child);
            }
            else
            {
                child.Rect.Drift = 0.5f;
                child.Rect.Grow = 0f;
            }
        }
    }

    /// <summary>
    /// Sorts what is placed in the layer (through the objects that fill it) by where its top edge lies at 1920×1080:
    /// above <paramref name="topEnd"/> it keeps to the top, from <paramref name="bottomStart"/> down to the bottom,
    /// and between them it stays centred.
    /// </summary>
    public static void ByBands(SceneObject layer, float topEnd, float bottomStart)
    {
        foreach (SceneObject child in layer.Children)
        {
            if (child.Rect.Stretch != null)
            {
                ByBands(child, topEnd, bottomStart);
                continue;
            }

            float top = child.Rect.Anchor.Y * SceneTree.CanvasHeight + child.Rect.Position.Y - child.Rect.Pivot.Y * child.Rect.Size.Y;
            child.Rect.Drift = top < topEnd ? 0f : top >= bottomStart ? 1f : 0.5f;
        }
    }

    /// <summary>Centres every layer of the root that fills it and is not laid out by its own builder.</summary>
    public static void CentreTheRest(SceneObject root, IEnumerable<SceneObject> laidOut)
    {
        var own = new HashSet<SceneObject>(laidOut);
        foreach (SceneObject layer in root.Children)
        {
            if (layer.Rect.Stretch != null && !own.Contains(layer))
            {
                Centre(layer);
            }
        }
    }
}

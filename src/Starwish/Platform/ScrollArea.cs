namespace Starwish.Platform;

/// <summary>Moves its first child vertically inside its own rectangle; pair it with a <see cref="Mask"/>.</summary>
public sealed class ScrollArea : Component
{
    /// <summary>How far the content is scrolled, 0 = top.</summary>
    public float Offset { get; private set; }

    /// <summary>Height of the content; set by whoever fills it.</summary>
    public float ContentHeight { get; set; }

    /// <summary>The child of the area that moves when it scrolls.</summary>
    public const int ContentChild = 0;

    public void ScrollBy(float delta)
    {
        // As tall as it is drawn: on a window taller than 16:9 the area may have grown.
        float viewport = GameObject.Scene is { } scene ? scene.WorldRect(GameObject).Height : GameObject.Rect.Size.Y;
        float max = Math.Max(0f, ContentHeight - viewport);
        Offset = Math.Clamp(Offset + delta, 0f, max);
        if (GameObject.ChildCount > 0)
        {
            SceneObject content = GameObject.GetChild(ContentChild);
            content.Rect.Position = content.Rect.Position with { Y = -Offset };
        }
    }
}

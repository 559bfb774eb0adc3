using Starwish.Platform;

namespace Starwish.Collection;

/// <summary>Grows a card a little while the pointer is over its button, so it reads as something to press.</summary>
public sealed class CardHover : Component, IFrameUpdate
{
    public float HoverScale { get; set; } = 1.05f;

    public void Update(double deltaSeconds)
    {
        if (GameObject.GetComponent<Button>() is not { } button)
        {
            return;
        }

        float s = button.IsHovered && button.Interactable ? HoverScale : 1f;
        GameObject.Rect.Scale = new System.Numerics.Vector2(s, s);
    }
}

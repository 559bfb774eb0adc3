namespace Starwish.Platform;

/// <summary>Multiplies the opacity of the object and everything under it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
}

namespace Starwish.Platform;

/// <summary>A picture (by art key) or, without one, a plain filled rectangle.</summary>
public sealed class Image : Component
{
    public string? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Keep the picture's aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners of a plain rectangle, in canvas pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Catches clicks so that buttons beneath it are not reached.</summary>
    public bool RaycastTarget { get; set; }

    public bool Enabled { get; set; } = true;
}

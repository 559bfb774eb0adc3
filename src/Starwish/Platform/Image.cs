namespace Starwish.Platform;

/// <summary>A picture (by art key) or, without one, a plain filled rectangle.</summary>
public sealed class Image : Component
{
    public string? sprite;
    public Color color = Color.White;

    /// <summary>Keep the picture's aspect inside the rectangle instead of stretching it.</summary>
    public bool preserveAspect;

    /// <summary>Rounded corners of a plain rectangle, in canvas pixels.</summary>
    public float cornerRadius;

    /// <summary>Catches clicks so that buttons beneath it are not reached.</summary>
    public bool raycastTarget;

    public bool enabled = true;
}

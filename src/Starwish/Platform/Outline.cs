namespace Starwish.Platform;

/// <summary>A coloured border drawn around the object's rectangle.</summary>
public sealed class Outline : Component
{
    public bool enabled = true;
    public Color effectColor = Color.FromRgb(0xFFD36A);
    public float thickness = 4f;
}

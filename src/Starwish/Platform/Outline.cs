namespace Starwish.Platform;

/// <summary>A coloured border drawn around the object's rectangle.</summary>
public sealed class Outline : Component
{
    public bool Enabled { get; set; } = true;
    public Color EffectColor { get; set; } = Color.FromRgb(0xFFD36A);
    public float Thickness { get; set; } = 4f;
}

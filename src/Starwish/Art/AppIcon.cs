namespace Starwish.Art;

/// <summary>
/// The program's own icon: a gold wish star over a blue wish orb on a rounded night-sky tile. Drawn from
/// shapes at each size asked for, so the small sizes are as sharp as the large ones.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the desktop's icon theme asks for.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static RgbaImage Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        using var c = new Canvas(size, size);
        float w = size, m = w / 2f, s = w / 256f;
        // Small icons get a proportionally thicker edge so the tile still reads against a light panel.
        float edge = MathF.Max(1f, 0.9f * s * 4f);
        var tile = new RoundRectShape(m, m, m - 2 * s, m - 2 * s, 52 * s);
        c.Fill(tile, Paint.Linear(Col.Hex(0x2A2566), Col.Hex(0x0C1030), 0, 0, 0, w), 1.2f);
        c.Fill(new StrokeShape<RoundRectShape>(tile, edge), Palette.Gold.Fade(0.75f), 1.2f);
        c.Glow(m, m, 118 * s, Col.Hex(0x4A7CFF, 0.55f));
        c.Fill(new CircleShape(m, m, 86 * s), Paint.Radial(Col.Hex(0xE6F4FF), Col.Hex(0x2E70E0), m - 30 * s, m - 34 * s, 120 * s), 1.5f);
        c.Fill(new RingShape(m, m, 86 * s, MathF.Max(1f, 4 * s)), Col.Hex(0xA8E0FF, 0.7f), 1.2f, 0f, Blend.Add);
        var star = Ornaments.Star(m, m + 4 * s, 70 * s, 0.44f);
        c.Fill(star, Col.Hex(0x3A2408, 0.85f), 1.2f, MathF.Max(1f, 5 * s));
        c.Fill(star, Paint.Linear(Col.Hex(0xFFF4B8), Col.Hex(0xE0962A), m, m - 66 * s, m, m + 70 * s), 1.2f);
        c.Fill(Ornaments.Star(m, m + 4 * s, 30 * s, 0.44f), Col.White.Fade(0.4f), MathF.Max(1f, 4 * s));
        if (size >= 48)
        {
            c.Sparkle(m + 84 * s, m - 84 * s, 30 * s, Col.White.Fade(0.9f));
            c.Sparkle(m - 88 * s, m + 86 * s, 20 * s, Col.Hex(0xA8E0FF, 0.9f));
        }

        return c.ToImage();
    }
}

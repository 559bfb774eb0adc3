using System.Globalization;
using Starwish.Desktop;
using Starwish.Platform;

namespace Starwish.Checks;

/// <summary>
/// What the texts of some frames looked like on screen: the smallest one in window pixels and those that
/// ran over their box even at the smallest size. Texts still fading in (under half opacity) do not count.
/// </summary>
public sealed class TextReport
{
    private readonly HashSet<string> _overflowing = new(StringComparer.Ordinal);

    public float SmallestPixels { get; private set; } = float.PositiveInfinity;

    public string SmallestText { get; private set; } = "";

    public int Count { get; private set; }

    public IReadOnlyCollection<string> Overflowing => _overflowing;

    public void Record(FittedText fitted, RectF bounds, float alpha, float windowScale)
    {
        if (alpha < 0.5f || fitted.Lines.All(l => l.Segments.Count == 0))
        {
            return;
        }

        Count++;
        string plain = string.Join(" / ", fitted.Lines.Select(l => string.Concat(l.Segments.Select(s => s.Text))));
        float pixels = fitted.Size * windowScale;
        if (pixels < SmallestPixels)
        {
            SmallestPixels = pixels;
            SmallestText = plain;
        }

        if (!TextFit.Fits(fitted.Lines, bounds.Width, bounds.Height, fitted.Size))
        {
            _overflowing.Add(plain);
        }
    }

    public void Add(TextReport other)
    {
        Count += other.Count;
        if (other.SmallestPixels < SmallestPixels)
        {
            SmallestPixels = other.SmallestPixels;
            SmallestText = other.SmallestText;
        }

        _overflowing.UnionWith(other._overflowing);
    }

    public void Clear()
    {
        Count = 0;
        SmallestPixels = float.PositiveInfinity;
        SmallestText = "";
        _overflowing.Clear();
    }

    /// <summary>One line, for example: texts: 214 drawn, smallest 12.0 px ("Close"), 0 over their box.</summary>
    public string Summary()
    {
        if (Count == 0)
        {
            return "texts: none drawn";
        }

        string over = _overflowing.Count == 0 ? "" : ": " + string.Join("; ", _overflowing.Select(t => $"\"{t}\""));
        return string.Create(CultureInfo.InvariantCulture,
            $"texts: {Count} drawn, smallest {SmallestPixels:F1} px (\"{SmallestText}\"), {_overflowing.Count} over their box{over}");
    }
}

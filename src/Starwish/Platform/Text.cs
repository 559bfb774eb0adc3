namespace Starwish.Platform;

/// <summary>A text label; its string may hold colour markup, which is parsed once per change.</summary>
public sealed class Text : Component
{
    private string _text = "";
    private IReadOnlyList<TextRun>? _runs;
    private Color _runsColor;

    public float FontSize { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// A one-line text that is too wide for its box is cut and ends in "…" rather than drawn smaller: for names, which
    /// would otherwise shrink to a size nobody reads. A wrapping text shrinks as usual, and is cut with "…" only where
    /// even the smallest size a small window allows does not fit its box, rather than run over it.
    /// </summary>
    public bool Ellipsis { get; set; }

    /// <summary>
    /// The width an <see cref="Ellipsis"/> text may take where even the smallest size a small window allows would cut it
    /// in its box, when that is more than its box's: a short label beside a picture then runs over the picture rather
    /// than be cut. 0 keeps it to its box.
    /// </summary>
    public float RoomAtFloor { get; set; }
    public bool Shadow { get; set; } = true;
    public bool Enabled { get; set; } = true;

    /// <summary>False shows the string as it is, markup and all: for text a player typed.</summary>
    public bool ParsesMarkup { get; set; } = true;

    public string Content
    {
        get => _text;
        set
        {
            value ??= "";
            if (value != _text)
            {
                _text = value;
                _runs = null;
            }
        }
    }

    /// <summary>The string without markup, as a reader sees it.</summary>
    public string PlainText => string.Concat(Runs.Select(r => r.Text));

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs == null || _runsColor != Color)
            {
                _runs = ParsesMarkup ? RichText.Parse(_text, Color) : new[] { new TextRun(_text, Color) };
                _runsColor = Color;
            }

            return _runs;
        }
    }
}

namespace Starwish.Platform;

/// <summary>A text label; its string may hold colour markup, which is parsed once per change.</summary>
public sealed class Text : Component
{
    private string _text = "";
    private IReadOnlyList<TextRun>? _runs;
    private Color _runsColor;

    public float fontSize = 32f;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.Center;
    public bool wrap = true;
    public bool shadow = true;
    public bool enabled = true;

    /// <summary>False shows the string as it is, markup and all: for text a player typed.</summary>
    public bool richText = true;

    public string text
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
            if (_runs == null || _runsColor != color)
            {
                _runs = richText ? RichText.Parse(_text, color) : new[] { new TextRun(_text, color) };
                _runsColor = color;
            }

            return _runs;
        }
    }
}

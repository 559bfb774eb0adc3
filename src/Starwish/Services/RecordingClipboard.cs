namespace Starwish.Services;

/// <summary>The headless game's clipboard: it keeps the text in the process, and every text put on it.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public List<string> Written { get; } = new();

    /// <summary>What a paste reads; a test sets it to what another program would have copied.</summary>
    public string Text { get; set; } = "";

    public void SetText(string text)
    {
        Written.Add(text);
        Text = text;
    }

    public string GetText() => Text;
}

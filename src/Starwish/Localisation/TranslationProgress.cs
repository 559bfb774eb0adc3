namespace Starwish.Localisation;

/// <summary>How far the translation pass has come, for a progress display and its closing summary.</summary>
public sealed class TranslationProgress
{
    /// <summary>Lines of the source table that are sent for translation.</summary>
    public int Total { get; internal set; }

    public int Written { get; internal set; }

    /// <summary>Keys whose request failed or whose reply held no translation, with the reason.</summary>
    public List<(string Key, string Reason)> Failed { get; } = new();

    public int Done => Written + Failed.Count;

    /// <summary>The key of the line being translated now.</summary>
    public string CurrentKey { get; internal set; } = "";

    /// <summary>The table written, once the pass has put it in place; null while it runs and when no line was translated.</summary>
    public string? OutputPath { get; internal set; }

    /// <summary>Why the pass ended before translating anything, if it did.</summary>
    public string? Stopped { get; internal set; }

    public bool Finished { get; internal set; }
}

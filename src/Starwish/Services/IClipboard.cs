namespace Starwish.Services;

/// <summary>The system clipboard, for passing a banner code to and from other programs.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);

    /// <summary>What the clipboard holds as text; empty when it holds none.</summary>
    string GetText();
}

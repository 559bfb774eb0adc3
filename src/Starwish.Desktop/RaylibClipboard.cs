using Raylib_cs;
using Starwish.Services;

namespace Starwish.Desktop;

/// <summary>The system clipboard through the window's own calls; only valid while the window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}

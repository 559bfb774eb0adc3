using Starwish.Core;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>A label that shows a fixed number as the selected language writes it, following language changes.</summary>
internal sealed class NumberLabel : Behaviour, IFrameUpdate
{
    public Controller Controller { get; set; } = null!;
    public long Value { get; set; }
    public string Prefix { get; set; } = "";
    public Text Label { get; set; } = null!;

    private string? _language;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        string language = Controller.context.Preferences.GetString(Controller.SelectedLanguageKey);
        if (language != _language)
        {
            _language = language;
            Label.Content = Prefix + Controller.Number(Value);
        }
    }
}

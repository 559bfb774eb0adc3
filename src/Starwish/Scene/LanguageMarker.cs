using Starwish.Core;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>Lights up the language button of the language in use, whichever way it was chosen.</summary>
internal sealed class LanguageMarker : Behaviour, IFrameUpdate
{
    public Controller Controller { get; set; } = null!;
    public List<(string Code, Image Fill)> Buttons { get; set; } = new();
    public Color Normal { get; set; }
    public Color Selected { get; set; }

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        string current = Controller.languagesManager.LanguageInUse;
        foreach ((string code, Image fill) in Buttons)
        {
            fill.Color = code == current ? Selected : Normal;
        }
    }
}

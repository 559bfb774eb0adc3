using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>Lights up the language button of the language in use, whichever way it was chosen.</summary>
internal sealed class LanguageMarker : Behaviour, IFrameUpdate
{
    public Controller controller = null!;
    public List<(string Code, Image Fill)> buttons = new();
    public Color normal;
    public Color selected;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        string current = controller.languagesManager.LanguageInUse;
        foreach ((string code, Image fill) in buttons)
        {
            fill.color = code == current ? selected : normal;
        }
    }
}

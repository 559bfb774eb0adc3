using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>A label that shows one of the controller's numbered phrases, following language changes.</summary>
internal sealed class PhraseLabel : Behaviour, IFrameUpdate
{
    public Controller controller = null!;
    public int phrase;
    public Text label = null!;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        string text = controller.Phrases[phrase];
        if (label.text != text)
        {
            label.text = text;
        }
    }
}

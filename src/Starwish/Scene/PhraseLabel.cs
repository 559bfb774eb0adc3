using Starwish.Core;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>A Label that shows one of the Controller's numbered phrases, following language changes.</summary>
internal sealed class PhraseLabel : Behaviour, IFrameUpdate
{
    public Controller Controller { get; set; } = null!;
    public int Phrase { get; set; }
    public Text Label { get; set; } = null!;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        string text = Controller.Phrases[Phrase];
        if (Label.Content != text)
        {
            Label.Content = text;
        }
    }
}

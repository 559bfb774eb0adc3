using Starwish.Platform;

namespace Starwish;

/// <summary>Sits on a translatable label and holds its key.</summary>
public sealed class TextTranslator : Behaviour
{
    public string key = "";
    public LanguagesController? languagesController;

    public void ApplyTranslation() => throw new NotImplementedException("label lookup is being written");
}

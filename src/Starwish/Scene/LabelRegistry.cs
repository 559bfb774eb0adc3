using Starwish.Localisation;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>Registers translatable labels: each gets a TextTranslator with its key and joins the lookup's refresh list.</summary>
internal sealed class LabelRegistry
{
    private readonly LanguagesController _lookup;

    public LabelRegistry(LanguagesController lookup) => _lookup = lookup;

    public Text Add(SceneObject o, string key, float size, TextAlign align = TextAlign.Center, Color? color = null)
    {
        Text label = Ui.Label(o, "", size, align, color);
        o.AddComponent(new TextTranslator { key = key });
        _lookup.TextToTranslate.Add(o);
        return label;
    }
}

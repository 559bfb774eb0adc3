using Starwish.Platform;

namespace Starwish.Localisation;

/// <summary>Sits on a translatable label and holds its key.</summary>
public sealed class TextTranslator : Behaviour
{
    public string key = "";
    public LanguagesController? languagesController;

    /// <summary>Sets the label on this object to the table's text for <see cref="key"/>; a missing key empties it.</summary>
    public void ApplyTranslation()
    {
        // Loading hands every label its lookup first; a label used on its own has nowhere to look or log.
        if (languagesController == null)
        {
            return;
        }

        Text? label = GameObject.GetComponent<Text>();
        if (label == null)
        {
            languagesController.languagesManager.context.Log.Error("NAME" + GameObject.Name);
            return;
        }

        label.Content = languagesController.GetTraduction(key) ?? "";
    }
}

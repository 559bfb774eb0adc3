using Starwish.Platform;

namespace Starwish.Localisation;

/// <summary>The lookup labels use; sits on the object named "Translate".</summary>
public sealed class LanguagesController : Behaviour
{
    public List<SceneObject> TextToTranslate = new();
    public LanguagesManager1 languagesManager = null!;

    public string? GetTraduction(string key) => languagesManager.GetTraduction(key);
}

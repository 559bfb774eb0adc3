using Starwish.Platform;

namespace Starwish;

// Loading and applying the language table; changing the language.
public sealed partial class Controller
{
    public void LoadLanguage() => throw new NotImplementedException("language loading is being written");

    public void ChangeLanguage(SceneObject gj) => throw new NotImplementedException("language change is being written");
}

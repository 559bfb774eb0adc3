using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish;

/// <summary>Holds the loaded language table.</summary>
public sealed class LanguagesManager1 : Behaviour
{
    public string key = "";
    public string value = "";
    public string fromLanguage = "ru";
    public string toLanguage = "";
    public string keyToWriteNewFile = "";
    public Dictionary<string, string>? Fields;
    public List<string> TextsToGet = new();
    public object? autoTranslate;

    public GameContext context = null!;

    public void TextToDownload() => throw new NotImplementedException("table loading is being written");

    public string? GetTraduction(string key) => throw new NotImplementedException("lookup is being written");
}

namespace Starwish.Content;

/// <summary>Reads and checks catalogue.json.</summary>
public static class CatalogueLoader
{
    public const string FileName = "catalogue.json";

    public static Catalogue Load(string path) => throw new NotImplementedException("catalogue loading is being written");
}

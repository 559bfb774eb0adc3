using System.Text.Json.Nodes;
using Starwish.Content;

namespace Starwish.Tests.Content;

/// <summary>The content folder copied beside the tests, and the shipped catalogue read once.</summary>
internal static class ShippedContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string CataloguePath => Path.Combine(Folder, CatalogueLoader.FileName);

    private static readonly Lazy<Catalogue> Loaded = new(() => CatalogueLoader.Load(CataloguePath));

    /// <summary>Shared read-only: tests that change texts must load their own copy.</summary>
    public static Catalogue Catalogue => Loaded.Value;

    public static JsonObject CatalogueJson() => JsonNode.Parse(File.ReadAllText(CataloguePath))!.AsObject();
}

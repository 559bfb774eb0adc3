using Starwish.Content;

namespace Starwish.Desktop;

/// <summary>The catalogue a command-line verb reads: loaded from the content folder, or one line of why not.</summary>
public static class VerbCatalogue
{
    /// <summary>The catalogue of <paramref name="contentDir"/>; null with the reason on <paramref name="error"/>.</summary>
    public static Catalogue? Load(string contentDir, TextWriter error)
    {
        try
        {
            return CatalogueLoader.Load(Path.Combine(Path.GetFullPath(contentDir), CatalogueLoader.FileName));
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
    }
}

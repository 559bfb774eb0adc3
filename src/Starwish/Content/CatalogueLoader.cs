using Starwish.Platform;

namespace Starwish.Content;

/// <summary>Reads and checks catalogue.json.</summary>
public static class CatalogueLoader
{
    public const string FileName = "catalogue.json";

    internal static readonly string[] Sections =
    {
        "charactersDatabase", "weaponsDatabase", "banners", "typesWishes", "videoWishes", "colorsRarity",
    };

    /// <summary>Reads the catalogue with every list in file order.</summary>
    /// <exception cref="ContentException">The file is missing, is not valid JSON, or its content would leave the game with
    /// a dangling name, an empty pool or a missing table; the message names the file, the JSON path and the fault.</exception>
    public static Catalogue Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException($"{path}: the catalogue file is missing.", e);
        }
        catch (UnreadableFileException e)
        {
            throw new ContentException($"{path}: the catalogue cannot be read: {e.Reason}.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: the catalogue file cannot be read: {e.Message}", e);
        }

        if (bytes.Length == 0)
        {
            throw new ContentException($"{path}: the catalogue file is empty, or it is a pipe or a device rather than a file.");
        }

        return Parse(bytes, path);
    }

    /// <summary>Parses and checks catalogue JSON; <paramref name="source"/> names it in messages.</summary>
    public static Catalogue Parse(ReadOnlySpan<byte> json, string source)
    {
        if (json.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        Catalogue catalogue = CatalogueReader.Read(json, source);
        CatalogueValidator.Check(catalogue, source);
        return catalogue;
    }
}

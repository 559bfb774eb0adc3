using System.Globalization;

namespace Starwish.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public required string DataDir { get; init; }
    public required string ContentDir { get; init; }

    /// <summary>Where starwish.log goes: the data folder when one was given, else the state folder.</summary>
    public string? LogDir { get; init; }

    /// <summary>Every log line on the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>The application data folder of the authoring passes (the text export); null when not given.</summary>
    public string? AppDataDir { get; init; }

    /// <summary>Append the catalogue's texts to the English table under <see cref="AppDataDir"/> at start.</summary>
    public bool ExportTexts { get; init; }

    /// <summary>The window's size at start, in pixels.</summary>
    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>Reads "WIDTHxHEIGHT" ("1920x1080"); null and a message when it is not a size the window can take.</summary>
    public static ((int Width, int Height)? Size, string? Error) ParseWindowSize(string text)
    {
        string[] parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            return (null, $"--window takes WIDTHxHEIGHT in pixels, such as 1920x1080, not \"{text}\"");
        }

        if (w < MinWidth || h < MinHeight || w > 16384 || h > 16384)
        {
            return (null, $"--window {w}x{h} is outside {MinWidth}x{MinHeight} to 16384x16384");
        }

        return ((w, h), null);
    }
}

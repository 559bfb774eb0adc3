namespace Starwish.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public required string DataDir { get; init; }
    public required string ContentDir { get; init; }
    public int? Seed { get; init; }

    /// <summary>The application data folder of the authoring passes (the text export); null when not given.</summary>
    public string? AppDataDir { get; init; }

    /// <summary>Append the catalogue's texts to the English table under <see cref="AppDataDir"/> at start.</summary>
    public bool ExportTexts { get; init; }

    /// <summary>Where to write a screenshot after <see cref="Frames"/> fixed-step frames; null for a normal run.</summary>
    public string? CapturePath { get; init; }

    public int Frames { get; init; } = 120;

    /// <summary>Player actions to carry out at given frames of a capture.</summary>
    public CaptureScript Script { get; init; } = CaptureScript.Empty;
}

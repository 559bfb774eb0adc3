namespace Starwish.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public required string DataDir { get; init; }
    public required string ContentDir { get; init; }
    public int? Seed { get; init; }

    /// <summary>Where to write a screenshot after <see cref="Frames"/> fixed-step frames; null for a normal run.</summary>
    public string? CapturePath { get; init; }

    public int Frames { get; init; } = 120;

    /// <summary>End a window run right after its first complete frame (for start-up measurements).</summary>
    public bool ExitAfterCompleteFrame { get; init; }

    /// <summary>Player actions to carry out at given frames of a capture.</summary>
    public CaptureScript Script { get; init; } = CaptureScript.Empty;
}

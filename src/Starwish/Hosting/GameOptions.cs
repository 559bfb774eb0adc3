using Starwish.Content;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Hosting;

/// <summary>How to start a game: where its data and content live, the device language and the random source.</summary>
public sealed class GameOptions
{
    /// <summary>The persistent data folder: save file and preferences.</summary>
    public required string DataDir { get; init; }

    /// <summary>The packaged content folder; by default the one shipped with the build.</summary>
    public string ContentDir { get; init; } = Folders.DefaultContent();

    /// <summary>The content folder's catalogue when the host has read it already; null reads it from the folder.</summary>
    public Catalogue? Catalogue { get; init; }

    /// <summary>The English name of the device language.</summary>
    public string SystemLanguage { get; init; } = "English";

    /// <summary>A random source to use instead of a seeded one.</summary>
    public IRandom? Random { get; init; }

    public int? Seed { get; init; }

    /// <summary>The player's own settings file over the shipped one; null reads none (tests).</summary>
    public string? UserSettingsFile { get; init; }

    /// <summary>The system user's name, the local profile's first display name; by default the process's user.</summary>
    public string? SystemUserName { get; init; } = Environment.UserName;

    /// <summary>The game services to use; by default the local profile and scores in the data folder.</summary>
    public Func<ServiceHost, IGameServices>? GameServices { get; init; }

    /// <summary>What opens a checked address; by default a recorder that opens nothing (the desktop passes its handler).</summary>
    public Func<ServiceHost, IAddressHandler>? AddressHandler { get; init; }

    /// <summary>Non-secret settings given on the command line, above every other layer.</summary>
    public IReadOnlyDictionary<string, string>? Settings { get; init; }

    /// <summary>Where authoring output goes; unset unless asked for.</summary>
    public string? ApplicationDataDir { get; init; }

    /// <summary>Start-up appends the catalogue's texts to the English table under <see cref="ApplicationDataDir"/>, for translators.</summary>
    public bool ExportTexts { get; init; }

    /// <summary>
    /// The wish history is written on a worker, in order, so that no frame waits for the disk (the window's choice);
    /// otherwise every write happens at once, as a stepped headless game wants.
    /// </summary>
    public bool BackgroundWrites { get; init; }

    /// <summary>
    /// The clock of what runs off the frame loop: the outside services' time limits, retry pauses and dates.
    /// The frame clock is the host's; a test gives a clock it steps here.
    /// </summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
}

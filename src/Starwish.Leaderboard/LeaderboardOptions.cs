namespace Starwish.Leaderboard;

/// <summary>The server's settings, read from the configuration section "Leaderboard".</summary>
public sealed class LeaderboardOptions
{
    public const string Section = "Leaderboard";

    /// <summary>Folder of the SQLite file; the local application data folder when empty.</summary>
    public string? DataDir { get; set; }

    /// <summary>HOST:PORT (or a full client configuration string) of a shared Redis; SQLite when empty.</summary>
    public string? Redis { get; set; }

    /// <summary>Put before every Redis key.</summary>
    public string RedisKeyPrefix { get; set; } = "starwish:";

    /// <summary>The largest request body accepted, in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 1024;

    /// <summary>Requests one address may make per <see cref="RateWindowSeconds"/>.</summary>
    public int RequestsPerAddress { get; set; } = 300;

    /// <summary>Requests one token may make per <see cref="RateWindowSeconds"/>.</summary>
    public int RequestsPerToken { get; set; } = 30;

    /// <summary>Players one address may register per <see cref="RateWindowSeconds"/>.</summary>
    public int RegistrationsPerAddress { get; set; } = 10;

    public int RateWindowSeconds { get; set; } = 10;

    /// <summary>Serves /metrics in the Prometheus text format when true.</summary>
    public bool Metrics { get; set; }

    /// <summary>"text" (one line per entry) or "json" (one JSON object per line).</summary>
    public string LogFormat { get; set; } = "text";

    /// <summary>Client connections held at once; from the open-file limit when unset.</summary>
    public long? MaxConnections { get; set; }

    /// <summary>Upgraded connections held at once; a share of the connection budget when unset.</summary>
    public long? MaxUpgradedConnections { get; set; }

    /// <summary>Time a client has to send its request headers.</summary>
    public int HeadersTimeoutSeconds { get; set; } = 30;

    /// <summary>The slowest request body accepted, after a grace of five seconds.</summary>
    public int MinBodyBytesPerSecond { get; set; } = 240;

    public string ResolveDataDir() =>
        string.IsNullOrWhiteSpace(DataDir)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Starwish.Leaderboard")
            : Path.GetFullPath(DataDir);
}

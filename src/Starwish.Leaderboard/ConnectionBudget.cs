using System.Globalization;

namespace Starwish.Leaderboard;

/// <summary>
/// How many client connections the server may hold at once. Every connection costs an open file, and a
/// process that runs out of them fails in ways it does not recover from, so the bound comes from the
/// process's own open-file limit, less a reserve for the store, the runtime and the log.
/// </summary>
public static class ConnectionBudget
{
    /// <summary>Open files kept back for everything that is not a client connection.</summary>
    public const int Reserve = 256;

    /// <summary>The part of the budget that upgraded connections may hold (they leave the ordinary count).</summary>
    public const int UpgradedShare = 8;

    /// <returns>The ordinary and the upgraded connection bounds, or nulls when nothing bounds them.</returns>
    public static (long? Connections, long? Upgraded) From(LeaderboardOptions options, long? openFileLimit)
    {
        long? budget = options.MaxConnections is > 0 ? options.MaxConnections
            : openFileLimit is long files ? Math.Max(files - Reserve, files / 2) : null;
        if (budget is not long total)
        {
            return (null, options.MaxUpgradedConnections is > 0 ? options.MaxUpgradedConnections : null);
        }

        long upgraded = options.MaxUpgradedConnections is > 0 ? options.MaxUpgradedConnections.Value : Math.Max(1, total / UpgradedShare);
        // An explicit total is the operator's; a derived one shares its files with the upgraded connections.
        long connections = options.MaxConnections is > 0 ? total : Math.Max(1, total - upgraded);
        return (connections, upgraded);
    }

    /// <summary>The soft open-file limit of this process where the system says it (Linux), else null.</summary>
    public static long? OpenFileLimit()
    {
        const string limits = "/proc/self/limits";
        if (!OperatingSystem.IsLinux() || !File.Exists(limits))
        {
            return null;
        }

        foreach (string line in File.ReadLines(limits))
        {
            if (!line.StartsWith("Max open files", StringComparison.Ordinal))
            {
                continue;
            }

            string[] fields = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return fields.Length > 0 && long.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out long soft) ? soft : null;
        }

        return null;
    }
}

using System.Reflection;

namespace Starwish.Desktop;

/// <summary>The release version and the commit this program was built from, as --version prints them.</summary>
internal static class BuildInfo
{
    public static string Version { get; } = ReadVersion();

    public static string Commit { get; } = ReadCommit();

    public static string Line => $"Starwish {Version} (commit {Commit})";

    private static string ReadVersion()
    {
        string? informational = typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // A version with build metadata ("0.9.0+abc") keeps only the version.
        return informational?.Split('+')[0] is { Length: > 0 } v ? v : "unknown";
    }

    private static string ReadCommit()
    {
        foreach (AssemblyMetadataAttribute meta in typeof(BuildInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == "Commit" && !string.IsNullOrWhiteSpace(meta.Value))
            {
                return meta.Value.Length > 12 ? meta.Value[..12] : meta.Value;
            }
        }

        return "unknown";
    }
}

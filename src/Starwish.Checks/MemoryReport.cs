using System.Globalization;
using Starwish.Desktop;

namespace Starwish.Checks;

/// <summary>
/// One log line on where the running game's memory is: the resident set, the managed heap (committed, and the
/// part of it the large-object heap holds), and the textures with their budget. Measuring scripts read it.
/// </summary>
public static class MemoryReport
{
    private const double MiB = 1024.0 * 1024.0;

    public static string Line(double seconds, TextureCache textures)
    {
        // The collector's figures are those of its last collection; before the first one there are none.
        GCMemoryInfo gc = GC.GetGCMemoryInfo();
        long largeObjects = gc.GenerationInfo.Length > 3 ? gc.GenerationInfo[3].SizeAfterBytes : 0;
        string committed = gc.Index == 0 ? "no collection yet" : $"committed {gc.TotalCommittedBytes / MiB:F1} MiB, large objects {largeObjects / MiB:F1} MiB";
        return string.Create(CultureInfo.InvariantCulture,
            $"memory at {seconds:F0} s: resident {ResidentBytes() / MiB:F1} MiB, managed heap {GC.GetTotalMemory(false) / MiB:F1} MiB " +
            $"({committed}), textures {textures.Bytes / MiB:F1} MiB in {textures.Loaded} " +
            $"(budget {textures.BudgetBytes / MiB:F0} MiB; {textures.Distinct} different pictures shown so far, {textures.Released} let go of)");
    }

    /// <summary>The resident set of this process, from /proc where there is one; else the working set.</summary>
    public static long ResidentBytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return Environment.WorkingSet;
    }
}

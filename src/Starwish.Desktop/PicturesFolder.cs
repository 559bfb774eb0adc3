using System.Diagnostics;

namespace Starwish.Desktop;

/// <summary>
/// Where the player's pictures go: the desktop's own pictures folder (asked of <c>xdg-user-dir PICTURES</c>,
/// run as a program with its one argument, never through a shell), else <c>~/Pictures</c>, with a folder of
/// the game's own in it. The setting <c>pictures.dir</c> puts them elsewhere.
/// </summary>
public static class PicturesFolder
{
    public const string Setting = "pictures.dir";
    public const string GameFolder = "Starwish";

    private static readonly TimeSpan AskTime = TimeSpan.FromSeconds(2);

    public static string Find(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return Path.GetFullPath(configured);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string pictures = AskDesktop() is { } asked && asked != home ? asked : Path.Combine(home, "Pictures");
        return Path.Combine(pictures, GameFolder);
    }

    /// <summary>The desktop's answer, when it gives an absolute folder in time; null otherwise.</summary>
    private static string? AskDesktop()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string mine = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return mine.Length > 0 ? mine : null;
        }

        try
        {
            var start = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("PICTURES");
            using Process? p = Process.Start(start);
            if (p == null)
            {
                return null;
            }

            Task<string> output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(AskTime))
            {
                p.Kill();
                return null;
            }

            string folder = output.Result.Trim();
            return p.ExitCode == 0 && Path.IsPathFullyQualified(folder) ? folder : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No such program on this desktop: the usual folder serves.
            return null;
        }
    }
}

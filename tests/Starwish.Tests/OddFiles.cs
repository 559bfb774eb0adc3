using System.Diagnostics;

namespace Starwish.Tests;

/// <summary>Things other than a plain file to put where the game expects one.</summary>
internal static class OddFiles
{
    /// <summary>A named pipe: opening it for reading waits for a writer that never comes.</summary>
    public static void Pipe(string path)
    {
        using Process p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Each odd thing by name, made at a path; the game must treat all of them as unreadable.</summary>
    public static TheoryData<string, Action<string>> Kinds => new()
    {
        { "a folder", path => { Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "mine.txt"), "mine"); } },
        { "a pipe", Pipe },
        { "a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero") },
        // An empty folder of its own: a link to a folder that holds the link would make a loop for any walker.
        { "a link to a folder", path => File.CreateSymbolicLink(path, Directory.CreateTempSubdirectory("starwish-linked-").FullName) },
    };
}

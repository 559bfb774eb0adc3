namespace Starwish.Platform;

/// <summary>Something is at the path but it cannot be the file asked for: a folder, or far too large.</summary>
public sealed class UnreadableFileException : Exception
{
    public UnreadableFileException(string path, string reason)
        : base($"{path}: {reason}")
    {
        Reason = reason;
    }

    /// <summary>What is wrong, without the path.</summary>
    public string Reason { get; }
}

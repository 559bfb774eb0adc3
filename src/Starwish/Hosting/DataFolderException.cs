namespace Starwish.Hosting;

/// <summary>The persistent data folder is not there and cannot be made; the message names it and why.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

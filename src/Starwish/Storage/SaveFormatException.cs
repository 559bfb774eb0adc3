namespace Starwish.Storage;

/// <summary>A save file text that does not yield a player record; the message names the fault.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }
}

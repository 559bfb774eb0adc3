namespace Starwish.Content;

/// <summary>Content that the game cannot run with; the message names the file, the place in it and the fault.</summary>
public sealed class ContentException : Exception
{
    // The message quotes names and keys from the file; escaped, they cannot forge lines on the console.
    public ContentException(string message) : base(Platform.GameLog.Escape(message))
    {
    }

    public ContentException(string message, Exception inner) : base(Platform.GameLog.Escape(message), inner)
    {
    }

    public ContentException()
    {
    }
}

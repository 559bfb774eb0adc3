namespace Starwish.Content;

/// <summary>Content that the game cannot run with; the message names the file, the place in it and the fault.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message)
    {
    }

    public ContentException(string message, Exception inner) : base(message, inner)
    {
    }

    public ContentException()
    {
    }
}

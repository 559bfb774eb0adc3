namespace Starwish.Odds;

/// <summary>A state or a question the odds cannot answer: a counter beyond the hard pity, an item that never drops.</summary>
public sealed class OddsException : Exception
{
    public OddsException(string message)
        : base(message)
    {
    }
}

namespace Starwish.Hosting;

/// <summary>
/// Messages the player must see (a save that could not be read or written). Each names a language key
/// and an English fallback; the screen shows the newest one in the player's language.
/// </summary>
public sealed class Notices
{
    private readonly List<Notice> _items = new();

    public IReadOnlyList<Notice> Items => _items;

    public event Action<Notice>? Posted;

    /// <summary>Posts a notice; <paramref name="detail"/> is appended after the translated text.</summary>
    public void Post(string key, string fallback, string detail = "")
    {
        var n = new Notice(key, fallback, detail);
        _items.Add(n);
        Posted?.Invoke(n);
    }
}

public sealed record Notice(string Key, string Fallback, string Detail);

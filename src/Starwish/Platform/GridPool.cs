namespace Starwish.Platform;

/// <summary>
/// The colour arrays of one frame's colour fields: handed out in turn, and handed out again once the frame is
/// cleared, so that a frame allocates none.
/// </summary>
internal sealed class GridPool
{
    private readonly List<Color[]> _grids = new();
    private int _used;

    /// <summary>Every array may be handed out again.</summary>
    public void Reset() => _used = 0;

    /// <summary>A colour array of <paramref name="length"/>, the one this turn had last frame when its length fits.</summary>
    public Color[] Rent(int length)
    {
        if (_used < _grids.Count && _grids[_used].Length == length)
        {
            return _grids[_used++];
        }

        var grid = new Color[length];
        if (_used < _grids.Count)
        {
            _grids[_used] = grid;
        }
        else
        {
            _grids.Add(grid);
        }

        _used++;
        return grid;
    }
}

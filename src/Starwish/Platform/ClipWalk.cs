namespace Starwish.Platform;

/// <summary>
/// The clip in force while a frame's commands are walked in paint order: the canvas, cut by every clip begun
/// and not yet ended. An unmatched end is ignored; clips nested deeper than the saved span keep the one they
/// were begun in when they end.
/// </summary>
public ref struct ClipWalk(Span<RectF> saved, RectF canvas)
{
    private readonly Span<RectF> _saved = saved;
    private int _depth;

    public RectF Clip { get; private set; } = canvas;

    /// <summary>Takes the command into account; call for every command in order, before looking at <see cref="Clip"/>.</summary>
    public void Step(in DrawCommand c)
    {
        if (c.Kind == DrawKind.ClipBegin)
        {
            if (_depth < _saved.Length)
            {
                _saved[_depth] = Clip;
            }

            _depth++;
            Clip = Clip.Intersect(c.Bounds);
        }
        else if (c.Kind == DrawKind.ClipEnd && _depth > 0)
        {
            _depth--;
            if (_depth < _saved.Length)
            {
                Clip = _saved[_depth];
            }
        }
    }
}

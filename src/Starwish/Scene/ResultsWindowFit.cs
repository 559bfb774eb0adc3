using System.Numerics;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// Keeps a minigame results window closed up: when there is nothing to double, the close button takes the
/// double-reward button's row and the window's contents move down by half a row, so they stay centred.
/// The window keeps its size, so it still covers the intro behind it.
/// </summary>
internal sealed class ResultsWindowFit : Component, IFrameUpdate
{
    private readonly SceneObject _close;
    private readonly SceneObject _doubleReward;
    private readonly float _closeYAlone;
    private readonly Dictionary<SceneObject, Vector2> _built = new();
    private bool? _offered;

    /// <param name="closeYAlone">Where the close button stands when the double-reward button is hidden.</param>
    public ResultsWindowFit(SceneObject close, SceneObject doubleReward, float closeYAlone)
    {
        _close = close;
        _doubleReward = doubleReward;
        _closeYAlone = closeYAlone;
        foreach (SceneObject part in close.Parent!.Children)
        {
            _built[part] = part.Rect.Position;
        }
    }

    void IFrameUpdate.Update(double deltaSeconds) => Fit();

    /// <summary>Lays the window out for the double-reward button's current visibility.</summary>
    public void Fit()
    {
        bool offered = _doubleReward.ActiveSelf;
        if (_offered == offered)
        {
            return;
        }

        float row = _built[_close].Y - _closeYAlone;
        var down = new Vector2(0f, offered ? 0f : row / 2f);
        foreach ((SceneObject part, Vector2 position) in _built)
        {
            part.Rect.Position = position + down;
        }

        if (!offered)
        {
            _close.Rect.Position = new Vector2(_built[_close].X, _closeYAlone) + down;
        }

        _offered = offered;
    }

    protected internal override Component CloneFor() => throw new InvalidOperationException("A results window is not copied.");
}

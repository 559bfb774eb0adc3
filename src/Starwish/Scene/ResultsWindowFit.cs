using System.Numerics;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// Keeps a minigame results window closed up: when there is nothing to double, the close button takes the
/// double-reward button's place and the window loses that row, staying centred where it was.
/// </summary>
internal sealed class ResultsWindowFit : Component, IFrameUpdate
{
    private readonly SceneObject _close;
    private readonly SceneObject _doubleReward;
    private readonly float _closeY;
    private readonly float _closeYAlone;
    private readonly float _height;
    private readonly float _row;
    private bool? _offered;

    /// <param name="closeYAlone">Where the close button stands when the double-reward button is hidden.</param>
    public ResultsWindowFit(SceneObject close, SceneObject doubleReward, float closeYAlone)
    {
        _close = close;
        _doubleReward = doubleReward;
        _closeY = close.Rect.Position.Y;
        _closeYAlone = closeYAlone;
        _row = _closeY - closeYAlone;
        _height = WindowHeight(close);
    }

    /// <summary>The window's full height: the close button's parent as built, with both buttons.</summary>
    private static float WindowHeight(SceneObject close) => close.Parent!.Rect.Size.Y;

    void IFrameUpdate.Update(double deltaSeconds) => Fit();

    /// <summary>Lays the window out for the double-reward button's current visibility.</summary>
    public void Fit()
    {
        bool offered = _doubleReward.ActiveSelf;
        if (_offered == offered)
        {
            return;
        }

        RectTransform window = GameObject.Rect;
        float height = offered ? _height : _height - _row;
        float change = height - window.Size.Y;

        // The window's centre stays put whatever its pivot.
        window.Position -= new Vector2(0f, change * (0.5f - window.Pivot.Y));
        window.Size = new Vector2(window.Size.X, height);
        _close.Rect.Position = new Vector2(_close.Rect.Position.X, offered ? _closeY : _closeYAlone);
        _offered = offered;
    }

    protected internal override Component CloneFor() => throw new InvalidOperationException("A results window is not copied.");
}

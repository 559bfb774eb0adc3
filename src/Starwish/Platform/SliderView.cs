using System.Numerics;

namespace Starwish.Platform;

/// <summary>Keeps a slider's fill and handle where its value is; the slider itself only holds the number.</summary>
public sealed class SliderView : Component, IFrameUpdate
{
    public Slider slider = null!;
    public SceneObject fill = null!;
    public SceneObject handle = null!;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        float width = gameObject.Rect.Size.X;
        float t = slider.NormalizedValue;
        fill.Rect.Size = new Vector2(width * t, fill.Rect.Size.Y);
        handle.Rect.Position = new Vector2(width * t, handle.Rect.Position.Y);
    }
}

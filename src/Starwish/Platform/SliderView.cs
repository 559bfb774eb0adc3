using System.Numerics;

namespace Starwish.Platform;

/// <summary>Keeps a slider's fill and handle where its value is; the slider itself only holds the number.</summary>
public sealed class SliderView : Component, IFrameUpdate
{
    public Slider Slider { get; set; } = null!;
    public SceneObject Fill { get; set; } = null!;
    public SceneObject Handle { get; set; } = null!;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        float width = GameObject.Rect.Size.X;
        float t = Slider.NormalizedValue;
        Fill.Rect.Size = new Vector2(width * t, Fill.Rect.Size.Y);
        Handle.Rect.Position = new Vector2(width * t, Handle.Rect.Position.Y);
    }
}

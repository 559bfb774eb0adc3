using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// Leaves a memory card's own face unpainted while its cover (the face again beneath the card back) lies fully
/// over it: the cover's face paints the same picture on the same spot, so the card's face would only be painted
/// over. Sits on the cover after its animation, so it sees the turn of this frame.
/// </summary>
internal sealed class FaceUnderCover : Component, IFrameUpdate
{
    public Image Face = null!;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        SceneObject cover = GameObject;
        bool covered = cover.ActiveSelf && cover.GetComponent<CanvasGroup>() is { Alpha: >= 1f }
            && cover.Rect.Scale.X >= 0.999f && cover.Rect.Scale.Y >= 0.999f && cover.AnimationAlpha >= 1f;
        Face.Enabled = !covered;
    }
}

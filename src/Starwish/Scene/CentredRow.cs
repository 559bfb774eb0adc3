using System.Numerics;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// Lays the shown children of a row side by side, centred in the row, so a row of one card stands in the middle.
/// The children keep their order and their size; hidden ones take no room.
/// </summary>
internal sealed class CentredRow : Component, IFrameUpdate
{
    public float Gap;

    void IFrameUpdate.Update(double deltaSeconds) => Arrange();

    public void Arrange()
    {
        SceneObject row = GameObject;
        float total = 0f;
        int shown = 0;
        for (int i = 0; i < row.ChildCount; i++)
        {
            SceneObject child = row.GetChild(i);
            if (child.ActiveSelf)
            {
                total += child.Rect.Size.X;
                shown++;
            }
        }

        total += Math.Max(0, shown - 1) * Gap;
        float x = (row.Rect.Size.X - total) / 2f;
        for (int i = 0; i < row.ChildCount; i++)
        {
            SceneObject child = row.GetChild(i);
            if (!child.ActiveSelf)
            {
                continue;
            }

            RectTransform r = child.Rect;
            r.Position = new Vector2(x + r.Pivot.X * r.Size.X, r.Position.Y);
            x += r.Size.X + Gap;
        }
    }
}

using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// The builders' check that a part lands at the child position its layout names, so that a part added
/// or moved in a builder fails at scene build time instead of making a component address the wrong part.
/// </summary>
internal static class LayoutCheck
{
    public static SceneObject At(this SceneObject child, int position)
    {
        SceneObject parent = child.Parent ?? throw new InvalidOperationException($"{child.Name} has no parent, so it has no position {position}.");
        if (position >= parent.ChildCount || parent.GetChild(position) != child)
        {
            int actual = parent.Children.ToList().IndexOf(child);
            throw new InvalidOperationException(
                $"{parent.Name}: {child.Name} was built as child {actual}, but the layout puts it at {position}.");
        }

        return child;
    }
}

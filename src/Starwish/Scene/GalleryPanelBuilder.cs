namespace Starwish.Scene;

/// <summary>The character and weapon gallery panels.</summary>
internal static class GalleryPanelBuilder
{
    public static void Build(Platform.SceneObject root, Controller controller, PanelsController panels, LabelRegistry labels)
    {
        // Being written: must set the gallery fields of PanelsController.
    }
}

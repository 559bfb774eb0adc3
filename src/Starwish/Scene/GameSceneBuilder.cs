using Starwish.Content;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>Builds the whole scene: the object tree the components address by child position, and the wiring of every button.</summary>
public static class GameSceneBuilder
{
    public static SceneRefs Build(SceneTree scene, Catalogue catalogue, GameContext context) =>
        throw new NotImplementedException("the scene is being built");
}

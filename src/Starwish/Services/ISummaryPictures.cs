using Starwish.Platform;

namespace Starwish.Services;

/// <summary>What became of a picture: where it was written, or why it was not.</summary>
public readonly record struct PictureSaved(string? Path, string? Problem);

/// <summary>
/// Turns a painted frame into a picture file in the player's pictures folder: the desktop draws it with the same
/// renderer as the window, at the canvas size whatever the window's, so a picture never depends on the window.
/// </summary>
public interface ISummaryPictures
{
    /// <summary>
    /// Draws <paramref name="frame"/> (canvas coordinates) into a PNG named <paramref name="fileName"/>;
    /// <paramref name="done"/> gets the outcome on the frame loop.
    /// </summary>
    void Save(IReadOnlyList<DrawCommand> frame, string fileName, Action<PictureSaved> done);
}

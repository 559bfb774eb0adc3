using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Desktop;

/// <summary>
/// Summary pictures drawn by the window's own renderer into a texture of the canvas size, read back and written as
/// PNG on a worker, so that the frame waits for the drawing only and never for the disk.
/// </summary>
internal sealed class DesktopSummaryPictures : ISummaryPictures
{
    private readonly Func<string> _folder;
    private readonly FrameQueue _completions;
    private readonly Queue<(DrawCommand[] Frame, string FileName, Action<PictureSaved> Done)> _pending = new();
    private Task _writing = Task.CompletedTask;

    /// <param name="folder">Found when the first picture is written, so a start never waits for the desktop's answer.</param>
    public DesktopSummaryPictures(Func<string> folder, FrameQueue completions)
    {
        _folder = folder;
        _completions = completions;
    }

    public void Save(IReadOnlyList<DrawCommand> frame, string fileName, Action<PictureSaved> done) =>
        _pending.Enqueue((frame.ToArray(), fileName, done));

    /// <summary>Draws the pictures asked for since the last frame; call outside the window's drawing.</summary>
    public void DrawPending(Renderer renderer)
    {
        while (_pending.TryDequeue(out var p))
        {
            int w = (int)SceneTree.CanvasWidth, h = (int)SceneTree.CanvasHeight;
            byte[] pixels = renderer.DrawToPixels(p.Frame, w, h);
            Action<PictureSaved> done = p.Done;
            string fileName = p.FileName;
            _writing = _writing.ContinueWith(_ =>
            {
                PictureSaved saved = Write(_folder, fileName, w, h, pixels);
                _completions.Post(() => done(saved));
            }, TaskScheduler.Default);
        }
    }

    /// <summary>Waits for the pictures being written, at most <paramref name="timeout"/>; at quit.</summary>
    public void Finish(TimeSpan timeout) => _writing.Wait(timeout);

    /// <summary>Writes the PNG through a temporary file; what became of it.</summary>
    internal static PictureSaved Write(Func<string> findFolder, string fileName, int width, int height, byte[] pixels)
    {
        string? temp = null;
        try
        {
            string folder = findFolder();
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, fileName);
            temp = path + ".part";
            PngWriter.Write(temp, width, height, pixels);
            File.Move(temp, path, overwrite: true);
            return new PictureSaved(path, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a folder taken away leaves no half picture behind.
            if (temp != null)
            {
                try
                {
                    File.Delete(temp);
                }
                catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
                {
                    // Nothing more can be done for it; the notice says the picture was not saved.
                }
            }

            return new PictureSaved(null, e.Message);
        }
    }
}

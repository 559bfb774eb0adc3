using Starwish.Platform;

namespace Starwish.Services;

/// <summary>The headless game's pictures: every request is kept for a test to read, and nothing is drawn or written.</summary>
public sealed class RecordingSummaryPictures : ISummaryPictures
{
    private readonly FrameQueue _completions;
    private readonly GameLog _log;

    public RecordingSummaryPictures(FrameQueue completions, GameLog log)
    {
        _completions = completions;
        _log = log;
    }

    public List<(DrawCommand[] Frame, string FileName)> Requests { get; } = new();

    /// <summary>The folder the outcome names, as a desktop would have written there.</summary>
    public string Folder { get; set; } = "Pictures";

    public void Save(IReadOnlyList<DrawCommand> frame, string fileName, Action<PictureSaved> done)
    {
        Requests.Add((frame.ToArray(), fileName));
        _log.Log($"Picture: {fileName} asked for, not drawn without a window");
        _completions.Post(() => done(new PictureSaved(Path.Combine(Folder, fileName), null)));
    }
}

using Starwish.Platform;

namespace Starwish.Reveal;

/// <summary>
/// The parts of the results layer the reveal fills, by name: the scene builder sets them as it builds the layer
/// (laid out as <see cref="ResultsLayer"/>, <see cref="ItemViewLayer"/> and <see cref="SummaryLayer"/> say).
/// </summary>
public sealed class ResultsView
{
    /// <summary>The whole results layer (GachaMenu).</summary>
    public SceneObject Layer { get; set; } = null!;

    /// <summary>The close and save-picture controls, shown with the summary only.</summary>
    public SceneObject SummaryControls { get; set; } = null!;

    /// <summary>The skip control, outside the layer, shown while items are still to come.</summary>
    public SceneObject SkipToCards { get; set; } = null!;

    public ItemView Item { get; } = new();

    /// <summary>The ten-card summary (GachaCards).</summary>
    public SceneObject Summary { get; set; } = null!;

    /// <summary>The row of cards under the summary, whose slots a single wish hides but for the middle one.</summary>
    public SceneObject Slots { get; set; } = null!;

    /// <summary>The cards in slot order.</summary>
    public List<SummaryCard> Cards { get; } = new();

    public ShareCaption Share { get; } = new();

    /// <summary>The summary is up with its controls: a close or a picture now acts on it.</summary>
    public bool SummaryShown => Layer.ActiveSelf && SummaryControls.ActiveSelf;
}

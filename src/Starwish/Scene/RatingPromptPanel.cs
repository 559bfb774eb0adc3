using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Scene;

/// <summary>
/// Shows the rating prompt's stage and passes the player's choices back: five star buttons that light up
/// to the one under the pointer, "Later", then for four or five stars the offer of the store page.
/// </summary>
internal sealed class RatingPromptPanel : Behaviour, IFrameUpdate
{
    public static readonly Color StarLit = Color.White;
    public static readonly Color StarDim = Color.FromRgb(0x4A4668);

    public RatingPrompt Prompt { get; set; } = null!;
    public SceneObject StarsStage { get; set; } = null!;
    public SceneObject OfferStage { get; set; } = null!;
    public List<(Button Button, Image Star)> Stars { get; set; } = new();
    public List<Image> Chosen { get; set; } = new();

    public void Show(RatingPromptStage stage)
    {
        GameObject.SetActive(stage != RatingPromptStage.Closed);
        StarsStage.SetActive(stage == RatingPromptStage.Stars);
        OfferStage.SetActive(stage == RatingPromptStage.StoreOffer);
        for (int i = 0; i < Chosen.Count; i++)
        {
            Chosen[i].Color = i < (Prompt.Stars ?? 0) ? StarLit : StarDim;
        }
    }

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (!StarsStage.ActiveInHierarchy)
        {
            return;
        }

        int lit = Stars.FindLastIndex(s => s.Button.IsHovered || s.Button.IsPressed);
        for (int i = 0; i < Stars.Count; i++)
        {
            Stars[i].Star.Color = i <= lit ? StarLit : StarDim;
        }
    }
}

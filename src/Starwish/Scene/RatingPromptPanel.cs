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

    public RatingPrompt prompt = null!;
    public WishController wishController = null!;
    public SceneObject autoRollBadge = null!;
    public SceneObject starsStage = null!;
    public SceneObject offerStage = null!;
    public List<(Button Button, Image Star)> stars = new();
    public List<Image> chosen = new();

    public void Show(RatingPromptStage stage)
    {
        gameObject.SetActive(stage != RatingPromptStage.Closed);
        starsStage.SetActive(stage == RatingPromptStage.Stars);
        offerStage.SetActive(stage == RatingPromptStage.StoreOffer);
        for (int i = 0; i < chosen.Count; i++)
        {
            chosen[i].color = i < (prompt.Stars ?? 0) ? StarLit : StarDim;
        }

        if (stage == RatingPromptStage.Stars && wishController.AutomaticRollRunning)
        {
            // The prompt waits for the player; the loop of wishes would run on beneath it.
            wishController.ToggleAutomaticRoll();
            autoRollBadge.SetActive(false);
        }
    }

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (!starsStage.ActiveInHierarchy)
        {
            return;
        }

        int lit = stars.FindLastIndex(s => s.Button.IsHovered || s.Button.IsPressed);
        for (int i = 0; i < stars.Count; i++)
        {
            stars[i].Star.color = i <= lit ? StarLit : StarDim;
        }
    }
}

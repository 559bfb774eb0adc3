/*
 * Builds the rating prompt as one hidden panel holding two stages that share a card: the star
 * question and the store offer. Clicks go straight to the RatingPrompt, which raises Changed; the
 * RatingPromptPanel added here answers by switching stages, so the buttons never touch the view.
 * Build fills that view's lists and stage references before subscribing it.
 */
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Scene;

/// <summary>The in-game rating prompt: one to five stars or "Later", then the store page offer.</summary>
internal static class RatingPromptBuilder
{
    public const float CardWidth = 960f;
    public const float CardHeight = 520f;
    public const float CardX = (SceneTree.CanvasWidth - CardWidth) / 2f;
    public const float CardY = (SceneTree.CanvasHeight - CardHeight) / 2f;
    public const int StarCount = 5;
    public const float StarSize = 112f;
    public const float StarGap = 24f;
    public const float StarsY = 192f;
    public const float ButtonWidth = 340f;
    public const float ButtonHeight = 84f;
    public const float ButtonsY = 380f;
    public const float ChosenSize = 72f;
    public const float ChosenY = 230f;

    public static SceneObject Build(SceneObject root, LabelRegistry labels, RatingPrompt prompt)
    {
        SceneObject panel = Ui.Fill(root, "RatingPrompt");
        Ui.Panel(panel, Ui.Dim, 0);
        SceneObject card = Ui.Window(panel, "Card", CardX, CardY, CardWidth, CardHeight);
        // Attached to the full-screen panel rather than the card, because Show switches its own
        // GameObject and so hides the dimming and the card together.
        var view = panel.AddComponent(new RatingPromptPanel { Prompt = prompt });

        SceneObject starsStage = Ui.Fill(card, "Stars");
        labels.Add(Ui.Box(starsStage, "Title", 0, 40, CardWidth, 64), "UI_RATE_TITLE", 46, TextAlign.Center, Ui.Gold);
        labels.Add(Ui.Box(starsStage, "Question", 40, 112, CardWidth - 80, 50), "UI_RATE_QUESTION", 30, TextAlign.Center);
        // Five stars and four gaps: 5 * 112 + 4 * 24 = 656, so the centred row starts at (960 -
        // 656) / 2 = 152 and each star stands 136 further right.
        float rowWidth = StarCount * StarSize + (StarCount - 1) * StarGap;
        for (int i = 0; i < StarCount; i++)
        {
            // A fresh copy for each pass, since the click handler captures the variable: capturing
            // i itself would leave every star reading its final value, 5.
            int given = i + 1;
            SceneObject star = Ui.Box(starsStage, given.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (CardWidth - rowWidth) / 2f + i * (StarSize + StarGap), StarsY, StarSize, StarSize);
            Ui.Panel(star, Color.FromRgb(0x000000, 0f), StarSize / 2f);
            Button button = Ui.Clickable(star, () => prompt.Answer(given));
            Image picture = Ui.Picture(Ui.Fill(star, "Icon", 6), "ui/star", RatingPromptPanel.StarDim, preserveAspect: true);
            // Added from left to right, because the panel lights every star up to the last hovered
            // or pressed index.
            view.Stars.Add((button, picture));
        }

        (_, SceneObject laterLabel) = Ui.RoundButton(starsStage, "Later", (CardWidth - ButtonWidth) / 2f, ButtonsY, ButtonWidth, ButtonHeight,
            () => prompt.Answer(null), Color.FromRgb(0x3A2F6B));
        labels.Add(laterLabel, "UI_RATE_LATER", 32);

        SceneObject offerStage = Ui.Fill(card, "StoreOffer");
        labels.Add(Ui.Box(offerStage, "Title", 0, 40, CardWidth, 64), "UI_RATE_THANKS", 46, TextAlign.Center, Ui.Gold);
        labels.Add(Ui.Box(offerStage, "Question", 60, 112, CardWidth - 120, 90), "UI_RATE_STORE_QUESTION", 32, TextAlign.Center);

        // The stars just given, lit up to the count.
        float chosenWidth = StarCount * ChosenSize + (StarCount - 1) * StarGap;
        for (int i = 0; i < StarCount; i++)
        {
            SceneObject star = Ui.Box(offerStage, "Chosen" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                (CardWidth - chosenWidth) / 2f + i * (ChosenSize + StarGap), ChosenY, ChosenSize, ChosenSize);
            // Index order matters here too: Show lights the entries below Prompt.Stars, so an
            // answer of 4 lights indices 0 to 3.
            view.Chosen.Add(Ui.Picture(star, "ui/star", RatingPromptPanel.StarDim, preserveAspect: true));
        }

        // With two buttons of 340 and the gap of 40, left is (960 - 680 - 40) / 2 = 120 and the
        // second button starts at 500.
        float gap = 40f, left = (CardWidth - 2 * ButtonWidth - gap) / 2f;
        (_, SceneObject openLabel) = Ui.RoundButton(offerStage, "OpenStore", left, ButtonsY, ButtonWidth, ButtonHeight,
            () => prompt.AnswerStoreOffer(true), Color.FromRgb(0x8A6A22));
        labels.Add(openLabel, "UI_RATE_STORE_OPEN", 30);
        (_, SceneObject notNowLabel) = Ui.RoundButton(offerStage, "NotNow", left + ButtonWidth + gap, ButtonsY, ButtonWidth, ButtonHeight,
            () => prompt.AnswerStoreOffer(false), Color.FromRgb(0x3A2F6B));
        labels.Add(notNowLabel, "UI_RATE_STORE_NOT_NOW", 30);

        view.StarsStage = starsStage;
        view.OfferStage = offerStage;
        // Show dereferences both stages, so they must be set before the first Changed arrives.
        prompt.Changed += view.Show;
        // Stays hidden until Changed brings a stage other than Closed.
        panel.SetActive(false);
        return panel;
    }
}

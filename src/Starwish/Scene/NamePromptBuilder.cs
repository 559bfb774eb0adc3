/*
 * Builds the hidden prompt that asks for a leaderboard name and wires it to a DisplayNamePrompt.
 * The prompt object owns the state: its Changed event fills the field and shows or hides the
 * panel. The two buttons only pass an answer back, a cleaned name or null, and do not hide the
 * panel themselves.
 */
using Starwish.Contract;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Scene;

/// <summary>
/// The question of the leaderboard name, asked before the first report to an online board: the name is
/// prefilled, a click types a new one, "Show this name" keeps it, "Not now" sends nothing in this run.
/// </summary>
internal static class NamePromptBuilder
{
    public const float CardWidth = 960f;
    public const float CardHeight = 560f;
    public const float CardX = (SceneTree.CanvasWidth - CardWidth) / 2f;
    public const float CardY = (SceneTree.CanvasHeight - CardHeight) / 2f;
    public const float FieldWidth = 560f;
    public const float ButtonWidth = 340f;
    public const float ButtonHeight = 84f;
    public const float ButtonsY = 430f;

    public static SceneObject Build(SceneObject root, LabelRegistry labels, DisplayNamePrompt prompt)
    {
        SceneObject panel = Ui.Fill(root, "NamePrompt");
        Ui.Panel(panel, Ui.Dim, 0);
        SceneObject card = Ui.Window(panel, "Card", CardX, CardY, CardWidth, CardHeight);
        labels.Add(Ui.Box(card, "Title", 0, 40, CardWidth, 64), "UI_NAME_PROMPT_TITLE", 44, TextAlign.Center, Ui.Gold);
        labels.Add(Ui.Box(card, "Question", 60, 116, CardWidth - 120, 100), "UI_NAME_PROMPT_TEXT", 28, TextAlign.Center);

        SceneObject box = Ui.Box(card, "Name", (CardWidth - FieldWidth) / 2f, 240, FieldWidth, 84);
        // The border is this gold panel showing 2 units around the dark fill; the fill's radius is
        // 14, 2 less than 16, so the corners stay parallel.
        Ui.Panel(box, Ui.Gold.WithAlpha(0.6f), 16);
        Ui.Panel(Ui.Fill(box, "Fill", 2f), Color.FromRgb(0x0E0C22), 14, catchesClicks: false);
        // The click action is empty because editing belongs to the TextField on the same box.
        Ui.Clickable(box, () => { });
        Text value = Ui.Label(Ui.Box(box, "Value", 24, 0, FieldWidth - 90, 84), "", 34, TextAlign.Left, wrap: false);
        Ui.Picture(Ui.Box(box, "Pen", FieldWidth - 58, 22, 40, 40), "ui/pen", preserveAspect: true);
        var field = box.AddComponent(new TextField { Label = value, MaxLength = DisplayName.MaxLength });
        // Puts the cleaned name back in the field, so the player sees the form that Keep will
        // send.
        field.Submitted += typed => field.SetValue(DisplayName.Clean(typed));
        labels.Add(Ui.Box(card, "Hint", 60, 336, CardWidth - 120, 60), "UI_NAME_PROMPT_HINT", 24, TextAlign.Center, Ui.Muted);

        // Centres the pair: (960 - 680 - 40) / 2 = 120, so the buttons start at 120 and 500.
        float gap = 40f, left = (CardWidth - 2 * ButtonWidth - gap) / 2f;
        (_, SceneObject keepLabel) = Ui.RoundButton(card, "Keep", left, ButtonsY, ButtonWidth, ButtonHeight,
            () => prompt.Answer(DisplayName.Clean(field.Value)), Color.FromRgb(0x8A6A22));
        // Keep cleans the value again, as an untouched suggestion has not passed through
        // Submitted.
        labels.Add(keepLabel, "UI_NAME_PROMPT_KEEP", 30);
        (_, SceneObject laterLabel) = Ui.RoundButton(card, "NotNow", left + ButtonWidth + gap, ButtonsY, ButtonWidth, ButtonHeight,
            () => prompt.Answer(null), Color.FromRgb(0x3A2F6B));
        labels.Add(laterLabel, "UI_NAME_PROMPT_LATER", 30);

        // A change raised while the prompt is open resets the field to the suggestion, replacing
        // what was typed.
        prompt.Changed += () =>
        {
            if (prompt.IsOpen)
            {
                field.SetValue(prompt.Suggested);
            }

            panel.SetActive(prompt.IsOpen);
        };
        panel.SetActive(false);
        return panel;
    }
}

/*
 * Builds the counters panel and wires it to a CountersPanelView, which holds the state and does
 * the checking. Build lays out one column per entry of CounterMirror.Kinds, and the view's arrays
 * and lists are filled in that same order and in weapon banner order, because the view later finds
 * its fields by index. Stepper makes each number field and ties typing and the step buttons to the
 * view. Nothing here reads the player's record: the view's Open fills the fields, and its Apply
 * sets the counters.
 */
using Starwish.Collection;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// "Set my counters", over the statistics panel: a column per kind of banner with its five-star counter (the event
/// column with its guarantee, the weapon column with each weapon banner's path), the one four-star counter below them,
/// a line for what is wrong, and Apply and Cancel. Every number is a field to type into between − and + buttons, so
/// the mouse, the keyboard and a gamepad's focus can all set it.
/// </summary>
internal static class CountersPanelBuilder
{
    /// <summary>
    /// The window is centred: 240 + 1440 + 240 = 1920 across and 60 + 960 + 60 = 1080 down.
    /// </summary>
    public const float WindowX = 240f;
    public const float WindowY = 60f;
    public const float WindowWidth = 1440f;
    public const float WindowHeight = 960f;
    /// <summary>
    /// Three columns fill the window with equal margins: 50 + 3 × 430 + 2 × 25 + 50 = 1440. Another
    /// kind of banner would need narrower columns.
    /// </summary>
    public const float ColumnX = 50f;
    public const float ColumnY = 170f;
    public const float ColumnWidth = 430f;
    public const float ColumnGap = 25f;
    public const float ColumnHeight = 500f;
    public const float StepSize = 60f;
    public const float FieldWidth = 150f;

    public static CountersPanelView Build(SceneObject statisticsPanel, SceneObject statisticsWindow, Controller controller, WishController wish,
                                          LabelRegistry labels)
    {
        SceneObject panel = Ui.Fill(statisticsPanel, "CountersPanel");
        Ui.Panel(panel, Ui.Dim, 0);
        // The view is added first because the buttons and fields below bind to its methods; its
        // own properties are filled in as the parts are made.
        var view = panel.AddComponent(new CountersPanelView { WishController = wish, Panel = panel });
        SceneObject window = Ui.Window(panel, "Window", WindowX, WindowY, WindowWidth, WindowHeight);
        labels.Add(Ui.Box(window, "Title", 100, 24, WindowWidth - 200, 64), "UI_COUNTERS_TITLE", 44, TextAlign.Center, Ui.Gold);
        labels.Add(Ui.Box(window, "Intro", 80, 92, WindowWidth - 160, 64), "UI_COUNTERS_INTRO", 22, TextAlign.Center, Ui.Muted);

        // Worked out once, so the range label and the upper limit of the five-star fields agree.
        // Apply's last check derives it again from the same chance.
        int hard = new Odds.PityCurve(controller.charactersDatabase.fiveStar.chance).HardCounter;
        // Runs parallel to CounterMirror.Kinds; a kind without a phrase number here would make the
        // loop index past the end.
        int[] headingPhrases = { 9, 10, 8 };
        var five = new CountersPanelView.NumberField[CounterMirror.Kinds.Length];
        for (int k = 0; k < CounterMirror.Kinds.Length; k++)
        {
            BannerKind kind = CounterMirror.Kinds[k];
            // The columns start at 50, 505 and 960.
            float x = ColumnX + k * (ColumnWidth + ColumnGap);
            SceneObject column = Ui.Box(window, "Column" + k, x, ColumnY, ColumnWidth, ColumnHeight);
            Ui.Panel(column, Color.FromRgb(0x24204A, 0.9f), 18, catchesClicks: false);
            Text heading = Ui.Label(Ui.Box(column, "Heading", 24, 14, ColumnWidth - 48, 48), "", 30, TextAlign.Left, Ui.Gold);
            heading.Wrap = false;
            column.AddComponent(new PhraseLabel { Controller = controller, Phrase = headingPhrases[k], Label = heading });

            labels.Add(Ui.Box(column, "FiveStarLabel", 24, 70, ColumnWidth - 48, 28), "UI_COUNTERS_FIVE", 20, TextAlign.Left, Ui.Muted);
            // The NumberField passed in only describes the number, hence its null Field; Stepper
            // returns a new one with the real text field, and that is the one to keep.
            five[k] = Stepper(column, "FiveStar", 24, 102, view, new CountersPanelView.NumberField
            {
                Field = null!,
                NameKey = "UI_COUNTERS_FIVE_" + Suffix(kind),
                NameFallback = "Five-star counter",
                Low = 0,
                High = () => hard,
            }, "0–" + hard);

            if (kind == BannerKind.EventCharacter)
            {
                BuildGuarantee(column, view, labels);
            }
            else if (kind == BannerKind.Weapon)
            {
                BuildPaths(column, view, wish, labels);
            }
        }

        // Open and Marks pair FiveStar[k] with CounterMirror.Kinds[k], so the order must stay that
        // of the loop.
        view.FiveStar = five;
        labels.Add(Ui.Box(window, "FourStarLabel", ColumnX, ColumnY + ColumnHeight + 24, 900, 30), "UI_COUNTERS_FOUR", 22, TextAlign.Left, Ui.Muted);
        view.FourStar = Stepper(window, "FourStar", ColumnX, ColumnY + ColumnHeight + 60, view, new CountersPanelView.NumberField
        {
            Field = null!,
            NameKey = "UI_COUNTERS_FOUR_NAME",
            NameFallback = "Four-star counter",
            Low = 0,
            High = () => CounterMirror.HighestFourStar,
        }, "0–" + CounterMirror.HighestFourStar);

        view.Problem = Ui.Label(Ui.Box(window, "Problem", ColumnX, WindowHeight - 148, WindowWidth - 2 * ColumnX, 40), "", 24,
            TextAlign.Center, Color.FromRgb(0xFF8A7A));
        // A complaint must stay on one line: the row ends at 852 and the buttons start at 864.
        view.Problem.Wrap = false;

        (SceneObject _, SceneObject cancelPlace) = Ui.RoundButton(window, "Cancel", WindowWidth / 2 - 340, WindowHeight - 96, 320, 72, view.Close);
        labels.Add(cancelPlace, "UI_COUNTERS_CANCEL", 30, TextAlign.Center);
        (SceneObject _, SceneObject applyPlace) = Ui.RoundButton(window, "Apply", WindowWidth / 2 + 20, WindowHeight - 96, 320, 72,
            () => view.Apply(), Color.FromRgb(0x6B4E1E));
        labels.Add(applyPlace, "UI_COUNTERS_APPLY", 30, TextAlign.Center, Ui.Gold);

        SceneObject close = Ui.Box(window, "Close", WindowWidth - 84, 20, 64, 64);
        Ui.Panel(close, Color.FromRgb(0x2A2550), 32);
        Ui.Picture(Ui.Fill(close, "Icon", 14), "ui/close", preserveAspect: true);
        // Does the same as Cancel: edits are dropped, since the next Open fills the fields from
        // the record again.
        Ui.Clickable(close, view.Close);

        panel.SetActive(false);

        // The way in, on the statistics panel's own window.
        (SceneObject _, SceneObject openPlace) = Ui.RoundButton(statisticsWindow, "SetCounters", 40, 30, 330, 60, view.Open);
        labels.Add(openPlace, "UI_COUNTERS_OPEN", 24, TextAlign.Center, Ui.Gold);
        return view;
    }

    /// <summary>
    /// Completes the text key of a five-star field's name, as in UI_COUNTERS_FIVE_EVENT. Any kind
    /// other than the two named gets STANDARD.
    /// </summary>
    private static string Suffix(BannerKind kind) => kind switch
    {
        BannerKind.EventCharacter => "EVENT",
        BannerKind.Weapon => "WEAPON",
        _ => "STANDARD",
    };

    /// <summary>The yes/no of the event guarantee: one button with a tick box and what it means.</summary>
    private static void BuildGuarantee(SceneObject column, CountersPanelView view, LabelRegistry labels)
    {
        labels.Add(Ui.Box(column, "GuaranteeCaption", 24, 186, ColumnWidth - 48, 28), "UI_COUNTERS_GUARANTEE", 20, TextAlign.Left, Ui.Muted);
        (SceneObject _, SceneObject place) = Ui.RoundButton(column, "Guarantee", 24, 218, ColumnWidth - 48, 96, view.ToggleGuarantee);
        // The box is two stacked panels: gold 36 wide with a dark one inset by 3, which leaves a
        // thin frame. None of them catches clicks, so a press on the box still reaches the button.
        SceneObject box = Ui.Box(place, "Box", 20, 30, 36, 36);
        Ui.Panel(box, Ui.Gold.WithAlpha(0.8f), 8, catchesClicks: false);
        Ui.Panel(Ui.Fill(box, "Inside", 3f), Color.FromRgb(0x0E0C22), 6, catchesClicks: false);
        // The view's Refresh shows or hides this object and writes the caption, so neither has a
        // meaningful state before Open.
        view.GuaranteeTick = Ui.Fill(box, "Tick", 8f);
        Ui.Panel(view.GuaranteeTick, Ui.Gold, 4, catchesClicks: false);
        view.GuaranteeLabel = Ui.Label(Ui.Box(place, "Caption", 72, 6, ColumnWidth - 48 - 96, 84), "", 22, TextAlign.Left);
    }

    /// <summary>Each weapon banner's path: the weapon aimed at (a button that moves through the choices) and its points.</summary>
    private static void BuildPaths(SceneObject column, CountersPanelView view, WishController wish, LabelRegistry labels)
    {
        // One or two banners get rows of 160, the cap, since (500 − 176) / 2 = 162; a row's
        // contents end at 96 + 60 = 156. With no banners no row is made and the view's path lists
        // stay empty.
        int banners = wish.weaponsBanners.Count;
        // Each path row takes its share of the column below the five-star counter.
        float top = 176, share = Math.Min(160f, (ColumnHeight - top) / Math.Max(1, banners));
        for (int i = 0; i < banners; i++)
        {
            // The button's lambda runs after the loop has ended. Capturing i itself would hand
            // every button the final count instead of its own banner.
            int banner = i;
            float y = top + i * share;
            SceneObject row = Ui.Box(column, "Path" + i, 0, y, ColumnWidth, share);
            Text caption = Ui.Label(Ui.Box(row, "Caption", 24, 0, ColumnWidth - 48, 28), "", 20, TextAlign.Left, Ui.Muted);
            caption.Wrap = false;
            // Captions, targets and points each get one entry per banner in this loop; the view
            // uses the banner's number as the index into all three.
            view.PathCaptions.Add(caption);
            (SceneObject _, SceneObject place) = Ui.RoundButton(row, "Target", 24, 32, ColumnWidth - 48, 56, () => view.NextPathTarget(banner));
            // The name ends at 20 + 312 = 332, just short of the arrow at 336.
            Text target = Ui.Label(Ui.Box(place, "Name", 20, 0, ColumnWidth - 48 - 70, 56), "", 22, TextAlign.Left);
            target.Wrap = false;
            // A press moves on to the next choice.
            Ui.Label(Ui.Box(place, "Next", ColumnWidth - 48 - 46, 0, 30, 56), "›", 30, TextAlign.Center, Ui.Gold);
            view.PathTargets.Add(target);
            labels.Add(Ui.Box(row, "PointsLabel", 24, 96, 110, StepSize), "UI_COUNTERS_POINTS", 20, TextAlign.Left, Ui.Muted);
            // PathBanner makes the view put the banner's name into {0} when it complains. The
            // field is 150 − 60 = 90 wide, which wins back part of the room taken by the points
            // label.
            view.PathPoints.Add(Stepper(row, "Points", 134, 96, view, new CountersPanelView.NumberField
            {
                Field = null!,
                NameKey = "UI_COUNTERS_POINTS_NAME",
                NameFallback = "Path points on {0}",
                Low = 0,
                High = () => LoadedRecord.HighestPathPoints,
                PathBanner = banner,
            }, "0–" + LoadedRecord.HighestPathPoints, FieldWidth - 60));
        }
    }

    /// <summary>− field +, and the range beside them; the field starts typing on a click and is checked when it ends.</summary>
    private static CountersPanelView.NumberField Stepper(SceneObject parent, string name, float x, float y, CountersPanelView view,
                                                          CountersPanelView.NumberField shape, string range, float fieldWidth = FieldWidth)
    {
        // With the usual field width of 150, minus spans 0 to 60, the field 72 to 222, plus 234 to
        // 294, and the range text starts at 306.
        SceneObject group = Ui.Box(parent, name, x, y, 2 * StepSize + fieldWidth + 24 + 100, StepSize);
        SceneObject box = Ui.Box(group, "Field", StepSize + 12, 0, fieldWidth, StepSize);
        Ui.Panel(box, Ui.Gold.WithAlpha(0.5f), 12);
        Ui.Panel(Ui.Fill(box, "Fill", 2f), Color.FromRgb(0x0E0C22), 10, catchesClicks: false);
        // The click handler has nothing to do itself; the TextField on the same object takes the
        // typing.
        Ui.Clickable(box, () => { });
        Text value = Ui.Label(Ui.Fill(box, "Value", 8f), "", 30, TextAlign.Center, wrap: false);
        // MaxLength limits only the length, so 9999 can be typed; NumberField.Value is what
        // rejects a number out of range.
        var field = box.AddComponent(new TextField { Label = value, MaxLength = 4, ReplaceOnEdit = true });
        // Field can be set only at creation, so the shape is copied. The callbacks and the caller
        // must share this one object, because it carries the last good value that the steps start
        // from.
        var f = new CountersPanelView.NumberField
        {
            Field = field,
            NameKey = shape.NameKey,
            NameFallback = shape.NameFallback,
            Low = shape.Low,
            High = shape.High,
            PathBanner = shape.PathBanner,
        };
        // The submitted text is ignored, as Typed reads it back through f.Value.
        field.Submitted += _ => view.Typed(f);
        // Each pass has its own by, so the lambdas keep −1 and +1 apart. Step clamps the result:
        // minus at 0 stays at 0.
        foreach ((string side, float at, int by) in new[] { ("Less", 0f, -1), ("More", StepSize + fieldWidth + 24, 1) })
        {
            SceneObject button = Ui.Box(group, side, at, 0, StepSize, StepSize);
            Ui.Panel(button, Color.FromRgb(0x2A2550), StepSize / 2f);
            Ui.Picture(Ui.Fill(button, "Icon", 12), by < 0 ? "ui/minus" : "ui/plus", preserveAspect: true);
            Ui.Clickable(button, () => view.Step(f, by));
        }

        // Only a text: the limit that counts is High, so callers must build both from the same
        // number.
        Ui.Label(Ui.Box(group, "Range", 2 * StepSize + fieldWidth + 36, 0, 100, StepSize), range, 20, TextAlign.Left, Ui.Muted);
        return f;
    }
}

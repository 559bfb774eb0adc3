using System.Globalization;
using System.Numerics;
using Starwish.Contract;
using Starwish.Platform;
using Starwish.Screens;
using Starwish.Services;

namespace Starwish.Scene;

/// <summary>
/// The settings panel: the language buttons (named by index), the display name the leaderboard shows, the sound
/// and music volumes, full screen and the reveal choice, and the link buttons with their icons; the rewarding
/// ones show what they pay.
/// </summary>
internal static class SettingsBuilder
{
    public const float CardX = 340f;
    public const float CardY = 120f;
    public const float CardWidth = 1240f;
    public const float CardHeight = 860f;
    public const float Margin = 70f;
    public const float ColumnX = 700f;
    public const float LinkWidth = 352f;
    public const float LinkHeight = 100f;
    public const float LinkGap = 24f;
    /// <summary>
    /// The link area's top while the languages fit in two rows; BuildLinks adds its shift to this.
    /// </summary>
    public const float LinksY = 444f;
    public const float LinkIcon = 60f;
    public const float LanguagesY = 176f;
    public const float LanguageHeight = 80f;
    public const float LanguageRowHeight = 64f;
    public const float LanguageGap = 12f;
    public const float LanguageAreaWidth = 560f;

    /// <summary>The volumes and check boxes sit in two rows under the language and the name.</summary>
    public const float OptionsY = 318f;
    public const float OptionsRowGap = 96f;
    public const float OptionsRowHeight = 60f;
    public const float OptionsHeight = 140f;

    /// <summary>What the step buttons beside a volume slider move it by.</summary>
    public const int VolumeStep = 10;

    /// <summary>A link button: its scene name, the key it passes, its icon, its caption and what it pays (0: nothing).</summary>
    private readonly record struct LinkEntry(string Name, string Key, string Icon, string Caption, int Reward);

    public static void Build(SceneObject root, Controller controller, PanelsController panels, LabelRegistry labels, ServiceHost services)
    {
        SceneObject panel = Ui.Fill(root, "SettingsPanel");
        Ui.Panel(panel, Ui.Dim, 0);
        SceneObject card = Ui.Window(panel, "Card", CardX, CardY, CardWidth, CardHeight);
        labels.Add(Ui.Box(card, "Title", 0, 28, CardWidth, 70), "UI_SETTINGS_TITLE", 48, TextAlign.Center, Ui.Gold);

        // Many language tables push the links down and make the card taller, up to the whole canvas.
        float extra = BuildLanguages(card, controller, labels);
        PlayerOptions options = controller.context.Options ??= new PlayerOptions(controller.context.Preferences, root.Scene!.Audio);
        BuildOptions(card, labels, options, OptionsY + extra);
        extra += OptionsHeight;
        float height = Math.Min(CardHeight + extra, SceneTree.CanvasHeight - 40);
        card.Rect.Position = card.Rect.Position with { Y = (SceneTree.CanvasHeight - height) / 2f };
        card.Rect.Size = card.Rect.Size with { Y = height };
        BuildDisplayName(card, labels, services.Profile);
        BuildLinks(card, controller, labels, extra);

        (_, SceneObject closeLabel) = Ui.RoundButton(card, "Close", (CardWidth - 300) / 2f, height - 116, 300, 80,
            () => panels.PanelsControl(PanelCommands.CloseSettingsPanel), Color.FromRgb(0x3A2F6B));
        labels.Add(closeLabel, "UI_CLOSE", 32);

        panel.SetActive(false);
        panels.settingsPanel = panel;
    }

    /// <summary>Every table in the content folder is offered, the built-in languages first, in rows of two or three.</summary>
    /// <returns>How much taller than one row of buttons the language area is.</returns>
    private static float BuildLanguages(SceneObject card, Controller controller, LabelRegistry labels)
    {
        labels.Add(Ui.Box(card, "LanguageCaption", Margin, 118, 560, 50), "UI_LANGUAGE", 30, TextAlign.Left, Ui.Muted);
        var marker = card.AddComponent(new LanguageMarker
        {
            Controller = controller,
            Normal = Color.FromRgb(0x2A2550),
            Selected = Color.FromRgb(0x8A6A22),
        });
        string[] builtIn = controller.languagesIndexes;
        controller.languagesIndexes = OfferedLanguages.Find(controller.context.Folders.Content, builtIn, controller.context.Folders.UserLanguages);
        int count = controller.languagesIndexes.Length;
        int columns = count <= 4 ? 2 : 3;
        int rows = (count + columns - 1) / columns;
        float height = rows == 1 ? LanguageHeight : LanguageRowHeight;
        float width = (LanguageAreaWidth - (columns - 1) * LanguageGap) / columns;
        for (int i = 0; i < count; i++)
        {
            string code = controller.languagesIndexes[i];
            SceneObject button = null!;
            (button, SceneObject label) = Ui.RoundButton(card, i.ToString(CultureInfo.InvariantCulture),
                Margin + i % columns * (width + LanguageGap), LanguagesY + i / columns * (height + LanguageGap), width, height,
                () => controller.ChangeLanguage(button));
            if (Array.IndexOf(builtIn, code) >= 0)
            {
                labels.Add(label, "LANGUAGE_NAME_" + code, height < LanguageHeight ? 28 : 32);
            }
            else
            {
                Ui.Label(label, OfferedLanguages.NativeName(code), height < LanguageHeight ? 28 : 32);
            }

            marker.Buttons.Add((code, button.Find("Fill")!.Require<Image>()));
        }

        return Math.Max(0f, rows * (height + LanguageGap) - LanguageGap - 2 * LanguageRowHeight - LanguageGap);
    }

    /// <summary>
    /// Sound and music volume as sliders, full screen and skipping the reveal as check boxes, in two rows under the
    /// language and name; each takes effect and is kept the moment it changes.
    /// </summary>
    private static void BuildOptions(SceneObject card, LabelRegistry labels, PlayerOptions options, float y)
    {
        VolumeSlider(card, labels, "SoundVolume", "UI_SOUND_VOLUME", Margin, y, LanguageAreaWidth, options.SoundVolume, options.SetSoundVolume);
        VolumeSlider(card, labels, "MusicVolume", "UI_MUSIC_VOLUME", ColumnX, y, 470, options.MusicVolume, options.SetMusicVolume);
        CheckBox(card, labels, "FullScreen", "UI_FULL_SCREEN", Margin, y + OptionsRowGap, LanguageAreaWidth, () => options.FullScreen, options.SetFullScreen,
            options);
        CheckBox(card, labels, "SkipReveal", "UI_SKIP_REVEAL", ColumnX, y + OptionsRowGap, 470, () => options.SkipReveal, options.SetSkipReveal, options);
    }

    private static void VolumeSlider(SceneObject card, LabelRegistry labels, string name, string caption, float x, float y, float width, int value,
        Action<int> set)
    {
        labels.Add(Ui.Box(card, name + "Caption", x, y, width - 110, 40), caption, 28, TextAlign.Left, Ui.Muted);
        Text shown = Ui.Label(Ui.Box(card, name + "Value", x + width - 100, y, 100, 40), value.ToString(CultureInfo.InvariantCulture), 28,
            TextAlign.Right, Ui.Gold, wrap: false);
        // A step down and a step up beside the track: what a gamepad's focus (and a careful click) uses.
        const float Step = 40f;
        SceneObject sliderObject = Ui.Box(card, name, x + Step + 22, y + 50, width - 2 * Step - 44, 30);
        Slider slider = sliderObject.AddComponent(new Slider { MinValue = 0, MaxValue = 100, WholeNumbers = true, Value = value });
        Ui.Panel(Ui.Fill(sliderObject, "Track"), Color.FromRgb(0x2E2A55), 15);
        SceneObject fill = Ui.Box(sliderObject, "Fill", 0, 0, 0, 30);
        Ui.Panel(fill, Ui.Gold.WithAlpha(0.8f), 15, catchesClicks: false);
        SceneObject handle = sliderObject.CreateChild("Handle", r =>
        {
            r.Anchor = Vector2.Zero;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.Position = new Vector2(0, 15);
            r.Size = new Vector2(44, 44);
        });
        Ui.Panel(handle, Color.FromRgb(0xFBF3DD), 22);
        sliderObject.AddComponent(new SliderView { Slider = slider, Fill = fill, Handle = handle });
        slider.ValueChanged += v =>
        {
            int whole = (int)v;
            shown.Content = whole.ToString(CultureInfo.InvariantCulture);
            set(whole);
        };
        foreach ((string side, float at, int by) in new[] { ("Down", x, -VolumeStep), ("Up", x + width - Step, VolumeStep) })
        {
            SceneObject button = Ui.Box(card, name + side, at, y + 45, Step, Step);
            Ui.Panel(button, Color.FromRgb(0x2A2550), Step / 2f);
            Ui.Picture(Ui.Fill(button, "Icon", 9), by < 0 ? "ui/minus" : "ui/plus", preserveAspect: true);
            Ui.Clickable(button, () => slider.Value += by);
        }
    }

    private static void CheckBox(SceneObject card, LabelRegistry labels, string name, string caption, float x, float y, float width, Func<bool> isOn,
        Action<bool> set, PlayerOptions options)
    {
        SceneObject tick = null!;
        (SceneObject _, SceneObject place) = Ui.RoundButton(card, name, x, y, width, OptionsRowHeight, () =>
        {
            set(!isOn());
        }, Color.FromRgb(0x2A2550));
        SceneObject box = Ui.Box(place, "Box", 22, (OptionsRowHeight - 36) / 2f, 36, 36);
        Ui.Panel(box, Ui.Gold.WithAlpha(0.8f), 8, catchesClicks: false);
        Ui.Panel(Ui.Fill(box, "Inside", 3f), Color.FromRgb(0x0E0C22), 6, catchesClicks: false);
        tick = Ui.Fill(box, "Tick", 8f);
        Ui.Panel(tick, Ui.Gold, 4, catchesClicks: false);
        tick.SetActive(isOn());
        labels.Add(Ui.Box(place, "Caption", 76, 0, width - 96, OptionsRowHeight), caption, 26, TextAlign.Left);
        // Also when full screen changes by F11.
        options.Changed += () => tick.SetActive(isOn());
    }

    /// <summary>A field that starts typing on a click; Enter or a click elsewhere keeps the cleaned name.</summary>
    private static void BuildDisplayName(SceneObject card, LabelRegistry labels, LocalProfile profile)
    {
        labels.Add(Ui.Box(card, "DisplayNameCaption", ColumnX, 118, 470, 50), "UI_DISPLAY_NAME", 30, TextAlign.Left, Ui.Muted);
        SceneObject box = Ui.Box(card, "DisplayName", ColumnX, 176, 470, 80);
        Ui.Panel(box, Ui.Gold.WithAlpha(0.5f), 16);
        Ui.Panel(Ui.Fill(box, "Fill", 2f), Color.FromRgb(0x0E0C22), 14, catchesClicks: false);
        Ui.Clickable(box, () => { });
        Text value = Ui.Label(Ui.Box(box, "Value", 24, 0, 380, 80), "", 32, TextAlign.Left, wrap: false);
        Ui.Picture(Ui.Box(box, "Pen", 414, 20, 40, 40), "ui/pen", preserveAspect: true);
        var field = box.AddComponent(new TextField { Label = value, MaxLength = DisplayName.MaxLength });
        field.SetValue(profile.DisplayName);
        field.Submitted += typed => field.SetValue(profile.Rename(typed));
        // A name chosen elsewhere (asked by the online board) shows here too.
        profile.Renamed += field.SetValue;
        // Room for a second line, which the larger text of a small window needs, above the volume row.
        labels.Add(Ui.Box(card, "DisplayNameHint", ColumnX, 262, 470, 68), "UI_DISPLAY_NAME_HINT", 22, TextAlign.TopLeft, Ui.Muted);
    }

    private static void BuildLinks(SceneObject card, Controller controller, LabelRegistry labels, float shift)
    {
        Ui.Panel(Ui.Box(card, "Divider", Margin, 346 + shift, CardWidth - 2 * Margin, 2), Ui.Gold.WithAlpha(0.35f), 1, catchesClicks: false);
        labels.Add(Ui.Box(card, "LinksCaption", Margin, 378 + shift, 560, 50), "UI_LINKS", 30, TextAlign.Left, Ui.Muted);
        // The box holds three columns and two rows of links; a seventh entry in the slots would
        // start a third row below it.
        SceneObject links = Ui.Box(card, "Links", Margin, LinksY + shift, 3 * LinkWidth + 2 * LinkGap, 2 * LinkHeight + LinkGap);

        // The group slot holds two buttons, the rewarding one and the plain one; one of them is shown.
        LinkEntry[] slots =
        {
            new("Fandom", "Fandom", "ui/link-wiki", "UI_LINK_FANDOM", 0),
            new("Honey", "Honey", "ui/link-database", "UI_LINK_HONEY", 0),
            new("AlphaCoders", "AlphaCoders", "ui/link-wallpapers", "UI_LINK_ALPHACODERS", 0),
            new("mySite", "mySite", "ui/link-site", "UI_LINK_MYSITE", 0),
            new("vkBTN", "myGroup", "ui/link-group", "UI_LINK_MYGROUP", Controller.GroupReward),
            new("rateUsReward", "RateUs", "ui/link-rate", "UI_LINK_RATEUS", Controller.RatingReward),
        };
        for (int i = 0; i < slots.Length; i++)
        {
            // Column and row come from the index: entry 4 stands at x = 1 * 376 and y = 1 * 124,
            // the middle of the second row.
            float x = i % 3 * (LinkWidth + LinkGap), y = i / 3 * (LinkHeight + LinkGap);
            SceneObject button = LinkButton(links, slots[i], x, y, controller, labels);
            if (slots[i].Name == "vkBTN")
            {
                controller.vkBTN = button;
                // The plain twin keeps the key and the place of the rewarding button and differs
                // in name and reward. It starts hidden because both cover the same spot.
                controller.vkTemporaryBTN = LinkButton(links, slots[i] with { Name = "vkTemporaryBTN", Reward = 0 }, x, y, controller, labels);
                controller.vkTemporaryBTN.SetActive(false);
            }
            else if (slots[i].Name == "rateUsReward")
            {
                controller.rateUsReward = button;
                // Starts hidden, unlike the other slots; its place in the grid stays empty until
                // it is shown.
                button.SetActive(false);
            }
        }
    }

    private static SceneObject LinkButton(SceneObject links, LinkEntry entry, float x, float y, Controller controller, LabelRegistry labels)
    {
        (SceneObject button, SceneObject place) = Ui.RoundButton(links, entry.Name, x, y, LinkWidth, LinkHeight,
            () => controller.OpenURL(entry.Key), entry.Reward > 0 ? Color.FromRgb(0x3B2E5E) : null);
        float iconX = 28f, textX = iconX + LinkIcon + 16f, textWidth = LinkWidth - textX - 24f;
        Ui.Picture(Ui.Box(place, "Icon", iconX, (LinkHeight - LinkIcon) / 2f, LinkIcon, LinkIcon), entry.Icon, preserveAspect: true);
        if (entry.Reward == 0)
        {
            labels.Add(Ui.Box(place, "Caption", textX, 0, textWidth, LinkHeight), entry.Caption, 28, TextAlign.Left);
            return button;
        }

        labels.Add(Ui.Box(place, "Caption", textX, 10, textWidth, 46), entry.Caption, 28, TextAlign.Left);
        SceneObject reward = Ui.Box(place, "Reward", textX, 54, textWidth, 36);
        Ui.Picture(Ui.Box(reward, "Icon", 0, 2, 32, 32), "ui/starstone", preserveAspect: true);
        SceneObject amount = Ui.Box(reward, "Amount", 40, 0, textWidth - 40, 36);
        Text label = Ui.Label(amount, "+" + controller.Number(entry.Reward), 26, TextAlign.Left, Ui.Gold, wrap: false);
        amount.AddComponent(new NumberLabel { Controller = controller, Value = entry.Reward, Prefix = "+", Label = label });
        return button;
    }
}

using System.Numerics;
using Starwish.Core;
using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Screens;
using Starwish.Services;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// The collect game panel. Stars are placed in the panel's own units, up to a thousand either side of its
/// centre, so the panel is laid out on a larger sheet that is scaled down to the canvas.
/// </summary>
internal static class CollectPanelBuilder
{
    public const float SheetWidth = 2400f;
    public const float SheetHeight = 1350f;
    public const float SheetScale = SceneTree.CanvasWidth / SheetWidth;
    public const float StarSize = 150f;

    /// <summary>The field the stars appear in: the spawn ranges plus half a star on every side.</summary>
    public static readonly RectF Field = new(
        SheetWidth / 2f + CollectField.MinX - StarSize / 2f - 20f,
        SheetHeight / 2f + CollectField.MinY - StarSize / 2f - 20f,
        CollectField.MaxX - CollectField.MinX + StarSize + 40f,
        CollectField.MaxY - CollectField.MinY + StarSize + 40f);

    public static void Build(SceneObject root, PanelsController panels, WishController wish, MinigamesControl games, LabelRegistry labels)
    {
        MinigamesControl.Bettercollect b = games.bettercollect;
        // The panel sits in a holder of its own: stars come and go as its children many times a second, and
        // the window cross-fades whenever a layer that near the root appears, which must not happen per star.
        SceneObject holder = Ui.Fill(root, "CollectScreen");
        // The sheet's ground, for the bands a window taller than 16:9 leaves above and below the sheet, shown with it.
        SceneObject ground = Ui.Fill(holder, "Ground");
        Ui.Panel(ground, Color.FromRgb(0x0A0C24), 0);
        ground.SetActive(false);
        SceneObject panel = holder.CreateChild("CollectPanel", r =>
        {
            r.Anchor = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.Size = new Vector2(SheetWidth, SheetHeight);
            r.Scale = new Vector2(SheetScale, SheetScale);
        });
        // Opaque, as the memory game's board.
        Ui.Panel(panel, Color.FromRgb(0x0A0C24), 0);
        holder.AddComponent(new ShownWith { Source = panel, Target = ground });

        // 0: the star template, hidden; each copy passes itself to the tap.
        SceneObject star = Ui.Centred(panel, "Star", SheetWidth / 2f, SheetHeight / 2f, StarSize, StarSize);
        star.Rect.Anchor = new Vector2(0.5f, 0.5f);
        star.Rect.Position = Vector2.Zero;
        star.AddComponent(new Image { Sprite = "minigame/star", PreserveAspect = true });
        star.AddComponent(new Button()).OnClick(games.BetterCollectEarnStarstone);
        var clips = star.AddComponent(new Animation());
        clips.AddClip(new StarCollectedClip(CollectField.CollectedClip, CollectField.CollectedLifetime, leftOver: false));
        clips.AddClip(new StarCollectedClip(CollectField.LeftOverClip, 0.6f, leftOver: true));
        star.AddComponent(new destroyCallback());
        star.SetActive(false);

        // 1: header: title, countdown and the running reward.
        SceneObject header = Ui.Box(panel, "Header", 0, 0, SheetWidth, 260);
        labels.Add(Ui.Box(header, "Title", Field.X, 50, 900, 100), Controller.BetterCollectKey, 66, TextAlign.Left, Ui.Gold);
        SceneObject reward = Ui.Box(header, "Reward", Field.Right - 860, 50, 420, 100);
        Ui.Panel(reward, Ui.Glass, 50, catchesClicks: false);
        Ui.Picture(Ui.Box(reward, "Icon", 16, 14, 72, 72), "ui/starstone", preserveAspect: true);
        b.nowReward = Ui.Label(Ui.Box(reward, "Value", 96, 0, 300, 100), "0", 56, TextAlign.Left, Ui.Gold);
        SceneObject countdown = Ui.Box(header, "Countdown", Field.Right - 420, 50, 320, 100);
        Ui.Panel(countdown, Ui.Glass, 50, catchesClicks: false);
        Ui.Picture(Ui.Box(countdown, "Icon", 16, 14, 72, 72), "minigame/clock", preserveAspect: true);
        b.timeToFailText = Ui.Label(Ui.Box(countdown, "Time", 96, 0, 200, 100), MemoryPanelBuilder.NoTime, 56, TextAlign.Center, Ui.Ink);

        // 2: close.
        SceneObject close = Ui.Box(panel, "Close", SheetWidth - 100 - 30, 50, 100, 100);
        Ui.Picture(close, "ui/close", preserveAspect: true);
        Ui.Clickable(close, () => panels.PanelsControl(PanelCommands.CloseStarstonesMinigamePanel));

        // 3: the field's faint frame.
        SceneObject field = Ui.Box(panel, "Field", Field.X, Field.Y, Field.Width, Field.Height);
        Ui.Panel(field, Color.FromRgb(0x2A2A6A, 0.22f), 40, catchesClicks: false);
        // The band below the field, where no star falls, keeps the rule in view while the game runs.
        SceneObject tip = Ui.Box(field, "Tip", 0, Field.Height + 40, Field.Width, SheetHeight - Field.Bottom - 80);
        Ui.Picture(Ui.Box(tip, "Icon", 0, (tip.Rect.Size.Y - 90) / 2, 90, 90), "minigame/star", preserveAspect: true);
        labels.Add(Ui.Box(tip, "Text", 120, 0, Field.Width - 120, tip.Rect.Size.Y), "UI_COLLECT_TIP", 44, TextAlign.Left, Ui.Muted);

        // 4: the intro with the start button.
        SceneObject intro = Ui.Fill(panel, "Intro");
        Ui.Panel(intro, Color.FromRgb(0x07061A, 0.6f), 0);
        SceneObject card = MemoryPanelBuilder.Intro(intro, "Card", "CollectStart", Controller.BetterCollectKey, Controller.BetterCollectDescriptionKey, "UI_COLLECT_RULES",
            games.StartStarstonesMinigame, labels, SheetWidth, SheetHeight);
        card.Rect.Scale = new Vector2(1f / SheetScale, 1f / SheetScale);
        card.Rect.Pivot = new Vector2(0.5f, 0.5f);
        card.Rect.Position += card.Rect.Size / 2f;

        // 5: results, the window scaled back up so it reads as in the memory game.
        b.minigameResults = MinigameResultsBuilder.Build(panel, SheetWidth, SheetHeight, PanelCommands.CloseResultsBetterCollectMinigames, "x2BetterCollectMinigame",
            panels, wish, labels, lineAsTitle: true);
        SceneObject window = panel.GetChild(CollectPanelLayer.Results).GetChild(MinigameResultsLayer.Window);
        window.Rect.Pivot = new Vector2(0.5f, 0.5f);
        window.Rect.Position += window.Rect.Size / 2f;
        window.Rect.Scale = new Vector2(1f / SheetScale, 1f / SheetScale);

        panel.SetActive(false);
        b.memoryPanel = panel;
    }
}

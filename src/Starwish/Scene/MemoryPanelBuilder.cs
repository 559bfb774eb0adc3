using System.Globalization;
using Starwish.Art;
using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The memory game panel: the board of 24 cards, the header with the countdown, the intro and the results.</summary>
internal static class MemoryPanelBuilder
{
    public const int Columns = 8;
    public const int Rows = 3;
    public const float CardWidth = 170f;
    public const float CardHeight = 212f;
    public const float CardGap = 22f;
    public const float BoardY = 230f;

    /// <summary>The countdown before the first game.</summary>
    public const string NoTime = "–:––";

    public static void Build(SceneObject root, PanelsController panels, WishController wish, MinigamesControl games, LabelRegistry labels)
    {
        MinigamesControl.MemoryMinigame m = games.memoryMinigame;
        m.sprites = Enumerable.Range(0, MinigameArt.FaceCount).Select(i => "minigame/face/" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

        SceneObject panel = Ui.Fill(root, "MemoryPanel");
        // Opaque: the sky showed through it by 6 %, a shade no one sees, and was painted whole beneath it.
        Ui.Panel(panel, Color.FromRgb(0x0B0920), 0);

        // 0: the board, cards named by their position.
        float boardWidth = Columns * CardWidth + (Columns - 1) * CardGap;
        float boardHeight = Rows * CardHeight + (Rows - 1) * CardGap;
        SceneObject board = Ui.Box(panel, "Board", (SceneTree.CanvasWidth - boardWidth) / 2f, BoardY, boardWidth, boardHeight);
        for (int i = 0; i < MemoryBoard.CardCount; i++)
        {
            SceneObject card = Ui.Box(board, i.ToString(CultureInfo.InvariantCulture),
                i % Columns * (CardWidth + CardGap), i / Columns * (CardHeight + CardGap), CardWidth, CardHeight);
            card.AddComponent(new Image { Sprite = m.sprites[i % m.sprites.Length] });
            card.AddComponent(new Button()).OnClick(games.MemoryMinigameCheck);

            // 0: the cover: the face again beneath a card back, faded out to turn the card up.
            SceneObject cover = Ui.Fill(card, "Cover");
            cover.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            cover.AddComponent(new Image { Sprite = m.sprites[i % m.sprites.Length] });
            cover.AddComponent(new CanvasGroup());
            var turn = cover.AddComponent(new Animation());
            turn.AddClip(new GroupFadeClip(MemoryBoard.FaceDownClip, 1f));
            turn.AddClip(new GroupFadeClip(MemoryBoard.FaceUpClip, 0f));
            Ui.Picture(Ui.Fill(cover, "Back"), "minigame/back");
            cover.AddComponent(new FaceUnderCover { Face = card.Require<Image>() });
        }

        // 1: header: title and countdown.
        SceneObject header = Ui.Box(panel, "Header", 0, 0, SceneTree.CanvasWidth, 200);
        labels.Add(Ui.Box(header, "Title", (SceneTree.CanvasWidth - boardWidth) / 2f, 90, 900, 90), Controller.FindDoubleKey, 54, TextAlign.Left, Ui.Gold);
        m.timeToFailText = Countdown(header, (SceneTree.CanvasWidth + boardWidth) / 2f - 260, 96);

        // 2: close.
        Close(panel, 1780, () => panels.PanelsControl(PanelCommands.CloseMemoryMinigamePanel));

        // 3, 4: the intro: a veil over the board and the card with the rules and the start button.
        SceneObject veil = Ui.Fill(panel, "IntroVeil");
        Ui.Panel(veil, Color.FromRgb(0x07061A, 0.72f), 0);
        Intro(panel, "IntroCard", "MemoryStart", Controller.FindDoubleKey, Controller.FindDoubleDescriptionKey, "UI_MEMORY_RULES", games.StartMemoryMinigame, labels,
            SceneTree.CanvasWidth, SceneTree.CanvasHeight);

        // 5: results.
        Text line = MinigameResultsBuilder.Build(panel, SceneTree.CanvasWidth, SceneTree.CanvasHeight, PanelCommands.CloseResultMemoryMinigames, "x2MemoryMinigame",
            panels, wish, labels);
        // The line: a star, and under it what a won game paid.
        line.Content = "";
        line.Alignment = TextAlign.Bottom;
        line.FontSize = 40;
        line.Color = Ui.Gold;
        SceneObject star = Ui.Box(line.GameObject, "Star", (line.GameObject.Rect.Size.X - 64) / 2f, 0, 64, 64);
        star.AddComponent(new Image { Sprite = "ui/star", Color = Ui.Gold.WithAlpha(0.8f), PreserveAspect = true });

        panel.SetActive(false);
        m.memoryPanel = panel;
        m.memoryContent = board;
    }

    /// <summary>The countdown pill: a clock mark and the "m:ss" label.</summary>
    public static Text Countdown(SceneObject parent, float x, float y)
    {
        SceneObject pill = Ui.Box(parent, "Countdown", x, y, 260, 80);
        Ui.Panel(pill, Ui.Glass, 40, catchesClicks: false);
        Ui.Picture(Ui.Box(pill, "Icon", 14, 12, 56, 56), "minigame/clock", preserveAspect: true);
        return Ui.Label(Ui.Box(pill, "Time", 80, 0, 160, 80), NoTime, 46, TextAlign.Center, Ui.Ink);
    }

    public static void Close(SceneObject panel, float x, Action onClick)
    {
        SceneObject close = Ui.Box(panel, "Close", x, 70, 80, 80);
        Ui.Picture(close, "ui/close", preserveAspect: true);
        Ui.Clickable(close, onClick);
    }

    /// <summary>An intro card centred in a panel of the given size: title, description, rules and the start button.</summary>
    public static SceneObject Intro(SceneObject panel, string name, string startName, string titleKey, string descriptionKey, string rulesKey, Action start,
        LabelRegistry labels, float panelWidth, float panelHeight)
    {
        const float w = 1000f, h = 560f;
        SceneObject card = Ui.Box(panel, name, (panelWidth - w) / 2f, (panelHeight - h) / 2f + 40, w, h);
        Ui.Panel(card, Color.FromRgb(0x191634), 10);
        card.AddComponent(new Outline { EffectColor = Ui.Gold.WithAlpha(0.55f), Thickness = 2f });
        labels.Add(Ui.Box(card, "Title", 40, 50, w - 80, 80), titleKey, 54, TextAlign.Center, Ui.Gold);
        labels.Add(Ui.Box(card, "Description", 80, 150, w - 160, 130), descriptionKey, 32, TextAlign.Top, Ui.Ink);
        labels.Add(Ui.Box(card, "Rules", 80, 290, w - 160, 70), rulesKey, 28, TextAlign.Center, Ui.Muted);
        (_, SceneObject startLabel) = Ui.RoundButton(card, startName, (w - 420) / 2f, 400, 420, 100, start, Color.FromRgb(0x8A6A22));
        labels.Add(startLabel, "UI_START", 42);
        return card;
    }
}

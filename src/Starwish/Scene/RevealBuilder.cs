using System.Numerics;
using Starwish.Clips;
using Starwish.Platform;
using Starwish.Reveal;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The results layer: the item view with its star rows, the ten-card summary and its close control, and the skip control.</summary>
internal static class RevealBuilder
{
    /// <summary>
    /// Ten cards of 164 and nine gaps of 16 make a row of 1784, which leaves 68 on either side of a
    /// 1920-wide screen. Changing one of these numbers means checking that the row still fits.
    /// </summary>
    public const int CardCount = 10;
    public const float CardWidth = 164f;
    public const float CardHeight = 560f;
    public const float CardGap = 16f;

    /// <summary>When the name and its icon start to come in, in seconds after the item view comes up.</summary>
    public const float NameDelay = 1.2f;

    /// <summary>Where a card's NEW ribbon stands: at the top alone, under the duplicate mark beside it.</summary>
    public const float NewRibbonX = 8f;
    public const float NewRibbonTop = 12f;
    public const float NewRibbonUnderMark = 58f;

    private const float StarSize = 84f;
    private const float StarStep = 92f;

    public static void Build(SceneObject root, Controller controller, WishController wish, PanelsController panels, LabelRegistry labels)
    {
        SceneObject results = Ui.Fill(root, "GachaMenu");
        results.SetActive(false);
        panels.GachaMenu = results;
        ResultsView view = wish.Results;
        view.Layer = results;

        // The whole screen takes the tap that advances to the next item.
        SceneObject tap = Ui.Fill(results, "TapArea").At(ResultsLayer.TapArea);
        tap.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        Ui.Clickable(tap, wish.WishClick);

        panels.GachaSplash = BuildItemView(results, view.Item, labels).At(ResultsLayer.ItemView);
        panels.GachaCards = BuildSummary(results, view, labels).At(ResultsLayer.CardGrid);

        // A soft vignette that frames both views.
        SceneObject vignette = Ui.Fill(results, "Vignette").At(ResultsLayer.Vignette);
        Ui.Picture(vignette, null, Color.Clear);

        // The close control, shown with the summary only.
        SceneObject close = Ui.Fill(results, "SummaryControls").At(ResultsLayer.SummaryControls);
        (_, SceneObject closeLabel) = Ui.RoundButton(close, "Close", 645, 940, 300, 88, wish.CloseWish, Color.FromRgb(0x3A2F6B));
        labels.Add(closeLabel, "UI_CLOSE", 34);
        (_, SceneObject pictureLabel) = Ui.RoundButton(close, "SavePicture", 975, 940, 300, 88, wish.SaveSummaryPicture, Color.FromRgb(0x2A2550));
        labels.Add(pictureLabel, "UI_SAVE_PICTURE", 30);
        close.SetActive(false);
        view.SummaryControls = close;
        BuildShareCaption(results, view.Share);

        SceneObject skip = Ui.Box(root, "SkipToCards", 1640, 36, 240, 76);
        Ui.Panel(skip, Ui.Glass, 38);
        Ui.Clickable(skip, wish.SkipToCards);
        labels.Add(Ui.Box(skip, "Label", 20, 0, 150, 76), "UI_SKIP", 30, TextAlign.Center);
        Ui.Picture(Ui.Box(skip, "Icon", 170, 18, 40, 40), "ui/skip", preserveAspect: true);
        skip.SetActive(false);
        view.SkipToCards = skip;
    }

    /// <summary>The band under the cards that only the saved picture shows, where the controls stand on screen.</summary>
    private static void BuildShareCaption(SceneObject results, ShareCaption share)
    {
        SceneObject band = Ui.Box(results, "ShareCaption", 0, 850, 1920, 230);
        Ui.Panel(band, Color.FromRgb(0x0E0B22, 0.82f), 0, catchesClicks: false);
        Ui.Panel(Ui.Box(band, "Rule", 160, 0, 1600, 3), Ui.Gold.WithAlpha(0.8f), 0, catchesClicks: false);
        share.Name = Ui.Label(Ui.Box(band, "Banner", 160, 28, 900, 64), "", 44, TextAlign.Left, Ui.Gold);
        share.Date = Ui.Label(Ui.Box(band, "Date", 160, 98, 900, 44), "", 30, TextAlign.Left, Ui.Muted);
        Ui.Label(Ui.Box(band, "Game", 160, 156, 900, 40), "Starwish", 28, TextAlign.Left, Ui.Ink.WithAlpha(0.7f));
        share.FiveStars = Ui.Label(Ui.Box(band, "FiveStars", 1060, 28, 700, 180), "", 32, TextAlign.Right, Ui.Gold);
        band.SetActive(false);
        share.Band = band;
    }

    private static SceneObject BuildItemView(SceneObject results, ItemView item, LabelRegistry labels)
    {
        SceneObject view = Ui.Fill(results, "GachaSplash");
        item.View = view;
        // The landing light, painted before every part of the view, so it bursts from behind the item.
        view.AddComponent(new LandingBurst());

        // The weapon view (type background) with the weapon art under it.
        SceneObject weaponView = Ui.Fill(view, "WeaponView").At(ItemViewLayer.WeaponView);
        item.WeaponView = weaponView;
        // The type backdrop is only a veil: the rarity light of the item view must read through it.
        Ui.Picture(weaponView, null, Color.White.WithAlpha(0.15f));
        Ui.Animate(weaponView, new FadeClip("weaponViewIn", 0.4f));
        SceneObject weaponArt = Ui.Centred(weaponView, "WeaponArt", 1190, 470, 800, 800).At(ItemViewLayer.WeaponArt);
        item.WeaponArt = weaponArt;
        Ui.Picture(weaponArt, null, preserveAspect: true);
        Ui.Animate(weaponArt, new ArriveClip(new Vector2(0, -80), "weaponArtIn", 0.6f));

        SceneObject characterView = Ui.Centred(view, "CharacterView", 1190, 520, 920, 920).At(ItemViewLayer.CharacterView);
        item.CharacterView = characterView;
        Ui.Picture(characterView, null, preserveAspect: true);
        Ui.Animate(characterView, new ArriveClip(new Vector2(160, 0), "characterIn", 0.7f));

        // The info panel (element or weapon-type icon) > name label > star rows of 3, 4 and 5 stars. The item lands
        // first, alone in its light; the name sweeps in just before the first star, so name and stars land together.
        SceneObject info = Ui.Centred(view, "InfoPanel", 196, 770, 128, 128).At(ItemViewLayer.InfoPanel);
        item.InfoPanel = info;
        Ui.Picture(info, null, preserveAspect: true);
        Ui.Animate(info, new LateSlideClip(new Vector2(-40, 0), NameDelay - 0.05f, 0.45f, "infoIn"));
        SceneObject name = Ui.Box(info, "Name", 148, -12, 1000, 110).At(ItemViewLayer.NameLabel);
        item.NameLabel = name;
        Text nameText = Ui.Label(name, "", 76, TextAlign.Left);
        nameText.Wrap = false;
        Ui.Animate(name, new LateSlideClip(new Vector2(-90, 0), NameDelay, 0.5f, "nameIn"));
        for (int row = 0; row < 3; row++)
        {
            int stars = row + 3;
            SceneObject rowObject = Ui.Box(name, "Stars" + stars, 0, 112, stars * StarStep, StarSize).At(ItemViewLayer.ThreeStarRow + row);
            item.StarRows[row] = rowObject;
            for (int i = 0; i < stars; i++)
            {
                SceneObject star = Ui.Centred(rowObject, "Star" + i, StarSize / 2 + i * StarStep, StarSize / 2, StarSize, StarSize);
                Ui.Picture(star, "ui/star-big", preserveAspect: true);
                Ui.Animate(star, new StarLandClip());
                star.AddComponent(new AudioSource { Clip = "star" + i, Volume = 0.7f });
                star.Rect.Scale = Vector2.Zero;
            }
        }

        // Never held before this wish: a ribbon over the name.
        SceneObject ribbon = Ui.Box(name, "New", 0, -46, 150, 44).At(ItemViewLayer.NewRibbon);
        item.NewRibbon = ribbon;
        Ui.Picture(ribbon, "ui/ribbon");
        labels.Add(Ui.Box(ribbon, "Label", 10, 0, 130, 44), "UI_NEW", 26, TextAlign.Center, Ui.Ink);
        ribbon.SetActive(false);

        // How to go on.
        labels.Add(Ui.Box(view, "Hint", 560, 1010, 800, 48).At(ItemViewLayer.Hint), "UI_TAP_TO_CONTINUE", 26, TextAlign.Center, Ui.Muted);

        // Sparks thrown in front of the item as it lands.
        SceneObject front = Ui.Fill(view, "BurstFront").At(ItemViewLayer.BurstFront);
        front.AddComponent(new LandingBurst { Front = true });
        item.BurstFront = front;
        view.SetActive(false);
        return view;
    }

    private static SceneObject BuildSummary(SceneObject results, ResultsView view, LabelRegistry labels)
    {
        SceneObject cards = Ui.Fill(results, "GachaCards");
        Ui.Picture(cards, "ui/backdrop");
        view.Summary = cards;
        float total = CardCount * CardWidth + (CardCount - 1) * CardGap;
        SceneObject slots = Ui.Box(cards, "Slots", (1920 - total) / 2f, 250, total, CardHeight).At(SummaryLayer.Slots);
        slots.AddComponent(new CentredRow { Gap = CardGap });
        view.Slots = slots;
        for (int k = 0; k < CardCount; k++)
        {
            SceneObject slot = Ui.Box(slots, "Card" + k, k * (CardWidth + CardGap), 0, CardWidth, CardHeight);
            Ui.Picture(slot, "card/3");
            Ui.Animate(slot, new SlideClip(new Vector2(0, 40), "cardIn", 0.35f + k * 0.04f));

            var card = new SummaryCard { Slot = slot };
            view.Cards.Add(card);
            SceneObject content = Ui.Fill(slot, "Content").At(SummaryLayer.CardContent);
            card.CharacterArt = Ui.Fill(content, "CharacterArt", 6).At(SummaryLayer.CharacterArt);
            Ui.Picture(card.CharacterArt, null);
            card.WeaponArt = Ui.Centred(content, "WeaponArt", CardWidth / 2, 230, 156, 300).At(SummaryLayer.WeaponArt);
            Ui.Picture(card.WeaponArt, null, preserveAspect: true);
            card.Icon = Ui.Centred(content, "Icon", CardWidth / 2, 440, 60, 60).At(SummaryLayer.Icon);
            Ui.Picture(card.Icon, null, preserveAspect: true);
            SceneObject rows = Ui.Box(content, "Stars", 0, 480, CardWidth, 40).At(SummaryLayer.StarRows);
            for (int row = 0; row < 3; row++)
            {
                int stars = row + 3;
                float size = 26f;
                float start = (CardWidth - stars * size) / 2f;
                SceneObject rowObject = Ui.Box(rows, "Stars" + stars, 0, 0, CardWidth, 40);
                card.StarRows[row] = rowObject;
                for (int i = 0; i < stars; i++)
                {
                    Ui.Picture(Ui.Box(rowObject, "Star" + i, start + i * size, 6, size, size), "ui/star", preserveAspect: true);
                }
            }

            SceneObject mark = Ui.Box(slot, "Duplicate", 8, 12, CardWidth - 16, 40).At(SummaryLayer.CardDuplicate);
            Ui.Panel(mark, Color.FromRgb(0x120F24, 0.75f), 12, catchesClicks: false);
            Ui.Label(mark, "", 20, TextAlign.Center, Ui.Gold);
            mark.SetActive(false);
            card.Duplicate = mark;

            // Never held before this wish; under the duplicate mark when both show.
            SceneObject ribbon = Ui.Box(slot, "New", NewRibbonX, NewRibbonTop, 96, 34).At(SummaryLayer.CardNew);
            card.New = ribbon;
            Ui.Picture(ribbon, "ui/ribbon");
            labels.Add(Ui.Box(ribbon, "Label", 6, 0, 84, 34), "UI_NEW", 20, TextAlign.Center, Ui.Ink);
            ribbon.SetActive(false);
        }

        labels.Add(Ui.Box(cards, "Title", 0, 120, 1920, 80).At(SummaryLayer.Title), "UI_SUMMARY_TITLE", 52, TextAlign.Center, Ui.Gold);
        cards.SetActive(false);
        return cards;
    }
}

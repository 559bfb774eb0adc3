/*
 * Takes a finished draw from its first item view to the filled summary grid. ShowSplashOnWish
 * shows the item at nowShowItem through ShowItem, and calls ShowSummary once that index has passed
 * the last item. ShowSummary records the draw, moves it from droppedCardInfo into
 * sortedDroppedInfo by rarity and fills the cards, so droppedCardInfo is empty afterwards.
 * RememberNewItems has to run before the draw reaches the player's holdings, because item views
 * and cards both ask IsNewInWish. An item's idCharacter is an index within the table of its own
 * type and rarity, for the databases and the holdings alike.
 */
using System.Collections;
using System.Numerics;
using Starwish.Clips;
using Starwish.Platform;
using static Starwish.DroppedCharacterInfo;

namespace Starwish;

// The reveal: one item view per drawn item, then the summary grid; the draw goes into the banner's history.
public sealed partial class WishController
{
    /// <summary>
    /// These properties walk the scene on each use, so the ItemViewLayer indices must keep matching
    /// the order in which the children are built.
    /// </summary>
    private SceneObject WeaponView => panelsController.GachaSplash.GetChild(ItemViewLayer.WeaponView);
    private SceneObject WeaponArt => WeaponView.GetChild(ItemViewLayer.WeaponArt);
    private SceneObject CharacterView => panelsController.GachaSplash.GetChild(ItemViewLayer.CharacterView);
    private SceneObject InfoPanel => panelsController.GachaSplash.GetChild(ItemViewLayer.InfoPanel);
    private SceneObject NameLabel => InfoPanel.GetChild(ItemViewLayer.NameLabel);

    // The items of the running wish that the player held no copy of before it.
    private readonly HashSet<(type, rarity, int)> _newInWish = new();

    /// <summary>
    /// Notes which drawn items the player has never held, before the draw is recorded: each gets a NEW ribbon in
    /// the reveal, every copy of it in this wish alike.
    /// </summary>
    private void RememberNewItems()
    {
        // Without this, items that were new in the previous wish would wear the ribbon again.
        _newInWish.Clear();
        foreach (DroppedCharacterInfo item in droppedCardInfo)
        {
            // An item without an ownership entry gives null, which does not match, so it is not
            // marked as new.
            if (OwnershipOf(item) is { earned: false })
            {
                _newInWish.Add((item.type_, item.rarity_, item.idCharacter));
            }
        }
    }

    /// <summary>Whether the player held no copy of the item before the running wish.</summary>
    public bool IsNewInWish(DroppedCharacterInfo item) => _newInWish.Contains((item.type_, item.rarity_, item.idCharacter));

    /// <summary>
    /// Finds the player's entry for an item by picking the list of its type and rarity and indexing
    /// it with idCharacter. A three-star character, a missing list or an index outside the list
    /// gives null. Weapons use the same entry type as characters.
    /// </summary>
    private CharactersDatabase? OwnershipOf(DroppedCharacterInfo item)
    {
        PlayerData player = Player;
        List<CharactersDatabase>? owned = (item.type_, item.rarity_) switch
        {
            (type.Character, rarity.FiveStar) => player.fiveStarCharacters,
            (type.Character, rarity.FourStar) => player.fourStarCharacters,
            (type.Weapon, rarity.FiveStar) => player.fiveStarWeapon,
            (type.Weapon, rarity.FourStar) => player.fourStarWeapon,
            (type.Weapon, rarity.ThreeStar) => player.threeStarWeapon,
            _ => null,
        };
        return owned != null && item.idCharacter >= 0 && item.idCharacter < owned.Count ? owned[item.idCharacter] : null;
    }

    /// <summary>
    /// Both nowShowItem and the count are read after the wait, so a change made meanwhile is what
    /// counts. In a wish of ten, indices 0 to 9 show items and 10 shows the summary. With an empty
    /// list, as ShowSummary leaves it, nothing happens.
    /// </summary>
    public IEnumerator ShowSplashOnWish(float time)
    {
        yield return new WaitForSeconds(time);
        int n = nowShowItem;
        int count = droppedCardInfo.Count;
        if (n < count)
        {
            ShowItem(n);
        }
        else if (count >= 1)
        {
            ShowSummary();
        }
    }

    /// <summary>
    /// Sets up the whole view of item n, which must be a valid index into droppedCardInfo. The
    /// views are reused from item to item, so whatever one item turns on must be set or turned off
    /// for the next.
    /// </summary>
    private void ShowItem(int n)
    {
        ResetAllStarsGachaSplash();
        SceneObject results = panelsController.GachaMenu;
        results.SetActive(true);
        results.GetChild(ResultsLayer.SummaryControls).SetActive(false);
        panelsController.GachaSplash.SetActive(true);
        panelsController.GachaCards.SetActive(false);
        // The previous item set nextReset when this one's rarity differs from its own; for equal
        // rarities the same background stays and its fade is not reset.
        if (nextReset)
        {
            ResetAllPlayersAlfa();
        }

        DroppedCharacterInfo item = droppedCardInfo[n];
        controller.dropSource.Clip = controller.drops[DropIndex(item.rarity_)];
        VideoPlayer background = ItemBackground(item.rarity_);
        background.Play();
        StartCoroutine(alphaChange(background));

        // Looks one item ahead. When a four-star follows a three-star, the four-star video is
        // stopped and prepared now, so that it is ready when its item comes.
        if (n + 1 < droppedCardInfo.Count)
        {
            rarity next = droppedCardInfo[n + 1].rarity_;
            // Equal rarities share one video player, so stopping and preparing it here would
            // interrupt the background that has just started.
            if (next == item.rarity_)
            {
                nextReset = false;
            }
            else
            {
                VideoPlayer upcoming = ItemBackground(next);
                upcoming.Stop();
                upcoming.Prepare();
                nextReset = true;
            }
        }

        controller.dropSource.Play();
        InfoPanel.GetComponent<Animation>()?.Play();
        NameLabel.GetComponent<Animation>()?.Play();
        NameLabel.GetChild(ItemViewLayer.FiveStarRow).SetActive(true);
        NameLabel.GetChild(ItemViewLayer.FourStarRow).SetActive(false);
        NameLabel.GetChild(ItemViewLayer.ThreeStarRow).SetActive(false);

        Image info = InfoPanel.Require<Image>();
        Text name = NameLabel.Require<Text>();
        if (item.type_ == type.Character)
        {
            WeaponView.SetActive(false);
            CharacterView.SetActive(true);
            CharacterView.GetComponent<Animation>()?.Play();
            // A rarity that has no character table gives null, and the picture, icon and name then
            // stay as they were.
            if (CharacterEntryOf(item) is { } c)
            {
                CharacterView.Require<Image>().Sprite = c.splash;
                info.Sprite = controller.charactersDatabase.elements[(int)c.element_].icoElement;
                name.Content = c.name;
            }
        }
        else
        {
            WeaponView.SetActive(true);
            CharacterView.SetActive(false);
            Controller.WeaponEntry w = WeaponEntryOf(item);
            // The backdrop and the icon belong to the weapon's type, while the name and the art
            // belong to the weapon itself.
            Controller.WeaponsDatabase.TypesWeapons kind = controller.weaponsDatabase.typesWeapons[(int)w.type_];
            WeaponView.Require<Image>().Sprite = kind.bg;
            info.Sprite = kind.ico;
            name.Content = w.name;
            WeaponArt.Require<Image>().Sprite = w.splash;
            WeaponArt.GetComponent<Animation>()?.Play();
            WeaponView.GetComponent<Animation>()?.Play();
        }

        // The same index picks the star row and gives the number of stars: 0, 1 and 2 stand for
        // three, four and five.
        int row = StarRow(item.rarity_);
        for (int r = 0; r < 3; r++)
        {
            NameLabel.GetChild(r).SetActive(r == row);
        }

        NameLabel.GetChild(ItemViewLayer.NewRibbon).SetActive(IsNewInWish(item));
        int starCount = row + 3;
        // A point given as fractions of a 1920 by 1080 screen, about (0.62, 0.48) for a character
        // and (0.62, 0.44) for a weapon.
        Vector2 heart = item.type_ == type.Character ? new Vector2(1190f / 1920f, 520f / 1080f) : new Vector2(1190f / 1920f, 470f / 1080f);
        // Two bursts, one on the splash and one on its front layer, get the same count and point
        // so that they look like one; a layer without the component is passed over.
        panelsController.GachaSplash.GetComponent<LandingBurst>()?.Fire(starCount, heart);
        panelsController.GachaSplash.GetChild(ItemViewLayer.BurstFront).GetComponent<LandingBurst>()?.Fire(starCount, heart);

        SceneObject stars = NameLabel.GetChild(row);
        for (int i = 0; i < stars.ChildCount; i++)
        {
            // The stars start one after another: the first waits 11 steps, the second 12, and a
            // fifth 15.
            StartCoroutine(starAnimationEnable((i + 11) * StarDelayStep, stars.GetChild(i)));
        }

        // After the last item the summary comes anyway, so there is nothing left to skip; a single
        // wish hides the control on its only item.
        if (n >= droppedCardInfo.Count - 1)
        {
            skipToCards.SetActive(false);
        }

        if (n == 0)
        {
            // The last tap of the previous wish opened the lock long ago; each wish's first item locks it anew.
            canClick_ = false;
            StartCoroutine(canClick());
        }
    }

    /// <summary>
    /// Closes the item views and fills the grid. The order matters: the history is written while
    /// droppedCardInfo still holds the draw in its drawn order, then the sorting empties that list,
    /// and the cards are filled from the sorted one.
    /// </summary>
    private void ShowSummary()
    {
        mainBG.Stop();
        mainBG.Prepare();
        SceneObject results = panelsController.GachaMenu;
        results.GetChild(ResultsLayer.SummaryControls).SetActive(true);
        skipToCards.SetActive(false);
        // Still holds the previous wish's items until now, and the picture of the summary reads
        // this list too.
        sortedDroppedInfo.Clear();
        panelsController.GachaSplash.SetActive(false);
        panelsController.GachaCards.SetActive(true);
        controller._10cardsSource.Play();

        // The flags are tested in this order and the first one set decides; with none set the draw
        // goes into no history.
        WishHistory? history = nowSelectedCharacter ? droppedEventCharacterBannerHistory
            : nowSelectedDefaultBanner ? droppedStandartBannerHistory
            : nowSelectedWeapon ? droppedEventWeaponBannerHistory
            : null;
        if (history != null)
        {
            foreach (DroppedCharacterInfo item in droppedCardInfo)
            {
                // Added in draw order, read newest first: the last item drawn heads the list.
                history.Add(item);
            }
        }

        // Each pass moves the first remaining item of the highest rarity, so items of equal rarity
        // keep their drawn order: 3, 4, 3, 5 becomes 5, 4, 3, 3. Each item must have one of these
        // three rarities, because an item with another would never be removed and the loop would
        // not end.
        while (droppedCardInfo.Count > 0)
        {
            foreach (rarity k in new[] { rarity.FiveStar, rarity.FourStar, rarity.ThreeStar })
            {
                int at = droppedCardInfo.FindIndex(d => d.rarity_ == k);
                if (at >= 0)
                {
                    sortedDroppedInfo.Add(droppedCardInfo[at]);
                    droppedCardInfo.RemoveAt(at);
                    // Starts again from five stars, so a lower rarity is taken only when no higher
                    // one is left.
                    break;
                }
            }
        }

        SceneObject slots = panelsController.GachaCards.GetChild(SummaryLayer.Slots);
        // The duplicate mark's text is written anew on each summary, so it follows the phrases in
        // use at that moment. The grid must have at least ten slots.
        for (int k = 0; k < 10; k++)
        {
            slots.GetChild(k).GetChild(SummaryLayer.CardDuplicate).Require<Text>().Content = controller.Phrases[11];
        }

        // Ends at the shorter of the two, so slots beyond the number of drawn items are left
        // untouched here.
        for (int j = 0; j < sortedDroppedInfo.Count && j < slots.ChildCount; j++)
        {
            FillCard(slots.GetChild(j), sortedDroppedInfo[j]);
        }

        // A single item is filled into the first card like any other and then copied to the middle
        // one.
        if (oneWish)
        {
            CopyCard(slots.GetChild(SummaryLayer.FirstCard), slots.GetChild(SummaryLayer.MiddleCard));
        }
    }

    /// <summary>
    /// Fills one slot of the grid from the item and from the player's holdings as they stand now.
    /// Slots are reused between wishes, so each mark is set on or off rather than only turned on.
    /// </summary>
    private void FillCard(SceneObject slot, DroppedCharacterInfo item)
    {
        SceneObject content = slot.GetChild(SummaryLayer.CardContent);
        SceneObject characterArt = content.GetChild(SummaryLayer.CharacterArt);
        SceneObject weaponArt = content.GetChild(SummaryLayer.WeaponArt);
        Image icon = content.GetChild(SummaryLayer.Icon).Require<Image>();
        SceneObject rows = content.GetChild(SummaryLayer.StarRows);
        SceneObject duplicate = slot.GetChild(SummaryLayer.CardDuplicate);
        PlayerData player = Player;

        characterArt.SetActive(item.type_ == type.Character);
        weaponArt.SetActive(item.type_ == type.Weapon);
        if (item.type_ == type.Character)
        {
            // Without a character entry the rest of the slot, its marks, frame and stars included,
            // keeps its earlier state.
            if (CharacterEntryOf(item) is not { } c)
            {
                return;
            }

            characterArt.Require<Image>().Sprite = c.gachaCard;
            icon.Sprite = controller.charactersDatabase.elements[(int)c.element_].icoElement;
            // Only four and five stars get past the check above, so two lists are enough here.
            List<CharactersDatabase> owned = item.rarity_ == rarity.FiveStar ? player.fiveStarCharacters : player.fourStarCharacters;
            // Characters are judged by constellation and weapons by number of copies: a first
            // weapon has a count of 1 and no mark, a second has 2 and gets it.
            duplicate.SetActive(owned[item.idCharacter].constellation > 0);
        }
        else
        {
            Controller.WeaponEntry w = WeaponEntryOf(item);
            weaponArt.Require<Image>().Sprite = w.splash;
            icon.Sprite = controller.weaponsDatabase.typesWeapons[(int)w.type_].ico;
            List<CharactersDatabase> owned = item.rarity_ switch
            {
                rarity.FiveStar => player.fiveStarWeapon,
                rarity.FourStar => player.fourStarWeapon,
                _ => player.threeStarWeapon,
            };
            duplicate.SetActive(owned[item.idCharacter].count_ >= 2);
        }

        // Has to come after the duplicate mark is set, since the ribbon's place depends on it. An
        // item that is new in this wish can carry both marks, for example when it was drawn twice,
        // and the ribbon then sits below the other mark.
        SceneObject ribbon = slot.GetChild(SummaryLayer.CardNew);
        ribbon.SetActive(IsNewInWish(item));
        ribbon.Rect.Position = ribbon.Rect.Position with { Y = duplicate.ActiveSelf ? Starwish.Scene.RevealBuilder.NewRibbonUnderMark : Starwish.Scene.RevealBuilder.NewRibbonTop };
        // The frames are indexed by the number of the rarity value, so the order of the cards must
        // match that enum.
        slot.Require<Image>().Sprite = controller.charactersDatabase.cards[(int)item.rarity_];
        int row = StarRow(item.rarity_);
        for (int r = 0; r < 3; r++)
        {
            rows.GetChild(r).SetActive(r == row);
        }
    }

    /// <summary>
    /// Repeats on another card what FillCard sets, by reading it back from the scene. Anything
    /// FillCard starts to set must be copied here too, or the card of a single wish will lack it.
    /// </summary>
    private static void CopyCard(SceneObject from, SceneObject to)
    {
        SceneObject a = from.GetChild(SummaryLayer.CardContent);
        SceneObject b = to.GetChild(SummaryLayer.CardContent);
        b.GetChild(SummaryLayer.CharacterArt).SetActive(a.GetChild(SummaryLayer.CharacterArt).ActiveSelf);
        b.GetChild(SummaryLayer.WeaponArt).SetActive(a.GetChild(SummaryLayer.WeaponArt).ActiveSelf);
        // Both art sprites are copied, the hidden one as well; the active flags above decide which
        // is seen.
        b.GetChild(SummaryLayer.WeaponArt).Require<Image>().Sprite = a.GetChild(SummaryLayer.WeaponArt).Require<Image>().Sprite;
        b.GetChild(SummaryLayer.Icon).Require<Image>().Sprite = a.GetChild(SummaryLayer.Icon).Require<Image>().Sprite;
        b.GetChild(SummaryLayer.CharacterArt).Require<Image>().Sprite = a.GetChild(SummaryLayer.CharacterArt).Require<Image>().Sprite;
        to.Require<Image>().Sprite = from.Require<Image>().Sprite;
        for (int r = 0; r < 3; r++)
        {
            b.GetChild(SummaryLayer.StarRows).GetChild(r).SetActive(a.GetChild(SummaryLayer.StarRows).GetChild(r).ActiveSelf);
        }

        to.GetChild(SummaryLayer.CardDuplicate).SetActive(from.GetChild(SummaryLayer.CardDuplicate).ActiveSelf);
        SceneObject ribbon = to.GetChild(SummaryLayer.CardNew);
        ribbon.SetActive(from.GetChild(SummaryLayer.CardNew).ActiveSelf);
        // FillCard moves the ribbon according to the duplicate mark, so its position has to be
        // copied along with its state.
        ribbon.Rect.Position = from.GetChild(SummaryLayer.CardNew).Rect.Position;
    }

    /// <summary>
    /// The pictures the coming item views and cards of the running wish will show, so that a window can
    /// make them while the wish video plays instead of when each item appears.
    /// </summary>
    public IEnumerable<string> SpritesToPrepare()
    {
        // The list is read while the caller enumerates, so the enumeration must end before
        // ShowSummary removes items, or it throws. An item drawn twice gives its pictures twice.
        foreach (DroppedCharacterInfo item in droppedCardInfo)
        {
            if (item.type_ == type.Character)
            {
                if (CharacterEntryOf(item) is { } c)
                {
                    yield return c.splash;
                    yield return c.gachaCard;
                    yield return controller.charactersDatabase.elements[(int)c.element_].icoElement;
                }
            }
            else
            {
                Controller.WeaponEntry w = WeaponEntryOf(item);
                Controller.WeaponsDatabase.TypesWeapons kind = controller.weaponsDatabase.typesWeapons[(int)w.type_];
                yield return w.splash;
                yield return kind.bg;
                yield return kind.ico;
            }

            yield return controller.charactersDatabase.cards[(int)item.rarity_];
        }

        // With nothing drawn there is no summary to come, so the backdrop is left out as well.
        if (droppedCardInfo.Count > 0 && panelsController.GachaCards.GetComponent<Image>()?.Sprite is { } backdrop)
        {
            yield return backdrop;
        }
    }

    /// <summary>
    /// The pictures of a reveal that do not depend on what is drawn: the weapon types' backdrops and icons, the
    /// elements' icons, the rarity cards and the summary's backdrop. The largest of them take a few milliseconds
    /// each to go up, so a window makes them before the first wish rather than during its video.
    /// </summary>
    public IEnumerable<string> SpritesOfEveryReveal()
    {
        // Reads only the databases and the scene, not droppedCardInfo, so it can run before there
        // is a draw.
        foreach (Controller.WeaponsDatabase.TypesWeapons kind in controller.weaponsDatabase.typesWeapons)
        {
            yield return kind.bg;
            yield return kind.ico;
        }

        foreach (Controller.CharactersDatabase.Elements element in controller.charactersDatabase.elements)
        {
            yield return element.icoElement;
        }

        foreach (string card in controller.charactersDatabase.cards)
        {
            yield return card;
        }

        if (panelsController.GachaCards.GetComponent<Image>()?.Sprite is { } backdrop)
        {
            yield return backdrop;
        }
    }

    /// <summary>
    /// The index must lie within the table of the item's rarity, or the lookup throws. Characters
    /// have only four-star and five-star tables, so any other rarity gives null and callers must
    /// check for it.
    /// </summary>
    private Controller.CharacterEntry? CharacterEntryOf(DroppedCharacterInfo item) => item.rarity_ switch
    {
        rarity.FiveStar => controller.charactersDatabase.fiveStar.database[item.idCharacter],
        rarity.FourStar => controller.charactersDatabase.fourStar.database[item.idCharacter],
        _ => null,
    };

    /// <summary>
    /// Any rarity below four stars falls to the three-star table, so callers need no null check as
    /// they do for characters.
    /// </summary>
    private Controller.WeaponEntry WeaponEntryOf(DroppedCharacterInfo item) => item.rarity_ switch
    {
        rarity.FiveStar => controller.weaponsDatabase.fiveStar.database[item.idCharacter],
        rarity.FourStar => controller.weaponsDatabase.fourStar.database[item.idCharacter],
        _ => controller.weaponsDatabase.threeStar.database[item.idCharacter],
    };

    /// <summary>
    /// There is one player for each rarity; ShowItem relies on this when it compares rarities to
    /// tell whether the background changes.
    /// </summary>
    private VideoPlayer ItemBackground(rarity r) => r switch
    {
        rarity.FiveStar => fiveStarNew,
        rarity.FourStar => fourStarNew,
        _ => threeStarNew,
    };

    /// <summary>Item sounds run three-star, four-star, five-star.</summary>
    private static int DropIndex(rarity r) => r switch
    {
        rarity.FiveStar => 2,
        rarity.FourStar => 1,
        _ => 0,
    };

    /// <summary>Star rows run three, four, five stars.</summary>
    private static int StarRow(rarity r) => DropIndex(r);
}

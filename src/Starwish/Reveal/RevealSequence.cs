using System.Collections;
using System.Numerics;
using Starwish.Clips;
using Starwish.Platform;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Reveal;

/// <summary>
/// The reveal of a wish once its clip has begun: the wait for the clip, one item view per drawn item as the player taps
/// (behind a two-second lock), then the summary grid, best rarity first. Its timed steps run on the wish screen, so a
/// tap or a skip that stops them stops every other step of that screen too.
/// </summary>
public sealed class RevealSequence
{
    public const float FirstItemWait = 5.5f;
    public const float VideoRecheck = 0.15f;
    public const float TapLock = 2.0f;
    public const float StarDelayStep = 0.165f;

    private readonly Behaviour _steps;
    private readonly Controller _controller;
    private readonly RunningWish _wish;
    private readonly ResultsView _view;
    private readonly RevealVideos _videos;
    private readonly WishMenuView _menu;
    private readonly Action<List<DroppedCharacterInfo>> _fileInHistory;

    // The items of the running wish that the player held no copy of before it.
    private readonly HashSet<(type, rarity, int)> _newInWish = new();

    /// <param name="steps">The wish screen, on which every timed step starts.</param>
    /// <param name="fileInHistory">Files a wish's draws, in draw order, in the history of the banner they came from.</param>
    public RevealSequence(Behaviour steps, Controller controller, RunningWish wish, ResultsView view, RevealVideos videos,
        WishMenuView menu, Action<List<DroppedCharacterInfo>> fileInHistory)
    {
        _steps = steps;
        _controller = controller;
        _wish = wish;
        _view = view;
        _videos = videos;
        _menu = menu;
        _fileInHistory = fileInHistory;
    }

    /// <summary>Runs right after a tap or a skip has stopped every timed step of the screen, before the reveal goes on.</summary>
    public event Action? StepsStopped;

    /// <summary>The item to show next; past the last one, the summary.</summary>
    public int NowShowItem { get; set; }

    /// <summary>The next item's light is of another rarity, so every layer fades before it shows.</summary>
    public bool NextReset { get; set; }

    /// <summary>A tap advances; false for two seconds after each item comes up.</summary>
    public bool CanTap { get; set; }

    private PlayerData Player => _controller.Player;

    private ItemView Item => _view.Item;

    /// <summary>
    /// Notes which drawn items the player has never held, before the draw is recorded: each gets a NEW ribbon in
    /// the reveal, every copy of it in this wish alike.
    /// </summary>
    public void RememberNewItems()
    {
        _newInWish.Clear();
        foreach (DroppedCharacterInfo item in _wish.Drawn)
        {
            if (OwnershipOf(item) is { earned: false })
            {
                _newInWish.Add((item.type_, item.rarity_, item.idCharacter));
            }
        }
    }

    /// <summary>Whether the player held no copy of the item before the running wish.</summary>
    public bool IsNewInWish(DroppedCharacterInfo item) => _newInWish.Contains((item.type_, item.rarity_, item.idCharacter));

    /// <summary>Waits for the wish clip (longer the first time), then shows the first item.</summary>
    public IEnumerator WaitForClip(bool firstWait)
    {
        yield return new WaitForSeconds(firstWait ? FirstItemWait : VideoRecheck);
        if (_videos.WishClips.Any(v => v.IsPlaying))
        {
            _steps.StartCoroutine(WaitForClip(false));
        }
        else
        {
            _steps.StartCoroutine(ShowNext(0f));
        }
    }

    /// <summary>After <paramref name="time"/> seconds, the item view of <see cref="NowShowItem"/>, or the summary past the last.</summary>
    public IEnumerator ShowNext(float time)
    {
        yield return new WaitForSeconds(time);
        int n = NowShowItem;
        int count = _wish.Drawn.Count;
        if (n < count)
        {
            ShowItem(n);
        }
        else if (count >= 1)
        {
            ShowSummary();
        }
    }

    /// <summary>A tap on the item view: the next item, once the lock is open.</summary>
    public void Tap()
    {
        if (!CanTap)
        {
            return;
        }

        _steps.StopAllCoroutines();
        StepsStopped?.Invoke();
        _steps.StartCoroutine(ShowNext(0f));
        _steps.StartCoroutine(LockTaps());
        CanTap = false;
        NowShowItem++;
    }

    /// <summary>Opens the tap lock two seconds on.</summary>
    public IEnumerator LockTaps()
    {
        yield return new WaitForSeconds(TapLock);
        CanTap = true;
    }

    /// <summary>Stops the wish clips and jumps to the summary, which is built on the next frame.</summary>
    public void SkipToSummary()
    {
        _videos.FiveStarMulti.Stop();
        _videos.FiveStar.Stop();
        _videos.FourStarMulti.Stop();
        _videos.FourStar.Stop();
        _videos.ThreeStar.Stop();
        NowShowItem = 10;
        _steps.StopAllCoroutines();
        StepsStopped?.Invoke();
        _menu.Template.SetActive(true);
        _steps.StartCoroutine(ShowNext(0f));
        // The last wish's summary is still under the results layer; until this wish's summary is built on
        // the next frame it must neither show nor take a press on its Close.
        _view.Summary.SetActive(false);
        _view.SummaryControls.SetActive(false);
        _view.Layer.SetActive(true);
    }

    public void ResetStars()
    {
        foreach (SceneObject row in Item.StarRows)
        {
            foreach (SceneObject star in row.Children)
            {
                // A pop still running from the previous item would grow the star again.
                star.GetComponent<Animation>()?.Stop();
                star.Rect.Scale = Vector2.Zero;
            }
        }
    }

    public static IEnumerator PopStar(float time, SceneObject star)
    {
        yield return new WaitForSeconds(time);
        star.GetComponent<Animation>()?.Play();
    }

    private void ShowItem(int n)
    {
        List<DroppedCharacterInfo> drawn = _wish.Drawn;
        ResetStars();
        _view.Layer.SetActive(true);
        _view.SummaryControls.SetActive(false);
        Item.View.SetActive(true);
        _view.Summary.SetActive(false);
        if (NextReset)
        {
            _videos.MakeAllTransparent();
        }

        DroppedCharacterInfo item = drawn[n];
        _controller.dropSource.Clip = _controller.drops[DropIndex(item.rarity_)];
        VideoPlayer background = _videos.ItemLight(item.rarity_);
        background.Play();
        _steps.StartCoroutine(RevealVideos.FadeIn(background));

        if (n + 1 < drawn.Count)
        {
            rarity next = drawn[n + 1].rarity_;
            if (next == item.rarity_)
            {
                NextReset = false;
            }
            else
            {
                VideoPlayer upcoming = _videos.ItemLight(next);
                upcoming.Stop();
                upcoming.Prepare();
                NextReset = true;
            }
        }

        _controller.dropSource.Play();
        Item.InfoPanel.GetComponent<Animation>()?.Play();
        Item.NameLabel.GetComponent<Animation>()?.Play();
        Item.StarRows[2].SetActive(true);
        Item.StarRows[1].SetActive(false);
        Item.StarRows[0].SetActive(false);

        Image info = Item.InfoPanel.Require<Image>();
        Text name = Item.NameLabel.Require<Text>();
        if (item.type_ == type.Character)
        {
            Item.WeaponView.SetActive(false);
            Item.CharacterView.SetActive(true);
            Item.CharacterView.GetComponent<Animation>()?.Play();
            if (CharacterEntryOf(item) is { } c)
            {
                Item.CharacterView.Require<Image>().Sprite = c.splash;
                info.Sprite = _controller.charactersDatabase.elements[(int)c.element_].icoElement;
                name.Content = c.name;
            }
        }
        else
        {
            Item.WeaponView.SetActive(true);
            Item.CharacterView.SetActive(false);
            Controller.WeaponEntry w = WeaponEntryOf(item);
            Controller.WeaponsDatabase.TypesWeapons kind = _controller.weaponsDatabase.typesWeapons[(int)w.type_];
            Item.WeaponView.Require<Image>().Sprite = kind.bg;
            info.Sprite = kind.ico;
            name.Content = w.name;
            Item.WeaponArt.Require<Image>().Sprite = w.splash;
            Item.WeaponArt.GetComponent<Animation>()?.Play();
            Item.WeaponView.GetComponent<Animation>()?.Play();
        }

        int row = StarRow(item.rarity_);
        for (int r = 0; r < 3; r++)
        {
            Item.StarRows[r].SetActive(r == row);
        }

        Item.NewRibbon.SetActive(IsNewInWish(item));
        int starCount = row + 3;
        Vector2 heart = item.type_ == type.Character ? new Vector2(1190f / 1920f, 520f / 1080f) : new Vector2(1190f / 1920f, 470f / 1080f);
        Item.View.GetComponent<LandingBurst>()?.Fire(starCount, heart);
        Item.BurstFront.GetComponent<LandingBurst>()?.Fire(starCount, heart);

        SceneObject stars = Item.StarRows[row];
        for (int i = 0; i < stars.ChildCount; i++)
        {
            _steps.StartCoroutine(PopStar((i + 11) * StarDelayStep, stars.GetChild(i)));
        }

        if (n >= drawn.Count - 1)
        {
            _view.SkipToCards.SetActive(false);
        }

        if (n == 0)
        {
            // The last tap of the previous wish opened the lock long ago; each wish's first item locks it anew.
            CanTap = false;
            _steps.StartCoroutine(LockTaps());
        }
    }

    private void ShowSummary()
    {
        List<DroppedCharacterInfo> drawn = _wish.Drawn;
        List<DroppedCharacterInfo> sorted = _wish.Sorted;
        _videos.MainBackdrop.Stop();
        _videos.MainBackdrop.Prepare();
        _view.SummaryControls.SetActive(true);
        _view.SkipToCards.SetActive(false);
        sorted.Clear();
        Item.View.SetActive(false);
        _view.Summary.SetActive(true);
        _controller._10cardsSource.Play();

        _fileInHistory(drawn);

        while (drawn.Count > 0)
        {
            foreach (rarity k in new[] { rarity.FiveStar, rarity.FourStar, rarity.ThreeStar })
            {
                int at = drawn.FindIndex(d => d.rarity_ == k);
                if (at >= 0)
                {
                    sorted.Add(drawn[at]);
                    drawn.RemoveAt(at);
                    break;
                }
            }
        }

        foreach (SummaryCard card in _view.Cards)
        {
            card.Duplicate.Require<Text>().Content = _controller.Phrases[11];
        }

        for (int j = 0; j < sorted.Count && j < _view.Cards.Count; j++)
        {
            FillCard(_view.Cards[j], sorted[j]);
        }

        if (_wish.OneDraw)
        {
            CopyCard(_view.Cards[SummaryLayer.FirstCard], _view.Cards[SummaryLayer.MiddleCard]);
        }
    }

    private void FillCard(SummaryCard card, DroppedCharacterInfo item)
    {
        PlayerData player = Player;
        card.CharacterArt.SetActive(item.type_ == type.Character);
        card.WeaponArt.SetActive(item.type_ == type.Weapon);
        Image icon = card.Icon.Require<Image>();
        if (item.type_ == type.Character)
        {
            if (CharacterEntryOf(item) is not { } c)
            {
                return;
            }

            card.CharacterArt.Require<Image>().Sprite = c.gachaCard;
            icon.Sprite = _controller.charactersDatabase.elements[(int)c.element_].icoElement;
            List<CharactersDatabase> owned = item.rarity_ == rarity.FiveStar ? player.fiveStarCharacters : player.fourStarCharacters;
            card.Duplicate.SetActive(owned[item.idCharacter].constellation > 0);
        }
        else
        {
            Controller.WeaponEntry w = WeaponEntryOf(item);
            card.WeaponArt.Require<Image>().Sprite = w.splash;
            icon.Sprite = _controller.weaponsDatabase.typesWeapons[(int)w.type_].ico;
            List<CharactersDatabase> owned = item.rarity_ switch
            {
                rarity.FiveStar => player.fiveStarWeapon,
                rarity.FourStar => player.fourStarWeapon,
                _ => player.threeStarWeapon,
            };
            card.Duplicate.SetActive(owned[item.idCharacter].count_ >= 2);
        }

        card.New.SetActive(IsNewInWish(item));
        card.New.Rect.Position = card.New.Rect.Position with { Y = card.Duplicate.ActiveSelf ? Scene.RevealBuilder.NewRibbonUnderMark : Scene.RevealBuilder.NewRibbonTop };
        card.Slot.Require<Image>().Sprite = _controller.charactersDatabase.cards[(int)item.rarity_];
        int row = StarRow(item.rarity_);
        for (int r = 0; r < 3; r++)
        {
            card.StarRows[r].SetActive(r == row);
        }
    }

    private static void CopyCard(SummaryCard from, SummaryCard to)
    {
        to.CharacterArt.SetActive(from.CharacterArt.ActiveSelf);
        to.WeaponArt.SetActive(from.WeaponArt.ActiveSelf);
        to.WeaponArt.Require<Image>().Sprite = from.WeaponArt.Require<Image>().Sprite;
        to.Icon.Require<Image>().Sprite = from.Icon.Require<Image>().Sprite;
        to.CharacterArt.Require<Image>().Sprite = from.CharacterArt.Require<Image>().Sprite;
        to.Slot.Require<Image>().Sprite = from.Slot.Require<Image>().Sprite;
        for (int r = 0; r < 3; r++)
        {
            to.StarRows[r].SetActive(from.StarRows[r].ActiveSelf);
        }

        to.Duplicate.SetActive(from.Duplicate.ActiveSelf);
        to.New.SetActive(from.New.ActiveSelf);
        to.New.Rect.Position = from.New.Rect.Position;
    }

    /// <summary>The card picture and frame of a drawn item, as the summary shows it.</summary>
    public (string? Art, string Frame) CardPictureOf(DroppedCharacterInfo item)
    {
        string frame = _controller.charactersDatabase.cards[(int)item.rarity_];
        if (item.type_ == type.Character)
        {
            return (CharacterEntryOf(item)?.gachaCard, frame);
        }

        return (WeaponEntryOf(item).splash, frame);
    }

    /// <summary>
    /// The pictures the coming item views and cards of the running wish will show, so that a window can
    /// make them while the wish video plays instead of when each item appears.
    /// </summary>
    public IEnumerable<string> SpritesToPrepare()
    {
        foreach (DroppedCharacterInfo item in _wish.Drawn)
        {
            if (item.type_ == type.Character)
            {
                if (CharacterEntryOf(item) is { } c)
                {
                    yield return c.splash;
                    yield return c.gachaCard;
                    yield return _controller.charactersDatabase.elements[(int)c.element_].icoElement;
                }
            }
            else
            {
                Controller.WeaponEntry w = WeaponEntryOf(item);
                Controller.WeaponsDatabase.TypesWeapons kind = _controller.weaponsDatabase.typesWeapons[(int)w.type_];
                yield return w.splash;
                yield return kind.bg;
                yield return kind.ico;
            }

            yield return _controller.charactersDatabase.cards[(int)item.rarity_];
        }

        if (_wish.Drawn.Count > 0 && _view.Summary.GetComponent<Image>()?.Sprite is { } backdrop)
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
        foreach (Controller.WeaponsDatabase.TypesWeapons kind in _controller.weaponsDatabase.typesWeapons)
        {
            yield return kind.bg;
            yield return kind.ico;
        }

        foreach (Controller.CharactersDatabase.Elements element in _controller.charactersDatabase.elements)
        {
            yield return element.icoElement;
        }

        foreach (string card in _controller.charactersDatabase.cards)
        {
            yield return card;
        }

        if (_view.Summary.GetComponent<Image>()?.Sprite is { } backdrop)
        {
            yield return backdrop;
        }
    }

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

    private Controller.CharacterEntry? CharacterEntryOf(DroppedCharacterInfo item) => item.rarity_ switch
    {
        rarity.FiveStar => _controller.charactersDatabase.fiveStar.database[item.idCharacter],
        rarity.FourStar => _controller.charactersDatabase.fourStar.database[item.idCharacter],
        _ => null,
    };

    private Controller.WeaponEntry WeaponEntryOf(DroppedCharacterInfo item) => item.rarity_ switch
    {
        rarity.FiveStar => _controller.weaponsDatabase.fiveStar.database[item.idCharacter],
        rarity.FourStar => _controller.weaponsDatabase.fourStar.database[item.idCharacter],
        _ => _controller.weaponsDatabase.threeStar.database[item.idCharacter],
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

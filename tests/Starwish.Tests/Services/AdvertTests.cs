using System.Numerics;
using Starwish.Hosting;
using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Services;
using Starwish.Wish;
using static Starwish.Tests.Minigames.MinigameFixture;

namespace Starwish.Tests.Services;

public class AdvertTests
{
    private const double LoadTime = HouseAdverts.LongestLoad + 0.1;
    private const double OneFrame = 1.0 / 60;

    private static HouseAdverts House(TestGame t) => (HouseAdverts)t.Game.Context.Services.Advertising;

    private static int Notices(TestGame t) => t.Game.Controller.waitForRewardedAds!.Require<Animation>().PlayCount;

    [Fact]
    public void A_press_with_nothing_loaded_plays_the_notice_and_loads_both_and_a_later_press_pays_14400()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        int stones = t.Game.Controller.Player.starstones;
        t.Game.PanelsController.PanelsControl("OpenStarstonesGet");
        int notices = Notices(t);
        SceneObject window = t.Game.PanelsController.starstonesPanel!.GetChild(StarstonesPanelLayer.Window);
        SceneObject card = window.GetChild(StarstonesPanelLayer.Card);
        WishController.TypesWishes kind = w.typesWishes[2];
        Assert.Equal(kind.spriteWish, card.GetChild(StarstonesPanelLayer.CardPicture).Require<Image>().Sprite);
        Assert.Equal(kind.nameWish, card.GetChild(StarstonesPanelLayer.CardName).Require<Text>().Content);
        Assert.Equal(kind.descriptionWish, card.GetChild(StarstonesPanelLayer.CardDescription).Require<Text>().Content);
        string[] p = t.Game.Controller.Phrases;
        Assert.Equal(p[6] + "\n" + p[7], window.GetChild(StarstonesPanelLayer.Offer).Require<Text>().Content);
        SceneObject watch = window.GetChild(StarstonesPanelLayer.AdvertButton);

        // The panel asked for both loads as it opened; none has finished yet.
        Assert.True(t.Game.Press(watch));
        Assert.Equal(notices + 1, Notices(t));
        Assert.Null(w.typeDonate);
        Assert.Contains("Adverts: loading rewarded video", t.Game.Log);
        Assert.Contains("Adverts: loading interstitial", t.Game.Log);
        t.Game.Advance(OneFrame);
        Assert.Equal(stones, t.Game.Controller.Player.starstones);

        t.Game.Advance(LoadTime);
        Assert.True(t.Game.Press(watch));
        Assert.Equal("Starstones", w.typeDonate);
        Assert.Equal(AdvertType.RewardedVideo, House(t).Showing);
        t.Game.Advance(OneFrame);
        Assert.Equal(stones + WishController.StarstonesAdvertReward, t.Game.Controller.Player.starstones);
        Assert.Null(w.typeDonate);
        Assert.Equal(t.Game.Controller.Player.starstones.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), t.Game.ValuesManager.starstonesText.Content);

        // Closing early keeps the reward; the clip can be closed only once it has run.
        Assert.False(House(t).Close());
        t.Game.Advance(HouseAdverts.RewardedLength);
        Assert.True(House(t).Close());
        Assert.Equal(stones + WishController.StarstonesAdvertReward, t.Game.Controller.Player.starstones);
    }

    [Fact]
    public void With_only_an_interstitial_loaded_the_button_shows_it_and_still_pays()
    {
        using var t = TestGame.Start();
        int stones = t.Game.Controller.Player.starstones;
        t.Game.WishController.CacheInterstitial();
        t.Game.Advance(LoadTime);
        Assert.False(House(t).IsLoaded(AdvertType.RewardedVideo));
        t.Game.WishController.ADSControl("Starstones");
        Assert.Equal(AdvertType.Interstitial, House(t).Showing);
        t.Game.Advance(OneFrame);
        Assert.Equal(stones + WishController.StarstonesAdvertReward, t.Game.Controller.Player.starstones);
    }

    [Theory]
    [InlineData("starstones")]
    [InlineData("x3MemoryMinigame")]
    [InlineData("")]
    public void An_unknown_type_plays_the_notice_even_with_adverts_loaded(string type)
    {
        using var t = TestGame.Start();
        t.Game.WishController.CacheInterstitial();
        t.Game.WishController.CacheRewarded();
        t.Game.Advance(LoadTime);
        int notices = Notices(t), stones = t.Game.Controller.Player.starstones;
        t.Game.WishController.ADSControl(type);
        Assert.Equal(notices + 1, Notices(t));
        Assert.Equal(AdvertType.None, House(t).Showing);
        Assert.Null(t.Game.WishController.typeDonate);
        t.Game.Advance(OneFrame);
        Assert.Equal(stones, t.Game.Controller.Player.starstones);
    }

    [Fact]
    public void The_memory_double_reward_pays_12000_once_and_the_end_of_game_interstitial_pays_nothing()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartMemory(t.Game);
        t.Game.WishController.CacheInterstitial();
        t.Game.Advance(LoadTime);
        int stones = t.Game.Controller.Player.starstones;
        foreach ((SceneObject a, SceneObject b) in Pairs(m))
        {
            t.Game.Press(a);
            t.Game.Press(b);
        }

        // The game's own interstitial shows at the end and pays only the game's reward.
        Assert.Equal(AdvertType.Interstitial, House(t).Showing);
        t.Game.Advance(OneFrame);
        Assert.Equal(stones + MinigamesControl.MemoryReward, t.Game.Controller.Player.starstones);
        t.Game.Advance(HouseAdverts.InterstitialCloseAfter);
        t.Game.Key(GameKey.Escape);
        Assert.Equal(AdvertType.None, House(t).Showing);

        SceneObject panel = m.memoryMinigame.memoryPanel;
        SceneObject doubleReward = ResultsPart(panel, MinigameResultsLayer.DoubleReward);
        // Nothing is loaded after the game's interstitial: the first press only asks for adverts.
        int notices = Notices(t);
        Assert.True(t.Game.Press(doubleReward));
        Assert.Equal(notices + 1, Notices(t));
        t.Game.Advance(LoadTime);
        Assert.True(t.Game.Press(doubleReward));
        t.Game.Advance(OneFrame);
        Assert.Equal(stones + 2 * MinigamesControl.MemoryReward, t.Game.Controller.Player.starstones);
        Assert.False(Results(panel).ActiveSelf);
        Assert.False(t.Game.Press(doubleReward));
        t.Game.Advance(1.0);
        Assert.Equal(stones + 2 * MinigamesControl.MemoryReward, t.Game.Controller.Player.starstones);
    }

    [Fact]
    public void The_collect_double_reward_pays_the_stars_of_the_game_just_ended_again()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartCollect(t.Game);
        m.bettercollect.timeToFail = 3;
        t.Game.Advance(1.5);
        foreach (SceneObject s in Stars(m).Take(3).ToList())
        {
            t.Game.Press(s);
        }

        t.Game.Advance(2.0);
        int stones = t.Game.Controller.Player.starstones;
        t.Game.WishController.CacheRewarded();
        t.Game.Advance(LoadTime);
        t.Game.Press(ResultsPart(m.bettercollect.memoryPanel, MinigameResultsLayer.DoubleReward));
        t.Game.Advance(OneFrame);
        Assert.Equal(stones + 3 * MinigamesControl.StarReward, t.Game.Controller.Player.starstones);
        Assert.False(Results(m.bettercollect.memoryPanel).ActiveSelf);
    }

    [Fact]
    public void Nothing_beneath_an_advert_takes_input_and_an_interstitial_closes_after_three_seconds()
    {
        using var t = TestGame.Start();
        t.Game.WishController.CacheInterstitial();
        t.Game.Advance(LoadTime);
        t.Game.WishController.ShowInterstitial();
        Game game = t.Game.Game;
        SceneObject wishButton = t.Game.PanelsController.WishMenu.Find("WishX1")!;
        RectF r = game.Scene.WorldRect(wishButton);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Assert.NotSame(wishButton.GetComponent<Button>(), game.Scene.HitTest(centre));
        int stock = t.Game.Controller.Player.wishesStandart;
        game.PointerDown(centre);
        game.PointerUp(centre);
        t.Game.Key(GameKey.Space);
        Assert.Equal(stock, t.Game.Controller.Player.wishesStandart);

        t.Game.Key(GameKey.Escape);
        Assert.Equal(AdvertType.Interstitial, House(t).Showing);
        t.Game.Advance(HouseAdverts.InterstitialCloseAfter + 0.1);
        SceneObject close = House(t).CloseControl!;
        Assert.True(close.ActiveInHierarchy);
        Assert.True(t.Game.Press(close));
        Assert.Equal(AdvertType.None, House(t).Showing);
        Assert.True(t.Game.Press(wishButton));
        Assert.Equal(stock - 1, t.Game.Controller.Player.wishesStandart);
    }

    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdef", "application key set")]
    [InlineData("0123456789ABCDEF0123456789abcdef0123456789abcdef", "is not 48 lower-case hexadecimal characters")]
    public void The_advert_key_comes_from_the_player_settings_and_never_reaches_the_log(string key, string said)
    {
        string dir = Directory.CreateTempSubdirectory("starwish-test-").FullName;
        try
        {
            string settings = Path.Combine(dir, "settings.json");
            File.WriteAllText(settings, "{ \"ads\": { \"appKey\": \"" + key + "\" } }");
            using var g = HeadlessGame.Start(new GameOptions
            {
                DataDir = Path.Combine(dir, "data"),
                ContentDir = Path.Combine(AppContext.BaseDirectory, "content"),
                UserSettingsFile = settings,
                Seed = 3,
            });
            Assert.Equal(key, g.WishController.APP_KEY);
            Assert.Contains(g.Log, l => l.Contains("Adverts: initialised", StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
            Assert.DoesNotContain(g.Log, l => l.Contains(key[..12], StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdef", true)]
    [InlineData("0123456789ABCDEF0123456789abcdef0123456789abcdef", false)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcde", false)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdeg", false)]
    [InlineData("", false)]
    public void The_advert_key_is_48_lower_case_hex_characters(string key, bool wellFormed) =>
        Assert.Equal(wellFormed, AdvertKey.IsWellFormed(key));
}

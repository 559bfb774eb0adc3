/*
 * Holds a table of draw scenarios and the one test that plays them. BuildCases writes each
 * scenario with the DrawCase builder: a setup, then draws with their exact rolls, then the items,
 * log lines and player state expected. Draw_walks_the_rules looks a case up by name, queues the
 * rolls of one draw at a time and compares after each step and at the end. Because the rolls are
 * scripted in full, a case fixes the order and range of the random calls as well as the outcome.
 */
using Starwish.Core;
using Starwish.Wish;
using static Starwish.Core.DroppedCharacterInfo;

namespace Starwish.Tests.Draw;

/// <summary>
/// Every branch of the draw, walked with a scripted random that fails on any roll out of order or range.
/// The catalogue is <see cref="DrawFixture"/>; its pool sizes are spelled out there.
/// </summary>
public sealed class WishDrawTableTests
{
    private const string NoWeaponPhrase = "Choose a weapon";
    private const string NowLegendary = "now Legendary Weapon";
    private const string NotEvent = "not event weapon";

    /// <summary>
    /// Built once and shared by both runs of a case. That works because a case holds only
    /// expectations and delegates, while the fixture they act on is made anew for each run.
    /// </summary>
    private static readonly Dictionary<string, DrawCase> Cases = BuildCases();

    /// <summary>Every case twice: with pools scanned on each draw, and with pools kept after the first scan.</summary>
    public static TheoryData<string, bool> CaseNames
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (string name in Cases.Keys)
            {
                data.Add(name, false);
                data.Add(name, true);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Draw_walks_the_rules(string name, bool precomputePools)
    {
        // The theory passes only the name, since a case is made of delegates; the name leads back
        // to it here.
        DrawCase c = Cases[name];
        var f = new DrawFixture();
        // The setup may edit the catalogue lists, so it runs before the draw is built and no pool
        // can be kept from the unedited lists.
        c.Arrange(f);
        var random = new ScriptedRandom();
        WishDraw draw = f.NewDraw(random, precomputePools);
        var items = new List<DroppedCharacterInfo>();
        var numbers = new List<int>();

        for (int i = 0; i < c.Steps.Count; i++)
        {
            Step s = c.Steps[i];
            // Only this draw's rolls are queued, and AssertDone follows at once, so an unused roll
            // is blamed on its own draw and cannot feed the next one.
            foreach ((int min, int max, int value) in s.Rolls)
            {
                random.Expect(min, max, value);
            }

            DrawRarity got = draw.Draw(f.Player, s.Kind, s.CharacterBanner, s.WeaponBanner, f.WeaponIds[s.WeaponBanner], items, numbers);
            random.AssertDone($"draw {i + 1}");
            Assert.Equal(s.Expected, got);
            Assert.Empty(numbers);
            s.Check?.Invoke(f.Player);
        }

        // The list was never cleared, so it holds the items of all steps in order; a draw without
        // an item leaves no gap.
        Assert.Equal(c.ExpectedItems, items.Select(x => x.ToString()).ToArray());
        // The count is checked first, so that an extra line fails and the loop cannot index past
        // the log.
        Assert.Equal(c.ExpectedLogs.Length, f.Log.Lines.Count);
        for (int i = 0; i < c.ExpectedLogs.Length; i++)
        {
            // "~text" asks only that the line mention the text; other lines must match exactly.
            if (c.ExpectedLogs[i].StartsWith('~'))
            {
                Assert.Contains(c.ExpectedLogs[i][1..], f.Log.Lines[i], StringComparison.Ordinal);
            }
            else
            {
                Assert.Equal(c.ExpectedLogs[i], f.Log.Lines[i]);
            }
        }

        c.FinalCheck(f.Player);
    }

    /// <summary>
    /// Up to counter 72 the threshold is the base; from 73 on it adds 60 for each step past 72. At
    /// 89 that is 6 + 17 * 60 = 1026, above the highest roll of 1000, so even a base of 1 (1021)
    /// makes the five-star certain, while 88 (961) does not.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 6)]
    [InlineData(6, 72, 6)]
    [InlineData(6, 73, 66)]
    [InlineData(6, 74, 126)]
    [InlineData(6, 89, 1026)]
    [InlineData(1, 88, 961)]
    [InlineData(1, 89, 1021)]
    [InlineData(40, 89, 1060)]
    public void Five_star_threshold_rises_from_counter_73(int c5, int counter, int expected) =>
        Assert.Equal(expected, WishDraw.FiveStarThreshold(c5, counter));

    /// <summary>
    /// A selectedID of -1 alone decides for the phrase; 0 is a real choice and shows its points.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, NoWeaponPhrase)]
    [InlineData(0, 0, "<color=#FE860B>0</color>/2")]
    [InlineData(1, 1, "<color=#FE860B>1</color>/2")]
    [InlineData(0, 2, "<color=#FE860B>2</color>/2")]
    public void Path_label_shows_points_or_the_no_choice_phrase(int selectedId, int points, string expected) =>
        Assert.Equal(expected, WishDraw.PathLabel(new PathIncarnationData { selectedID = selectedId, nowPoints = points }, NoWeaponPhrase));

    /// <summary>
    /// The rarity roll runs from 1 to 1000, as the upper bound is exclusive. A rarity is hit when
    /// the roll is below its threshold.
    /// </summary>
    private static (int, int, int) Rarity(int r) => (1, 1001, r);

    /// <summary>
    /// What a coin means depends on the draw. On the standard banner 0 is a character for a
    /// five-star but a weapon for a four-star. On event and weapon banners 1 wins the 50/50 for a
    /// five-star.
    /// </summary>
    private static (int, int, int) Coin(int v) => (0, 2, v);

    /// <summary>
    /// The bound is exclusive, so in a pick it equals the pool size, and a wrong pool size fails
    /// the script even if the item would be right.
    /// </summary>
    private static (int, int, int) R(int max, int v) => (0, max, v);

    /// <summary>
    /// Expected items go through the same ToString as the drawn ones, so the table does not depend
    /// on the text format.
    /// </summary>
    private static string C5(int id) => new DroppedCharacterInfo(rarity.FiveStar, type.Character, id).ToString();

    private static string C4(int id) => new DroppedCharacterInfo(rarity.FourStar, type.Character, id).ToString();

    private static string W5(int id) => new DroppedCharacterInfo(rarity.FiveStar, type.Weapon, id).ToString();

    private static string W4(int id) => new DroppedCharacterInfo(rarity.FourStar, type.Weapon, id).ToString();

    private static string W3(int id) => new DroppedCharacterInfo(rarity.ThreeStar, type.Weapon, id).ToString();

    /// <summary>
    /// The chosen weapon is a position in the banner's weaponIds, not a catalogue index: 1 on
    /// banner 0 means weapon 3.
    /// </summary>
    private static void Path(PlayerData p, int banner, int selectedId, int points)
    {
        p.pathIncarnations[banner].selectedID = selectedId;
        p.pathIncarnations[banner].nowPoints = points;
    }

    /// <summary>
    /// Checks the label together with the record, so the text shown to the player is tested in each
    /// path state.
    /// </summary>
    private static void AssertPath(PlayerData p, int banner, int selectedId, int points, string label)
    {
        Assert.Equal((selectedId, points), (p.pathIncarnations[banner].selectedID, p.pathIncarnations[banner].nowPoints));
        Assert.Equal(label, WishDraw.PathLabel(p.pathIncarnations[banner], NoWeaponPhrase));
    }

    private static Dictionary<string, DrawCase> BuildCases()
    {
        var cases = new Dictionary<string, DrawCase>();
        // Registers the case and returns it for chaining. Names must be unique, as a repeated one
        // would replace the earlier case.
        DrawCase Case(string name) => cases[name] = new DrawCase();
        const DrawRarity Five = DrawRarity.FiveStar;
        const DrawRarity Four = DrawRarity.FourStar;
        const DrawRarity Three = DrawRarity.ThreeStar;

        // Rarity and pity, on the standard banner.
        Case("counter 72 keeps T5 = C5, counter 73 raises it by 60")
            .Given(f => f.Player.LegendaryStandartGarant = 72)
            .Standard(Four, Rarity(DrawFixture.C5), Coin(1), R(4, 3))
            .Check(p => Assert.Equal(73, p.LegendaryStandartGarant))
            .Standard(Five, Rarity(DrawFixture.C5 + 59), Coin(0), R(2, 1))
            .Items(C4(3), C5(2))
            .Then(p => Assert.Equal((0, 1), (p.LegendaryStandartGarant, p.RareGarant)));

        // Counter 73 gives 6 + 60 = 66, and a roll of 66 is not below it. The miss raises the
        // counter to 74, the threshold to 126, and 125 then hits.
        Case("T5 is exclusive: counter 73 and r = C5 + 60 is no five-star, counter 74 and r = C5 + 119 is")
            .Given(f => f.Player.LegendaryStandartGarant = 73)
            .Standard(Three, Rarity(DrawFixture.C5 + 60), R(5, 4))
            .Standard(Five, Rarity(DrawFixture.C5 + 119), Coin(1), R(5, 0))
            .Items(W3(4), W5(0));

        Case("counter 89 makes the five-star certain, even at r = 1000")
            .Given(f => f.Player.LegendaryStandartGarant = 89)
            .Standard(Five, Rarity(1000), Coin(1), R(5, 4))
            .Items(W5(4));

        // All rolls are 1000, so only pity can give a five-star. The event draw reads 0 and
        // misses, the weapon draw reads 89 and hits, and the standard counter stays at 89
        // throughout.
        Case("each banner kind reads its own five-star counter")
            .Given(f =>
            {
                f.Player.LegendaryStandartGarant = 89;
                f.Player.LegendaryGarant = 0;
                f.Player.LegendaryWeaponGarant = 89;
            })
            .Event(1, Three, Rarity(1000), R(5, 0))
            .Weapon(0, Five, Rarity(1000), Coin(1), R(2, 0))
            .Items(W3(0), W5(1))
            .Logs(NowLegendary)
            .Then(p => Assert.Equal((1, 0, 89), (p.LegendaryGarant, p.LegendaryWeaponGarant, p.LegendaryStandartGarant)));

        // A roll of 57 is not below 57, so the first draw only lifts RareGarant from 8 to 9. At 9
        // even a roll of 1000 gives a four-star, and the event and weapon counters do not move.
        Case("RareGarant 8 and r >= C4 gives a three-star and 9, then the four-star pity")
            .Given(f =>
            {
                f.Player.RareGarant = 8;
                f.Player.LegendaryGarant = 5;
                f.Player.LegendaryWeaponGarant = 7;
            })
            .Standard(Three, Rarity(DrawFixture.C4), R(5, 0))
            .Check(p => Assert.Equal((9, 1), (p.RareGarant, p.LegendaryStandartGarant)))
            .Standard(Four, Rarity(1000), Coin(0), R(4, 2))
            .Items(W3(0), W4(2))
            .Then(p => Assert.Equal((0, 2, 5, 7), (p.RareGarant, p.LegendaryStandartGarant, p.LegendaryGarant, p.LegendaryWeaponGarant)));

        Case("r just below C4 is a four-star without pity")
            .Standard(Four, Rarity(DrawFixture.C4 - 1), Coin(1), R(4, 0))
            .Items(C4(0));

        // The second draw already stands at 9 and still gives a five-star, so that rarity is
        // tested before the four-star pity. The pity must hold for 10 as well as 9.
        Case("five-stars raise RareGarant past 9 and the next other draw is a four-star")
            .Given(f => f.Player.RareGarant = 8)
            .Standard(Five, Rarity(1), Coin(1), R(5, 0))
            .Standard(Five, Rarity(5), Coin(1), R(5, 1))
            .Check(p => Assert.Equal(10, p.RareGarant))
            .Standard(Four, Rarity(900), Coin(1), R(4, 1))
            .Items(W5(0), W5(1), C4(1))
            .Then(p => Assert.Equal(0, p.RareGarant));

        // Banner 2 is passed in, yet the pool is Bryn and Cael from banner 0, so pick 0 is
        // catalogue index 1.
        Case("standard five-star character comes from character banner 0 whatever banner was selected")
            .Draw(BannerKind.Standard, 2, 0, Five, Rarity(1), Coin(0), R(2, 0))
            .Items(C5(1));

        // Event character banner 1: rate-up Aurel (index 0, and again at 4), four-star rate-ups Fen and Gale.
        Case("event: won 50/50 gives the first five-star named upperChance[0]")
            .Given(f =>
            {
                // The three counters start at different values to show that a win resets only the
                // event one. No pick is rolled: the first Aurel (0) is taken, not the second (4).
                f.Player.LegendaryGarant = 40;
                f.Player.LegendaryStandartGarant = 11;
                f.Player.RareGarant = 3;
            })
            .Event(1, Five, Rarity(1), Coin(1))
            .Items(C5(0))
            .Then(p => Assert.Equal((0, 11, 4, false), (p.LegendaryGarant, p.LegendaryStandartGarant, p.RareGarant, p.eventCharacterGarant)));

        // The three-star between the two five-stars shows that the guarantee outlasts other draws.
        Case("event: lost 50/50 sets the guarantee; the next five-star is the rate-up with no coin")
            .Event(1, Five, Rarity(1), Coin(0), R(2, 1))
            .Check(p => Assert.True(p.eventCharacterGarant))
            .Event(1, Three, Rarity(500), R(5, 2))
            .Event(1, Five, Rarity(2))
            .Items(C5(2), W3(2), C5(0))
            .Then(p => Assert.False(p.eventCharacterGarant));

        // The first roll of 5 chooses the type: here 2 and 4 lead to a character, 0 and 1 to a
        // weapon. The roll of 3 then picks rate-up or other, and the last one picks from Fen and
        // Gale.
        Case("event: four-star rate-up character (h != 0)")
            .Given(f => f.Player.RareGarant = 4)
            .Event(1, Four, Rarity(30), R(5, 2), R(3, 1), R(2, 1))
            .Items(C4(1))
            .Then(p => Assert.Equal((1, 0), (p.LegendaryGarant, p.RareGarant)));

        // With Hale on the banner the others are Fen, Gale and Iris, so pick 2 is index 3.
        Case("event: four-star other character (h = 0)")
            .Event(2, Four, Rarity(30), R(5, 4), R(3, 0), R(3, 2))
            .Items(C4(3));

        // The bound is 3, like the number of names in default4StarWeapons, although the catalogue
        // has four such weapons; Qd (3) is out of reach here.
        Case("event: four-star weapon is index R(0, N4) into the four-star weapons")
            .Event(1, Four, Rarity(30), R(5, 1), R(3, 2))
            .Event(1, Four, Rarity(10), R(5, 0), R(3, 0))
            .Items(W4(2), W4(0));

        // The coin was won, so no guarantee is set, although the player gets nothing.
        Case("event: rate-up name with no match gives no item but counts as five-star")
            .Given(f => f.Player.LegendaryGarant = 20)
            .Event(3, Five, Rarity(1), Coin(1))
            .Logs("~character banner 3")
            .Then(p => Assert.Equal((0, false), (p.LegendaryGarant, p.eventCharacterGarant)));

        Case("event: the guarantee on a banner with no rate-up match is spent without an item or a coin")
            .Given(f => f.Player.eventCharacterGarant = true)
            .Event(3, Five, Rarity(1))
            .Logs("~character banner 3")
            .Then(p => Assert.False(p.eventCharacterGarant));

        // Weapon banner 0: rate-ups Wb (1) and Wd (3), weaponIds [1, 3]; four-star rate-up Qa.
        Case("weapon: no chosen weapon, won: a rate-up weapon, points stay 0")
            .Given(f =>
            {
                // Pick 1 is a position in weaponIds [1, 3], which gives weapon 3. The event
                // counter at 30 shows that only the weapon counter resets.
                f.Player.LegendaryWeaponGarant = 50;
                f.Player.LegendaryGarant = 30;
            })
            .Weapon(0, Five, Rarity(1), Coin(1), R(2, 1))
            .Items(W5(3))
            .Logs(NowLegendary)
            .Then(p =>
            {
                AssertPath(p, 0, -1, 0, NoWeaponPhrase);
                Assert.Equal((0, 30), (p.LegendaryWeaponGarant, p.LegendaryGarant));
            });

        // The off-banner pool is the catalogue without Wb and Wd, that is 0, 2 and 4, so pick 2 is
        // weapon 4.
        Case("weapon: no chosen weapon, lost: an off-banner weapon, points stay 0")
            .Weapon(0, Five, Rarity(1), Coin(0), R(3, 2))
            .Items(W5(4))
            .Logs(NowLegendary, NotEvent)
            .Then(p => AssertPath(p, 0, -1, 0, NoWeaponPhrase));

        Case("weapon path at 0 points: winning the chosen weapon clears the path")
            .Given(f => Path(f.Player, 0, 0, 0))
            .Weapon(0, Five, Rarity(1), Coin(1), R(2, 0))
            .Items(W5(1))
            .Logs(NowLegendary)
            .Then(p => AssertPath(p, 0, -1, 0, NoWeaponPhrase));

        // Winning the 50/50 does not help the path by itself: any five-star other than the chosen
        // one adds a point.
        Case("weapon path at 1 point: the other rate-up weapon makes 2")
            .Given(f => Path(f.Player, 0, 0, 1))
            .Weapon(0, Five, Rarity(1), Coin(1), R(2, 1))
            .Items(W5(3))
            .Logs(NowLegendary)
            .Then(p => AssertPath(p, 0, 0, 2, "<color=#FE860B>2</color>/2"));

        Case("weapon path at 1 point: losing the 50/50 makes 2")
            .Given(f => Path(f.Player, 0, 0, 1))
            .Weapon(0, Five, Rarity(1), Coin(0), R(3, 0))
            .Items(W5(0))
            .Logs(NowLegendary, NotEvent)
            .Then(p => AssertPath(p, 0, 0, 2, "<color=#FE860B>2</color>/2"));

        // Position 1 in weaponIds is weapon 3; at 2 points it is given straight after the rarity
        // roll.
        Case("weapon path at 2 points: the chosen weapon with no coin roll, path cleared")
            .Given(f => Path(f.Player, 0, 1, 2))
            .Weapon(0, Five, Rarity(1))
            .Items(W5(3))
            .Logs(NowLegendary)
            .Then(p => AssertPath(p, 0, -1, 0, NoWeaponPhrase));

        // Weapon 2 is off-banner (0 to 1 point), weapon 1 is the other rate-up (1 to 2), and
        // weapon 3 is the chosen one. Only the first draw logs the lost 50/50.
        Case("weapon path over three five-stars: lost, other rate-up, then certain")
            .Given(f => Path(f.Player, 0, 1, 0))
            .Weapon(0, Five, Rarity(1), Coin(0), R(3, 1))
            .Check(p => AssertPath(p, 0, 1, 1, "<color=#FE860B>1</color>/2"))
            .Weapon(0, Five, Rarity(1), Coin(1), R(2, 0))
            .Check(p => AssertPath(p, 0, 1, 2, "<color=#FE860B>2</color>/2"))
            .Weapon(0, Five, Rarity(1))
            .Items(W5(2), W5(1), W5(3))
            .Logs(NowLegendary, NotEvent, NowLegendary, NowLegendary)
            .Then(p => AssertPath(p, 0, -1, 0, NoWeaponPhrase));

        // Banner 1 features Fen and Gale, which leaves Hale and Iris, so pick 0 is index 2. Banner
        // 0 features no four-star, so all four stay in the pool and pick 1 is Gale.
        Case("weapon: four-star character from those not in the last character banner, no roll before the pick")
            .Given(f => f.Player.LegendaryWeaponGarant = 4)
            .Draw(BannerKind.Weapon, 1, 0, Four, Rarity(30), R(3, 2), R(2, 0))
            .Draw(BannerKind.Weapon, 0, 0, Four, Rarity(30), R(3, 2), R(4, 1))
            .Items(C4(2), C4(1))
            .Then(p => Assert.Equal(6, p.LegendaryWeaponGarant));

        // The pick is rolled even from a pool of one, as R(0, 1); leaving it out would change the
        // sequence.
        Case("weapon: four-star rate-up weapon (c != 0)")
            .Weapon(0, Four, Rarity(30), R(3, 1), R(3, 2), R(1, 0))
            .Items(W4(0));

        // The others are all catalogue four-stars except Qa, so pick 2 is Qd (3), which the event
        // banner cannot give.
        Case("weapon: four-star other weapon (c = 0)")
            .Weapon(0, Four, Rarity(30), R(3, 0), R(3, 0), R(3, 2))
            .Items(W4(3));

        // The two three-stars raise the shared counter from 10 to 12. The lost five-star on banner
        // 1 then picks from 1, 2 and 3, resets that counter and adds a point to path 1 only.
        Case("two weapon banners share LegendaryWeaponGarant but not path records")
            .Given(f =>
            {
                f.Player.LegendaryWeaponGarant = 10;
                Path(f.Player, 0, 0, 1);
                Path(f.Player, 1, 0, 0);
            })
            .Weapon(0, Three, Rarity(500), R(5, 0))
            .Weapon(1, Three, Rarity(500), R(5, 1))
            .Check(p => Assert.Equal(12, p.LegendaryWeaponGarant))
            .Weapon(1, Five, Rarity(1), Coin(0), R(3, 0))
            .Items(W3(0), W3(1), W5(1))
            .Logs(NowLegendary, NotEvent)
            .Then(p =>
            {
                Assert.Equal(0, p.LegendaryWeaponGarant);
                AssertPath(p, 0, 0, 1, "<color=#FE860B>1</color>/2");
                AssertPath(p, 1, 0, 1, "<color=#FE860B>1</color>/2");
            });

        // Pools built from lists with repeated names, and pools that turn out empty.
        Case("a name listed twice joins the pool twice, in catalogue order")
            .Given(f =>
            {
                // The pool becomes Bryn, Cael, Cael, whatever the order of the names, so pick 1 is
                // Cael and pick 0 is Bryn. The draw in between spends the guarantee, so that the
                // third one flips a coin again.
                f.Characters.default5StarCharacters.Clear();
                f.Characters.default5StarCharacters.AddRange(new[] { "Cael", "Bryn", "Cael" });
            })
            .Event(1, Five, Rarity(1), Coin(0), R(3, 1))
            .Event(1, Five, Rarity(1))
            .Event(1, Five, Rarity(1), Coin(0), R(3, 0))
            .Items(C5(2), C5(0), C5(1));

        // Both Aurels match the one name, giving the pool 0 and 4; a rate-up win, by contrast,
        // takes only the first match.
        Case("two catalogue entries with one name both join a pool")
            .Given(f =>
            {
                f.Banners.charactersBanners[0].upperChance.Clear();
                f.Banners.charactersBanners[0].upperChance.Add("Aurel");
            })
            .Standard(Five, Rarity(1), Coin(0), R(2, 1))
            .Items(C5(4));

        // The coin is still lost, so the guarantee is set even though no item came out.
        Case("an empty lost-50/50 pool gives no item, no pick and one log line")
            .Given(f => f.Characters.default5StarCharacters.Clear())
            .Event(1, Five, Rarity(1), Coin(0))
            .Logs("~character banner 1")
            .Then(p => Assert.True(p.eventCharacterGarant));

        Case("an empty three-star list gives no item and no pick; the counters still move")
            .Given(f => f.Weapons.threeStar.database.Clear())
            .Standard(Three, Rarity(500))
            .Logs("~three-star")
            .Then(p => Assert.Equal((1, 1), (p.LegendaryStandartGarant, p.RareGarant)));

        // Removing Qa leaves the banner no four-star rate-up. Both choice rolls still happen, and
        // only the pick is left out.
        Case("an empty four-star pool on the weapon banner gives no item")
            .Given(f => f.Banners.weaponsBanners[0].upperChance.RemoveAt(2))
            .Weapon(0, Four, Rarity(30), R(3, 0), R(3, 1))
            .Logs("~weapon banner 0")
            .Then(p => Assert.Equal((1, 0), (p.LegendaryWeaponGarant, p.RareGarant)));

        return cases;
    }

    /// <summary>
    /// One draw: its inputs, the rarity it must return and the rolls it must use up. Check can be
    /// set later because the builder attaches it after the step has been added.
    /// </summary>
    private sealed record Step(BannerKind Kind, int CharacterBanner, int WeaponBanner, DrawRarity Expected,
                               (int Min, int Max, int Value)[] Rolls)
    {
        public Action<PlayerData>? Check { get; set; }
    }

    /// <summary>
    /// A chained builder in which draws add up in order, while setup, items, logs and checks each
    /// keep only the last value given.
    /// </summary>
    private sealed class DrawCase
    {
        public Action<DrawFixture> Arrange { get; private set; } = _ => { };
        public List<Step> Steps { get; } = new();
        public string[] ExpectedItems { get; private set; } = Array.Empty<string>();
        public string[] ExpectedLogs { get; private set; } = Array.Empty<string>();
        public Action<PlayerData> FinalCheck { get; private set; } = _ => { };

        public DrawCase Given(Action<DrawFixture> arrange)
        {
            Arrange = arrange;
            return this;
        }

        public DrawCase Draw(BannerKind kind, int characterBanner, int weaponBanner, DrawRarity expected, params (int, int, int)[] rolls)
        {
            Steps.Add(new Step(kind, characterBanner, weaponBanner, expected, rolls));
            return this;
        }

        /// <summary>
        /// The weapon banner index has to be valid even here, because the test uses it to look up
        /// WeaponIds for each step.
        /// </summary>
        public DrawCase Standard(DrawRarity expected, params (int, int, int)[] rolls) => Draw(BannerKind.Standard, 0, 0, expected, rolls);

        public DrawCase Event(int banner, DrawRarity expected, params (int, int, int)[] rolls) =>
            Draw(BannerKind.EventCharacter, banner, 0, expected, rolls);

        /// <summary>
        /// Character banner 1 is passed as the last one viewed, which takes Fen and Gale out of the
        /// four-star character pool.
        /// </summary>
        public DrawCase Weapon(int banner, DrawRarity expected, params (int, int, int)[] rolls) =>
            Draw(BannerKind.Weapon, 1, banner, expected, rolls);

        /// <summary>
        /// Belongs to the draw written just before it and runs right after that draw, so it cannot
        /// come first in a chain.
        /// </summary>
        public DrawCase Check(Action<PlayerData> check)
        {
            Steps[^1].Check = check;
            return this;
        }

        public DrawCase Items(params string[] items)
        {
            ExpectedItems = items;
            return this;
        }

        /// <summary>
        /// A case that leaves this out expects an empty log, not an unchecked one.
        /// </summary>
        public DrawCase Logs(params string[] lines)
        {
            ExpectedLogs = lines;
            return this;
        }

        public DrawCase Then(Action<PlayerData> then)
        {
            FinalCheck = then;
            return this;
        }
    }
}

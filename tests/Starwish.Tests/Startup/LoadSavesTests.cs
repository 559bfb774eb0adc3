/*
 * Checks how LoadSaves turns the save file, or its absence, into the single player record in the
 * store. A test writes a file at SavePath first, or leaves it out, then loads and compares the
 * record with the catalogue set up by StoreFixture. Lists shorter than the catalogue are filled
 * up, longer ones are kept, and an unreadable file is set aside. Saving happens only through
 * OnApplicationPause, so the tests call it when they need the written file.
 */
using Starwish.Storage;
using Starwish.Tests.Storage;

namespace Starwish.Tests.Startup;

public sealed class LoadSavesTests
{
    /// <summary>
    /// Reduces each entry to a tuple, which compares by value, so whole lists can be compared in
    /// order.
    /// </summary>
    private static (bool, int, int)[] Own(List<CharactersDatabase> l) => l.Select(c => (c.earned, c.constellation, c.count_)).ToArray();

    [Fact]
    public void FirstLaunchMakesANewPlayerSizedToTheCatalogueAndWritesNothing()
    {
        using var f = new StoreFixture();

        f.Controller.LoadSaves();

        PlayerData p = Assert.Single(f.Store.playerData);
        Assert.Equal((15000, 60, 60, 0, 0, 0, 0, 0, false, false, false),
            (p.starstones, p.wishesStandart, p.wishesEvent, p.LegendaryGarant, p.RareGarant, p.LegendaryWeaponGarant,
             p.LegendaryStandartGarant, p.countWishes, p.eventCharacterGarant, p.vk, p.rateUsReward));
        Assert.Equal((5, 20, 10, 15, 12, 2),
            (p.fiveStarCharacters.Count, p.fourStarCharacters.Count, p.fiveStarWeapon.Count, p.fourStarWeapon.Count,
             p.threeStarWeapon.Count, p.pathIncarnations.Count));
        // An unowned character starts at constellation -1, while an unowned weapon starts at 0, so
        // new entries of the two kinds need different values.
        Assert.All(p.fiveStarCharacters.Concat(p.fourStarCharacters), c => Assert.Equal((false, -1, 0), (c.earned, c.constellation, c.count_)));
        Assert.All(p.fiveStarWeapon.Concat(p.fourStarWeapon).Concat(p.threeStarWeapon), c => Assert.Equal((false, 0, 0), (c.earned, c.constellation, c.count_)));
        Assert.All(p.pathIncarnations, x => Assert.Equal((-1, 0), (x.selectedID, x.nowPoints)));
        // The entries hold equal values, so this catches a list filled with one shared object,
        // where earning one character would change all of them.
        Assert.Equal(20, p.fourStarCharacters.Distinct().Count());
        // Loading alone leaves the data folder empty; a new player reaches the disk only with a
        // later save.
        Assert.Empty(f.DataFiles());
    }

    [Fact]
    public void SavedRecordFromASmallerCatalogueGainsNewEntriesAtTheEnd()
    {
        using var f = new StoreFixture();
        PlayerData saved = SaveCodecTests.FullRecord();
        File.WriteAllText(f.SavePath, SaveCodec.Encode(new[] { saved }));

        f.Controller.LoadSaves();

        PlayerData p = Assert.Single(f.Store.playerData);
        // A second, fresh copy is the yardstick, so the comparison does not depend on the object
        // that was encoded.
        PlayerData before = SaveCodecTests.FullRecord();
        Assert.Equal((before.starstones, before.countWishes, before.LegendaryGarant, before.eventCharacterGarant),
            (p.starstones, p.countWishes, p.LegendaryGarant, p.eventCharacterGarant));
        // The catalogue has 5 entries here: the 2 saved ones keep their places and 3 unowned ones
        // follow. Saved entries must not move, because an entry is matched to the catalogue by its
        // position.
        Assert.Equal(Own(before.fiveStarCharacters).Concat(Enumerable.Repeat((false, -1, 0), 3)), Own(p.fiveStarCharacters));
        Assert.Equal(Own(before.fourStarCharacters).Concat(Enumerable.Repeat((false, -1, 0), 19)), Own(p.fourStarCharacters));
        Assert.Equal(Own(before.fiveStarWeapon).Concat(Enumerable.Repeat((false, 0, 0), 7)), Own(p.fiveStarWeapon));
        Assert.Equal(Own(before.fourStarWeapon).Concat(Enumerable.Repeat((false, 0, 0), 14)), Own(p.fourStarWeapon));
        Assert.Equal(Own(before.threeStarWeapon).Concat(Enumerable.Repeat((false, 0, 0), 11)), Own(p.threeStarWeapon));
        // The saved path (1, 2) stays first, and the second banner gets the starting values (-1,
        // 0).
        Assert.Equal(new[] { (1, 2), (-1, 0) }, p.pathIncarnations.Select(x => (x.selectedID, x.nowPoints)));
    }

    [Fact]
    public void RecordLongerThanTheCatalogueIsKeptOnLoadAndSave()
    {
        using var f = new StoreFixture();
        // Makes the catalogue smaller than the saved record, so that some saved entries have no
        // counterpart in it.
        f.SetCatalogue(1, 0, 1, 0, 0, 0);
        string file = SaveCodec.Encode(new[] { SaveCodecTests.LoadableRecord() });
        File.WriteAllText(f.SavePath, file);

        f.Controller.LoadSaves();
        SaveCodecTests.AssertSame(SaveCodecTests.LoadableRecord(), f.Store.playerData[0]);

        f.Store.OnApplicationPause(true);
        // The text must come back unchanged, which shows that neither loading nor saving cut off
        // the surplus entries.
        Assert.Equal(file, File.ReadAllText(f.SavePath));
    }

    [Fact]
    public void UnreadableSaveLeadsToANewPlayerAndIsNeverOverwritten()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.SavePath, "###");

        f.Controller.LoadSaves();
        // The save that follows is the moment at which the unreadable text could be lost, so the
        // test goes through it before looking at the files.
        f.Store.OnApplicationPause(true);

        Assert.Equal(15000, Assert.Single(f.Store.playerData).starstones);
        Assert.Equal(5, f.Store.playerData[0].fiveStarCharacters.Count);
        // The old text lives on under a new name that starts with the save's own name, while the
        // usual path now holds the new player.
        string aside = Assert.Single(f.DataFiles(), n => n.StartsWith("PlayerData.lox.unreadable-", StringComparison.Ordinal));
        Assert.Equal("###", File.ReadAllText(Path.Combine(f.DataDir, aside)));
        Assert.Equal(15000, SaveCodec.Decode(File.ReadAllText(f.SavePath))[0].starstones);
        Assert.Single(f.Context.Notices.Items);
    }

    /// <summary>
    /// vk decides which of the two group buttons is shown, never both, and the rating flag alone
    /// decides about the rating button. With vk true and rated false, the temporary button and the
    /// rating button are visible.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, true)]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, true, true, false, false)]
    [InlineData(true, true, false, true, false)]
    public void LinkButtonsFollowTheRewardFlags(bool vk, bool rated, bool vkShown, bool vkTemporaryShown, bool rateShown)
    {
        using var f = new StoreFixture();
        PlayerData saved = SaveCodecTests.NewPlayer();
        saved.vk = vk;
        saved.rateUsReward = rated;
        File.WriteAllText(f.SavePath, SaveCodec.Encode(new[] { saved }));

        f.Controller.LoadSaves();

        Assert.Equal((vkShown, vkTemporaryShown, rateShown),
            (f.Controller.vkBTN.ActiveSelf, f.Controller.vkTemporaryBTN.ActiveSelf, f.Controller.rateUsReward.ActiveSelf));
    }
}

using System.Text;
using System.Text.Json;
using Starwish.Hosting;

namespace Starwish.Tests.Storage;

public sealed class PlayerDataListTests
{
    private const string AsideName = "PlayerData.lox.unreadable-20300506T070809Z";

    private static byte[] Wrap(string outerJson) => Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(outerJson)));

    private static byte[] WrapRecord(string type, string inner) =>
        Wrap("{\"types\":[\"" + type + "\"],\"objects\":[" + JsonSerializer.Serialize(inner) + "]}");

    /// <summary>Files that exist but yield no record, with a word the log line must name.</summary>
    public static TheoryData<string, byte[], string> UnreadableFiles => new()
    {
        { "not Base64", Encoding.ASCII.GetBytes("this is not base64!"), "Base64" },
        { "not UTF-8", Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[] { 0x7B, 0xC3, 0x28, 0xFF, 0x7D })), "UTF-8" },
        { "not JSON", Wrap("{\"types\":[\"PlayerData\"],"), "JSON" },
        { "other type", WrapRecord("Starwish.PlayerData", "{\"starstones\":1}"), "type" },
        { "empty types", Wrap("{\"types\":[],\"objects\":[]}"), "empty" },
        { "object not JSON", WrapRecord("PlayerData", "{\"starstones\":"), "record 0" },
        { "field of wrong kind", WrapRecord("PlayerData", "{\"starstones\":\"many\"}"), "record 0" },
        { "number too large", WrapRecord("PlayerData", "{\"starstones\":99999999999}"), "record 0" },
        { "object missing", Wrap("{\"types\":[\"PlayerData\"],\"objects\":[]}"), "record 0" },
        { "empty file", Array.Empty<byte>(), "empty" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableSaveIsMovedAsideIntactAndReported(string label, byte[] content, string fault)
    {
        using var f = new StoreFixture();
        File.WriteAllBytes(f.SavePath, content);

        bool loaded = f.Store.TryGetData();

        Assert.False(loaded, label);
        Assert.Empty(f.Store.playerData);
        Assert.Equal(new[] { AsideName }, f.DataFiles());
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(f.DataDir, AsideName)));
        Notice notice = Assert.Single(f.Context.Notices.Items);
        Assert.Equal(("NOTICE_SAVE_UNREADABLE", "Your save could not be read. It was kept as {0} and a new game was started.", AsideName),
            (notice.Key, notice.Fallback, notice.Detail));
        Assert.Contains(f.Log.Lines, l => l.Contains(AsideName, StringComparison.Ordinal) && l.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void MovedAsideNameNeverReplacesAnEarlierOne()
    {
        using var f = new StoreFixture();
        File.WriteAllText(Path.Combine(f.DataDir, AsideName), "first");
        File.WriteAllText(Path.Combine(f.DataDir, AsideName + "-2"), "second");
        File.WriteAllText(f.SavePath, "third!");

        Assert.False(f.Store.TryGetData());

        Assert.Equal("first", File.ReadAllText(Path.Combine(f.DataDir, AsideName)));
        Assert.Equal("second", File.ReadAllText(Path.Combine(f.DataDir, AsideName + "-2")));
        Assert.Equal("third!", File.ReadAllText(Path.Combine(f.DataDir, AsideName + "-3")));
        Assert.False(File.Exists(f.SavePath));
    }

    [Fact]
    public void GetDataAppendsWithoutClearing()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.SavePath, SaveCodec.Encode(new[] { SaveCodecTests.FullRecord() }));
        var already = new PlayerData { starstones = 1 };
        f.Store.playerData.Add(already);

        f.Store.GetData();

        Assert.Equal(2, f.Store.playerData.Count);
        Assert.Same(already, f.Store.playerData[0]);
        SaveCodecTests.AssertSame(SaveCodecTests.FullRecord(), f.Store.playerData[1]);
    }

    [Fact]
    public void PauseAndQuitWriteTheRecordCrashSafeAndResumeWritesNothing()
    {
        using var f = new StoreFixture();
        f.Store.playerData.Add(SaveCodecTests.FullRecord());

        f.Store.OnApplicationPause(false);
        Assert.Empty(f.DataFiles());

        f.Store.OnApplicationPause(true);
        Assert.Equal(new[] { PlayerDataList.FileName }, f.DataFiles());
        Assert.Equal(SaveCodec.Encode(f.Store.playerData), File.ReadAllText(f.SavePath));

        f.Store.playerData[0].starstones = 5;
        f.Store.OnApplicationQuit();
        Assert.Equal(5, SaveCodec.Decode(File.ReadAllText(f.SavePath))[0].starstones);
        Assert.Equal(new[] { PlayerDataList.FileName }, f.DataFiles());
    }

    [Fact]
    public void EmptyStoreLeavesTheFileUntouched()
    {
        using var f = new StoreFixture();
        byte[] old = Encoding.ASCII.GetBytes("not even a save");
        File.WriteAllBytes(f.SavePath, old);
        DateTime stamp = File.GetLastWriteTimeUtc(f.SavePath);

        f.Store.OnApplicationPause(true);
        f.Store.OnApplicationQuit();

        Assert.Equal(old, File.ReadAllBytes(f.SavePath));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(f.SavePath));
        Assert.Empty(f.Context.Notices.Items);
    }

    [Fact]
    public void FailedWriteKeepsWhatIsThereAndIsShownOnceUntilAWriteSucceeds()
    {
        using var f = new StoreFixture();
        f.Store.playerData.Add(SaveCodecTests.FullRecord());

        // A folder where the save should be: the rename over it fails, as on a read-only or full disk.
        Directory.CreateDirectory(f.SavePath);
        File.WriteAllText(Path.Combine(f.SavePath, "keep.txt"), "mine");

        f.Store.OnApplicationPause(true);
        f.Store.OnApplicationPause(true);
        f.Store.OnApplicationQuit();

        Notice notice = Assert.Single(f.Context.Notices.Items);
        Assert.Equal(("NOTICE_SAVE_FAILED", "The game could not be saved: {0}. It will try again next time."), (notice.Key, notice.Fallback));
        Assert.NotEqual("", notice.Detail);
        Assert.Equal(3, f.Log.Lines.Count(l => l.StartsWith("The save could not be written", StringComparison.Ordinal)));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(f.SavePath, "keep.txt")));
        Assert.Equal(new[] { PlayerDataList.FileName }, f.DataFiles());
        Assert.Single(f.Store.playerData);

        // The way clears: the next pause writes, and a later failure is shown again.
        Directory.Delete(f.SavePath, recursive: true);
        f.Store.OnApplicationPause(true);
        SaveCodecTests.AssertSame(SaveCodecTests.FullRecord(), Assert.Single(SaveCodec.Decode(File.ReadAllText(f.SavePath))));
        Assert.Single(f.Context.Notices.Items);

        File.Delete(f.SavePath);
        Directory.CreateDirectory(f.SavePath);
        f.Store.OnApplicationPause(true);
        Assert.Equal(2, f.Context.Notices.Items.Count);
    }
}

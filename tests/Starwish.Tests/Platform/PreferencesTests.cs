using Starwish.Platform;

namespace Starwish.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("starwish-prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_no_temporary_file_is_left()
    {
        string path = Path.Combine(_dir, Preferences.FileName);
        var log = new GameLog();
        new Preferences(path, log).SetString("SelectedLanguage_", "ru");

        var again = new Preferences(path, log);
        Assert.True(again.HasKey("SelectedLanguage_"));
        Assert.Equal("ru", again.GetString("SelectedLanguage_"));
        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"SelectedLanguage_\": 3}")]
    [InlineData("[\"en\"]")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_not_overwritten(string content)
    {
        string path = Path.Combine(_dir, Preferences.FileName);
        File.WriteAllText(path, content);
        var log = new GameLog();

        var prefs = new Preferences(path, log);
        Assert.False(prefs.HasKey("SelectedLanguage_"));
        string aside = Assert.Single(Directory.GetFiles(_dir, Preferences.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.Contains("could not be read", StringComparison.Ordinal));

        prefs.SetString("k", "v");
        Assert.Equal("v", new Preferences(path, log).GetString("k"));
    }

    [Fact]
    public void An_atomic_write_replaces_the_whole_file()
    {
        string path = Path.Combine(_dir, "f.txt");
        File.WriteAllText(path, new string('x', 5000));
        AtomicFile.WriteAllText(path, "short");
        Assert.Equal("short", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(_dir));
    }
}

/*
 * Checks two steps of the start separately: the choice of language on a first launch and the
 * repeated permission to ask for a review. The language tests call SettleFirstLaunchLanguage
 * directly and read the stored preference, the log and the settings panel. The review test runs
 * the coroutine on a clock that it moves itself, so fifteen minutes pass at once.
 */
using Starwish.Core;
using Starwish.Tests.Storage;

namespace Starwish.Tests.Startup;

public sealed class StartStepTests
{
    /// <summary>
    /// The code is made of the first two letters in lower case: "German" gives "ge", "E" gives only
    /// "e" and an empty name gives nothing. A code that is not offered stores "en" and opens the
    /// settings, so the player can choose.
    /// </summary>
    [Theory]
    [InlineData("English", "en", "needen", false)]
    [InlineData("Russian", "ru", "needru", false)]
    [InlineData("German", "en", "needge", true)]
    [InlineData("ENGLISH", "en", "needen", false)]
    [InlineData("E", "en", "neede", true)]
    [InlineData("", "en", "need", true)]
    public void FirstLaunchTakesTheDeviceLanguageWhenOffered(string system, string stored, string logLine, bool settingsOpen)
    {
        using var f = new StoreFixture(system);
        // "EN" stands before "en" on purpose: the stored code must still be the lower-case one.
        f.Controller.languagesIndexes = new[] { "EN", "ru", "en" };

        f.Controller.SettleFirstLaunchLanguage();

        Assert.Equal(stored, f.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        Assert.Contains(logLine, f.Log.Lines);
        Assert.Equal(settingsOpen, f.Panels.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void SecondLaunchDoesNotConsultTheDeviceLanguage()
    {
        using var f = new StoreFixture("German");
        // A stored language marks the launch as a later one, so neither the device language nor
        // the settings panel comes into play.
        f.Context.Preferences.SetString(Controller.SelectedLanguageKey, "ru");

        f.Controller.SettleFirstLaunchLanguage();

        Assert.Equal("ru", f.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        Assert.DoesNotContain(f.Log.Lines, l => l.StartsWith("need", StringComparison.Ordinal));
        Assert.False(f.Panels.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void ReviewPermissionIsReArmedEveryDelayForTheWholeRun()
    {
        using var f = new StoreFixture();
        // Sets the clock to 0 before the coroutine starts, so its waits are counted from there.
        f.Scene.Tick(0);
        f.Controller.StartCoroutine(f.Controller.quotaRequestDelay());

        var armedAt = new List<double>();
        for (int step = 1; step <= 960; step++)
        {
            double now = step;
            f.Scene.Tick(now);
            if (f.Wish.canReviewRequest)
            {
                armedAt.Add(now);
                // Taken back after each sighting, as a review would do; otherwise the flag would
                // stay set and every later second would be noted.
                f.Wish.canReviewRequest = false;
            }
        }

        // 960 seconds cover three full waits of 300; a fourth would end at 1200.
        Assert.Equal(new double[] { 300, 600, 900 }, armedAt);
    }
}

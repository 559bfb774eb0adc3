/*
 * Checks WishRehearsal, which plays a start and a wish in a folder it makes under the given parent
 * and returns the time taken and a fault, null on success. Whether it succeeds, fails or is
 * stopped, the parent must be empty afterwards.
 */
using Starwish.Hosting;

namespace Starwish.Tests.Startup;

public sealed class WishRehearsalTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void A_rehearsal_plays_the_wish_back_to_the_menu_and_leaves_nothing_behind()
    {
        string parent = Directory.CreateTempSubdirectory("starwish-test-").FullName;

        (TimeSpan _, string? fault) = new WishRehearsal(Content, "English", parent).Run();

        Assert.True(fault == null, fault);
        Assert.Empty(Directory.EnumerateFileSystemEntries(parent));
    }

    [Theory]
    [InlineData(false, "stopped before the end")]
    [InlineData(true, "content")]
    public void A_stopped_or_failed_rehearsal_says_why_and_still_removes_its_folder(bool badContent, string said)
    {
        string parent = Directory.CreateTempSubdirectory("starwish-test-").FullName;
        // The bad content path is only named and never created, so it cannot spoil the check for
        // an empty parent.
        var rehearsal = new WishRehearsal(badContent ? Path.Combine(parent, "no-content") : Content, "English", parent);
        if (!badContent)
        {
            // Stop comes before Run and must be remembered: it returns true at once, and the later
            // Run gives up with its reason.
            Assert.True(rehearsal.Stop(TimeSpan.Zero));
        }

        (TimeSpan _, string? fault) = rehearsal.Run();

        Assert.Contains(said, fault, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(parent));
    }
}

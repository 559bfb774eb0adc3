/*
 * Checks a byte budget for pictures that tracks when each was last used and lets the oldest go
 * once the total passes a limit. Time is counted in frames: Add and Touch mark a picture as used
 * in the current frame, NextFrame moves the clock, and Trim hands each released key to a callback.
 * The tests therefore depend on the exact order of touches and frame steps.
 */
using Starwish.Desktop;

namespace Starwish.Tests.Desktop;

public class TextureBudgetTests
{
    private const long MiB = 1024 * 1024;

    /// <summary>Adds each picture in its own frame, the oldest first.</summary>
    private static (TextureBudget Budget, List<string> Released) Kept(long limit, params (string Key, long Bytes)[] pictures)
    {
        var budget = new TextureBudget(limit);
        var released = new List<string>();
        foreach ((string key, long bytes) in pictures)
        {
            budget.Add(key, bytes);
            budget.NextFrame();
        }

        return (budget, released);
    }

    [Fact]
    public void Over_its_limit_it_lets_go_of_the_pictures_used_longest_ago_until_the_rest_fit()
    {
        (TextureBudget b, List<string> released) = Kept(20 * MiB, ("menu", 8 * MiB), ("banner", 4 * MiB), ("panel", 8 * MiB), ("item", 8 * MiB));
        // These steps age the pictures, since Trim spares what the current or the previous frame
        // used.
        b.NextFrame();
        b.NextFrame();
        // The menu was drawn again lately: the banner is now the oldest.
        b.Touch("menu");
        b.NextFrame();
        b.NextFrame();

        // 28 MiB are held against 20: dropping banner leaves 24, still too much, so panel goes too
        // and 16 remain.
        b.Trim(released.Add);

        Assert.Equal(new[] { "banner", "panel" }, released);
        Assert.Equal(16 * MiB, b.Bytes);
        Assert.Equal(2, b.Released);
        Assert.False(b.Touch("banner"));
        Assert.True(b.Touch("menu"));
    }

    [Fact]
    public void What_this_frame_or_the_last_drew_or_asked_for_stays_even_over_the_limit()
    {
        (TextureBudget b, List<string> released) = Kept(10 * MiB, ("old", 8 * MiB), ("shown", 8 * MiB), ("coming", 8 * MiB));
        b.Touch("shown");
        b.NextFrame();
        b.Touch("coming");

        // Dropping old leaves 16 MiB, still over 10, but shown was used last frame and coming in
        // this one.
        b.Trim(released.Add);

        Assert.Equal(new[] { "old" }, released);
        Assert.Equal(16 * MiB, b.Bytes);

        // Once neither is drawn for two frames, the older one goes as well.
        b.NextFrame();
        b.NextFrame();
        b.Touch("coming");
        b.Trim(released.Add);
        Assert.Equal(new[] { "old", "shown" }, released);
    }

    [Fact]
    public void A_picture_made_again_replaces_its_old_size_and_a_removed_one_frees_its_share()
    {
        var b = new TextureBudget(100 * MiB);
        b.Add("a", 4 * MiB);
        b.Add("a", 6 * MiB);
        b.Add("b", 2 * MiB);
        // The second Add of "a" replaces 4 MiB with 6, so 6 + 2 = 8 and not 12.
        Assert.Equal(8 * MiB, b.Bytes);
        b.Remove("a");
        b.Remove("missing");
        Assert.Equal(2 * MiB, b.Bytes);
        Assert.Equal(1, b.Count);
    }

    /// <summary>
    /// Each level halves both sides, never below 1, at 4 bytes a pixel: 4x2 with 3 levels is 8 + 2
    /// + 1 = 11 pixels, 44 bytes.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1, 1920L * 1080 * 4)]
    [InlineData(4, 2, 3, (4 * 2 + 2 * 1 + 1 * 1) * 4L)]
    [InlineData(256, 256, 9, 349524L)]
    public void A_texture_counts_every_level_it_holds(int width, int height, int levels, long bytes) =>
        Assert.Equal(bytes, TextureBudget.SizeOf(width, height, levels));
}

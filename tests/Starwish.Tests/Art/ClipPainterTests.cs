/*
 * Paints the library's clips into draw lists at chosen times and inspects the commands, without
 * putting anything on a screen. Frame is the common step: it creates the clip, paints one moment
 * at a given alpha and hands back the list. The tests compare such lists by command index, so they
 * rely on a clip issuing the same commands in the same order in the frames compared.
 */
using System.Numerics;
using Starwish.Clips;
using Starwish.Platform;

namespace Starwish.Tests.Art;

public class ClipPainterTests
{
    private static readonly RectF Screen = new(0, 0, 1920, 1080);

    public static TheoryData<string> Clips => new(ClipLibrary.Timings.Keys);

    private static DrawList Frame(string clip, double time, float alpha)
    {
        var list = new DrawList();
        ClipLibrary.Create(clip).Paint!(list, Screen, time, alpha);
        return list;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_draws_at_the_start_midway_and_the_end_within_budget_and_fades_with_alpha(string clip)
    {
        double duration = ClipLibrary.Timings[clip].Duration;
        // The exact end is included, so a painter must still draw something when time equals the
        // duration.
        foreach (double t in new[] { 0.0, duration / 2, duration * 0.9, duration })
        {
            DrawList full = Frame(clip, t, 1f);
            Assert.InRange(full.Commands.Count, 1, 1500);
            Assert.Contains(full.Commands, c => c.Color.A > 0.05f);

            // Halving the alpha must halve both colours of each command and drop none; a command
            // left out when faint would shift the indexes compared below.
            DrawList half = Frame(clip, t, 0.5f);
            Assert.Equal(full.Commands.Count, half.Commands.Count);
            for (int i = 0; i < full.Commands.Count; i++)
            {
                Assert.Equal(full.Commands[i].Color.A * 0.5f, half.Commands[i].Color.A, 4);
                Assert.Equal(full.Commands[i].Color2.A * 0.5f, half.Commands[i].Color2.A, 4);
            }

            Assert.All(Frame(clip, t, 0f).Commands, c => Assert.True(c.Color.A == 0f && c.Color2.A == 0f));
        }
    }

    [Fact]
    public void Wish_clips_read_by_their_rarity_colour_after_the_landing()
    {
        // Sums the colours of the rings at three quarters of the clip, each weighted by its own
        // alpha so that faint rings count for little. Only the balance between the channels
        // matters, not their size.
        static (float R, float G, float B) Tint(string clip)
        {
            double t = ClipLibrary.Timings[clip].Duration * 0.75;
            float r = 0, g = 0, b = 0;
            foreach (DrawCommand c in Frame(clip, t, 1f).Commands.Where(c => c.Kind is DrawKind.Ring))
            {
                r += c.Color.R * c.Color.A;
                g += c.Color.G * c.Color.A;
                b += c.Color.B * c.Color.A;
            }

            return (r, g, b);
        }

        var three = Tint("threeStar");
        var four = Tint("fourStarMulti");
        var five = Tint("fiveStar");
        Assert.True(three.B > three.R && three.B > three.G, "three-star is blue");
        Assert.True(four.R > four.G && four.B > four.G, "four-star is purple");
        Assert.True(five.R > five.B && five.G > five.B, "five-star is gold");
    }

    [Theory]
    [InlineData("mainBG")]
    [InlineData("fourStarNew")]
    public void Looping_clips_join_up(string clip)
    {
        double duration = ClipLibrary.Timings[clip].Duration;
        // The end is taken a hair before the duration, so the last moment of one round is compared
        // with the first of the next.
        IReadOnlyList<DrawCommand> start = Frame(clip, 0.0, 1f).Commands, end = Frame(clip, duration - 1e-6, 1f).Commands;
        Assert.Equal(start.Count, end.Count);
        for (int i = 0; i < start.Count; i++)
        {
            Assert.True(Vector2.Distance(start[i].A, end[i].A) < 0.5f, $"command {i} jumps from {end[i].A} to {start[i].A}");
            Assert.True(Math.Abs(start[i].Color.A - end[i].Color.A) < 0.01f, $"command {i} flickers");
        }
    }
}

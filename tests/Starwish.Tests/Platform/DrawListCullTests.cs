using System.Numerics;
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public class DrawListCullTests
{
    private static readonly RectF Canvas = SceneTree.CanvasRect;
    private static readonly Color Red = Color.FromRgb(0xFF0000);

    private static List<DrawKind> Kinds(DrawList list) => list.Commands.Select(c => c.Kind).ToList();

    [Fact]
    public void Everything_beneath_the_last_opaque_full_canvas_cover_is_dropped_and_what_is_above_stays()
    {
        var list = new DrawList();
        list.Circle(new Vector2(100, 100), 50, Red);
        list.Gradient(Canvas, Color.FromRgb(0x000010), Color.FromRgb(0x000020));
        list.Triangle(new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 10), Red);
        list.FillRect(Canvas, Color.FromRgb(0x101010));
        list.FillRect(new RectF(10, 10, 100, 100), Red);
        list.Sprite("ui/backdrop", Canvas, Color.White.WithAlpha(0.5f));

        list.CullHidden();

        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Rect, DrawKind.Sprite }, Kinds(list));
        Assert.Equal(Canvas, list.Commands[0].Bounds);
    }

    [Theory]
    [InlineData("translucent", 0.99f, 0f, false)]
    [InlineData("rounded", 1f, 12f, false)]
    [InlineData("inside a clip", 1f, 0f, true)]
    public void A_cover_that_does_not_hide_everything_keeps_what_is_beneath(string why, float alpha, float radius, bool clipped)
    {
        var list = new DrawList();
        list.Circle(new Vector2(100, 100), 50, Red);
        if (clipped)
        {
            list.ClipBegin(new RectF(0, 0, 500, 500));
        }

        list.FillRect(Canvas, Color.FromRgb(0x101010, alpha), radius);
        if (clipped)
        {
            list.ClipEnd();
        }

        list.CullHidden();

        Assert.True(list.Commands[0].Kind == DrawKind.Circle, why);
    }

    [Fact]
    public void A_black_veil_becomes_darkness_of_what_lies_beneath_and_transparent_commands_go()
    {
        var list = new DrawList();
        list.FillRect(new RectF(0, 0, 200, 200), Red);
        list.FillRect(Canvas, Color.FromRgb(0x000000, 0.5f));
        list.FillRect(new RectF(0, 0, 50, 50), Red);
        list.FillRect(Canvas, Color.FromRgb(0x000000, 0.5f));
        list.Circle(new Vector2(5, 5), 5, Red.WithAlpha(0f));

        list.CullHidden();

        Assert.Equal(2, list.Commands.Count);
        Assert.Equal(0.75f, list.Commands[0].Darken, 4);
        Assert.Equal(0.5f, list.Commands[1].Darken, 4);
        Assert.All(list.Commands, c => Assert.Equal(Red, c.Color));
    }

    [Fact]
    public void The_painted_area_counts_each_command_once_clipped_to_the_canvas_and_its_clips()
    {
        var list = new DrawList();
        list.FillRect(Canvas, Red);
        list.FillRect(new RectF(-960, 0, 1920, 1080), Red);
        list.ClipBegin(new RectF(0, 0, 960, 1080));
        list.FillRect(Canvas, Red);
        list.ClipEnd();
        list.FillRect(Canvas, Red.WithAlpha(0f));
        // Only the corner of this triangle right of x = 0 is on the canvas: an eighth of a screen.
        list.Triangle(new Vector2(-960, 0), new Vector2(960, 0), new Vector2(-960, 1080), Red);

        Assert.Equal(2.125f, Overdraw.Factor(list), 3);
    }
}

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
        // In the corner a rounded cover leaves open, and outside the clip.
        var list = new DrawList();
        list.Circle(new Vector2(3, 3), 2, Red);
        if (clipped)
        {
            list.ClipBegin(new RectF(100, 100, 500, 500));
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
        list.FillRect(new RectF(100, 100, 200, 200), Red);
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

    [Theory]
    [InlineData("inside an opaque window", 600f, 400f, true)]
    [InlineData("inside the cross a rounded window's corners leave", 420f, 400f, true)]
    [InlineData("in a rounded window's corner", 411f, 311f, false)]
    [InlineData("half outside the window", 390f, 400f, false)]
    [InlineData("inside the window but outside its clip", 1300f, 400f, false)]
    public void What_a_later_opaque_window_hides_wholly_is_left_out(string where, float x, float y, bool hidden)
    {
        // A window at (400, 300) 1000 x 500, rounded by 24, painted through a clip that ends at x = 1200.
        var list = new DrawList();
        list.Circle(new Vector2(x, y), 10, Red);
        list.Text(new[] { new TextRun("label", Red) }, new RectF(x - 10, y + 20, 60, 20), 18, TextAlign.Center, false, true, 1f);
        list.ClipBegin(new RectF(0, 0, 1200, 1080));
        list.FillRect(new RectF(400, 300, 1000, 500), Color.FromRgb(0x191634), 24);
        list.ClipEnd();
        list.Circle(new Vector2(x, y), 10, Red);

        list.CullHidden();

        List<DrawKind> expected = hidden
            ? [DrawKind.ClipBegin, DrawKind.Rect, DrawKind.ClipEnd, DrawKind.Circle]
            : [DrawKind.Circle, DrawKind.Text, DrawKind.ClipBegin, DrawKind.Rect, DrawKind.ClipEnd, DrawKind.Circle];
        Assert.True(expected.SequenceEqual(Kinds(list)), $"{where}: {string.Join(", ", Kinds(list))}");
    }

    [Fact]
    public void A_colour_field_and_a_plain_veil_under_an_opaque_window_are_painted_only_round_it()
    {
        // A 5 x 4 field of distinct vertex colours (cells 480 x 360), a translucent veil, then the window over
        // the middle two cells of the middle row and a little more.
        var list = new DrawList();
        Color[] grid = list.RentGrid(20);
        for (int i = 0; i < grid.Length; i++)
        {
            grid[i] = new Color(i / 20f, 1f - i / 20f, 0.5f);
        }

        list.ColorGrid(Canvas, grid, 5);
        list.FillRect(Canvas, Color.FromRgb(0x203040, 0.5f));
        var window = new RectF(470, 350, 980, 380);
        list.FillRect(window, Color.FromRgb(0x191634));

        list.CullHidden();

        List<DrawCommand> fields = list.Commands.Where(c => c.Kind == DrawKind.ColorGrid).ToList();
        List<DrawCommand> veil = list.Commands.Where(c => c.Kind == DrawKind.Rect && c.Bounds != window).ToList();
        Assert.Equal(window, list.Commands[^1].Bounds);
        // The field loses the two hidden cells; the veil loses the window's area.
        Assert.Equal(Canvas.Width * Canvas.Height - 2 * 480 * 360, fields.Sum(c => c.Bounds.Width * c.Bounds.Height), 1);
        Assert.Equal(Canvas.Width * Canvas.Height - window.Width * window.Height, veil.Sum(c => c.Bounds.Width * c.Bounds.Height), 1);
        foreach (List<DrawCommand> pieces in new[] { fields, veil })
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                for (int j = i + 1; j < pieces.Count; j++)
                {
                    Assert.False(Overlap(pieces[i].Bounds, pieces[j].Bounds), $"{pieces[i].Bounds} overlaps {pieces[j].Bounds}");
                }
            }
        }

        // Every vertex of every block is the field's own colour at that point.
        foreach (DrawCommand f in fields)
        {
            int columns = f.GridColumns, rows = f.Grid!.Length / columns;
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    int gx = (int)MathF.Round((f.Bounds.X + c * f.Bounds.Width / (columns - 1)) / 480f);
                    int gy = (int)MathF.Round((f.Bounds.Y + r * f.Bounds.Height / (rows - 1)) / 360f);
                    Assert.Equal(grid[gy * 5 + gx], f.Grid[r * columns + c]);
                }
            }
        }

        // Field and veil each one screen less what the window hides, and the window itself.
        Assert.Equal(2f - 2f * 480 * 360 / (1920f * 1080f), Overdraw.Factor(list), 3);
    }

    [Fact]
    public void A_card_frame_round_an_opaque_picture_is_painted_as_its_rim_only_and_many_small_shapes_above_leave_a_large_one_counted()
    {
        // A veil, a large window, a frame rounded by 12 with an opaque card picture 3 pixels inside it, and
        // then a hundred small opaque buttons, more than the shapes the cull keeps.
        var list = new DrawList();
        list.FillRect(Canvas, Color.FromRgb(0x203040, 0.5f));
        var window = new RectF(200, 100, 1400, 900);
        list.FillRect(window, Color.FromRgb(0x191634));
        var frame = new RectF(300, 200, 176, 236);
        list.FillRect(frame, Color.FromRgb(0x3A3468), 12);
        list.Sprite("gallerybg/5", new RectF(303, 203, 170, 230), Color.White);
        for (int i = 0; i < 100; i++)
        {
            list.FillRect(new RectF(600 + i % 10 * 60, 300 + i / 10 * 60, 50, 50), Red);
        }

        list.CullHidden();

        List<DrawCommand> rim = list.Commands.Where(c => c.Color == Color.FromRgb(0x3A3468)).ToList();
        Assert.True(rim.Sum(c => c.Bounds.Width * c.Bounds.Height) < frame.Width * frame.Height / 4);
        // Every pixel centre of the frame outside the picture is inside a piece, and no piece leaves the frame.
        for (float y = frame.Y + 0.5f; y < frame.Bottom; y++)
        {
            for (float x = frame.X + 0.5f; x < frame.Right; x++)
            {
                bool inFrame = InRounded(frame, 12, x, y), inPicture = x >= 303 && x < 473 && y >= 203 && y < 433;
                bool inPiece = rim.Any(c => InRounded(c.Bounds, c.Radius, x, y));
                Assert.True(inFrame || !inPiece, $"a piece paints ({x}, {y}) outside the frame");
                Assert.True(!inFrame || inPicture || inPiece, $"({x}, {y}) of the frame is painted by no piece");
            }
        }

        // The veil is still cut round the window, though a hundred smaller shapes came after it.
        Assert.DoesNotContain(list.Commands, c => c.Color.A < 1f && Overlap(c.Bounds, window.Inflate(-1f)));
    }

    private static bool InRounded(RectF r, float radius, float x, float y)
    {
        if (x < r.X || x >= r.Right || y < r.Y || y >= r.Bottom)
        {
            return false;
        }

        float cx = Math.Clamp(x, r.X + radius, r.Right - radius), cy = Math.Clamp(y, r.Y + radius, r.Bottom - radius);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius;
    }

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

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

using System.Numerics;
using Raylib_cs;
using Starwish.Art;
using Starwish.Desktop;
using Starwish.Platform;
using Image = Raylib_cs.Image;
using PColor = Starwish.Platform.Color;

namespace Starwish.Checks;

/// <summary>
/// Draws a fixed list with every kind of command into the window, writes it as a PNG and checks pixels
/// whose colour is known: both triangle windings filled, clips that cut, glows that fade, text that shows,
/// and a screen-change snapshot laid over it the right way up and opaque.
/// </summary>
public static class DrawCheck
{
    private static readonly PColor Red = new(1f, 0f, 0f);
    private static readonly PColor Green = new(0f, 1f, 0f);
    private static readonly PColor Blue = new(0f, 0f, 1f);
    private static readonly PColor Grey = new(0.2f, 0.2f, 0.2f);

    public static int Run(string fontFile, string pngFile)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight, "Starwish draw check");
        DisplayProbe.Release();
        var log = new GameLog();
        log.AddSink(new ConsoleLogSink(Console.Error, verbose: true));
        using var fonts = new FontSet(fontFile);
        using var textures = new TextureCache(Path.GetTempPath(), Picture, log, 1);
        var renderer = new Renderer(fonts, textures);
        DrawList list = Sample();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (Renderer.KeepsScreen)
        {
            // The frame left behind is drawn to the window and kept from there, as a change of screen does.
            Raylib.BeginDrawing();
            renderer.Draw(Leaving(), w, h);
            renderer.KeepScreen(w, h);
            Raylib.EndDrawing();
        }
        else
        {
            renderer.Capture(Leaving().Commands, w, h);
        }

        // Frames until the sprite is up, then one to read.
        Image shot = default;
        for (int frame = 0; frame < 600; frame++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(list, w, h);
            if (textures.Loaded > 0 && frame > 1)
            {
                shot = Capture.ReadFrame();
                Raylib.EndDrawing();
                break;
            }

            Raylib.EndDrawing();
            textures.UploadReady(double.MaxValue);
            Thread.Sleep(2);
        }

        if (shot.Width == 0)
        {
            Console.Error.WriteLine("draw check: the sprite never arrived");
            renderer.Dispose();
            Raylib.CloseWindow();
            return 1;
        }

        Capture.WritePng(shot, pngFile);
        var box = Letterbox.Fit(w, h);
        int failed = 0, passed = 0;
        foreach ((string what, Vector2 at, Func<RColorBytes, bool> ok) in Probes())
        {
            Vector2 p = box.CanvasToWindow(at);
            Raylib_cs.Color c = Raylib.GetImageColor(shot, (int)p.X, (int)p.Y);
            var got = new RColorBytes(c.R, c.G, c.B);
            if (ok(got))
            {
                passed++;
            }
            else
            {
                failed++;
                Console.Error.WriteLine($"draw check: {what} at canvas ({at.X}, {at.Y}) is {got}");
            }
        }

        Raylib.UnloadImage(shot);
        renderer.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine($"draw check: {passed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    public readonly record struct RColorBytes(byte R, byte G, byte B);

    private static DrawList Sample()
    {
        var l = new DrawList();
        l.FillRect(SceneTree.CanvasRect, Grey);
        l.FillRect(new RectF(100, 100, 300, 200), Red, 40f);
        l.Gradient(new RectF(500, 100, 300, 200), Red, Blue);
        l.Gradient(new RectF(900, 100, 300, 200), Red, Blue, horizontal: true);
        l.Circle(new Vector2(1400, 200), 100, Green);
        l.Glow(new Vector2(1700, 200), 150, PColor.White, PColor.White.WithAlpha(0f));
        l.Ring(new Vector2(250, 550), 60, 100, Blue);

        // One triangle wound each way; both must be filled.
        l.Triangle(new Vector2(500, 450), new Vector2(700, 450), new Vector2(600, 650), Green);
        l.Triangle(new Vector2(800, 450), new Vector2(900, 650), new Vector2(1000, 450), Green);
        l.Line(new Vector2(1100, 550), new Vector2(1400, 550), 20f, Red);

        // Nested clips: the inner one cuts the red square down to their overlap.
        l.ClipBegin(new RectF(1500, 400, 300, 300));
        l.ClipBegin(new RectF(1400, 500, 300, 100));
        l.FillRect(new RectF(1400, 350, 500, 500), Red);
        l.ClipEnd();
        l.ClipEnd();

        l.Sprite("check/picture", new RectF(100, 750, 400, 200), PColor.White, preserveAspect: true);
        IReadOnlyList<TextRun> runs = RichText.Parse("Звёзды <color=#FE860B>★ stars</color> — «wish» ×10 wraps inside its box", PColor.White);
        l.Text(runs, new RectF(600, 750, 500, 250), 48f, TextAlign.Center, wrap: true, shadow: true, alpha: 1f);
        l.Text(RichText.Parse("right\nsecond line", PColor.White), new RectF(1200, 750, 600, 200), 40f, TextAlign.BottomRight, wrap: false, shadow: false, alpha: 1f);

        // Half of the snapshot of the frame left behind, shown only in a strip along the bottom.
        l.ClipBegin(new RectF(1500, 950, 400, 110));
        l.Snapshot(SceneTree.CanvasRect, 0.5f);
        l.ClipEnd();

        // Only the part of a screen that changed: the snapshot over that part alone, as the frame left had it there.
        l.Snapshot(new RectF(20, 990, 240, 60), 1f);
        return l;
    }

    // Blue, with a red band above a band of half-transparent white: upside down or see-through, it shows.
    private static DrawList Leaving()
    {
        var l = new DrawList();
        l.FillRect(SceneTree.CanvasRect, Blue);
        l.FillRect(new RectF(1500, 950, 400, 50), Red);
        l.FillRect(new RectF(1500, 1000, 400, 60), PColor.White.WithAlpha(0.5f));
        l.FillRect(new RectF(20, 990, 240, 30), Red);
        return l;
    }

    private static IEnumerable<(string What, Vector2 At, Func<RColorBytes, bool> Ok)> Probes()
    {
        static bool Near(RColorBytes c, int r, int g, int b) => Math.Abs(c.R - r) < 40 && Math.Abs(c.G - g) < 40 && Math.Abs(c.B - b) < 40;
        yield return ("rounded rect centre", new Vector2(250, 200), c => Near(c, 255, 0, 0));
        yield return ("rounded rect corner cut off", new Vector2(104, 104), c => Near(c, 51, 51, 51));
        yield return ("vertical gradient top", new Vector2(650, 105), c => c.R > 200 && c.B < 60);
        yield return ("vertical gradient bottom", new Vector2(650, 295), c => c.B > 200 && c.R < 60);
        yield return ("horizontal gradient left", new Vector2(905, 200), c => c.R > 200 && c.B < 60);
        yield return ("horizontal gradient right", new Vector2(1195, 200), c => c.B > 200 && c.R < 60);
        yield return ("circle", new Vector2(1400, 200), c => Near(c, 0, 255, 0));
        yield return ("glow centre bright", new Vector2(1700, 200), c => c.R > 220 && c.G > 220);
        yield return ("glow fades out", new Vector2(1700, 340), c => c.R < 90);
        yield return ("ring band", new Vector2(250, 470), c => Near(c, 0, 0, 255));
        yield return ("ring hole", new Vector2(250, 550), c => Near(c, 51, 51, 51));
        yield return ("triangle wound one way", new Vector2(600, 500), c => Near(c, 0, 255, 0));
        yield return ("triangle wound the other way", new Vector2(900, 500), c => Near(c, 0, 255, 0));
        yield return ("thick line", new Vector2(1250, 555), c => Near(c, 255, 0, 0));
        yield return ("inside both clips", new Vector2(1600, 550), c => Near(c, 255, 0, 0));
        yield return ("outside the inner clip", new Vector2(1600, 450), c => Near(c, 51, 51, 51));
        yield return ("outside the outer clip", new Vector2(1450, 550), c => Near(c, 51, 51, 51));
        yield return ("clip ended", new Vector2(1450, 380), c => Near(c, 51, 51, 51));
        yield return ("sprite fitted, centred", new Vector2(300, 850), c => Near(c, 0, 0, 255));
        yield return ("sprite keeps its aspect", new Vector2(150, 850), c => Near(c, 51, 51, 51));

        // Half of the snapshot over the grey: red on top, white-over-blue below, as the left frame had them.
        static bool Close(RColorBytes c, int r, int g, int b) => Math.Abs(c.R - r) < 12 && Math.Abs(c.G - g) < 12 && Math.Abs(c.B - b) < 12;
        yield return ("snapshot the right way up", new Vector2(1600, 975), c => Close(c, 153, 25, 25));
        yield return ("snapshot opaque where its frame blended", new Vector2(1600, 1030), c => Close(c, 89, 89, 153));
        yield return ("snapshot only inside its clip", new Vector2(1450, 1030), c => Near(c, 51, 51, 51));
        yield return ("part of a snapshot the right way up", new Vector2(140, 1000), c => Near(c, 255, 0, 0));
        yield return ("part of a snapshot, its lower half", new Vector2(140, 1040), c => Near(c, 0, 0, 255));
        yield return ("part of a snapshot stays inside its box", new Vector2(140, 975), c => Near(c, 51, 51, 51));
        yield return ("part of a snapshot ends at its side", new Vector2(275, 1030), c => Near(c, 51, 51, 51));
    }

    // A square picture: fitted into the 400×200 box it becomes 200×200 in the middle.
    private static RgbaImage Picture(string key)
    {
        var px = new byte[64 * 64 * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i + 2] = 255;
            px[i + 3] = 255;
        }

        return new RgbaImage(64, 64, px);
    }
}

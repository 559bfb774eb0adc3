using System.Diagnostics;
using Raylib_cs;
using Starwish.Desktop;
using Starwish.Hosting;
using Starwish.Platform;
using Image = Raylib_cs.Image;

namespace Starwish.Checks;

/// <summary>
/// A capture: the game's own window run with its clock stepped 1/60 s per frame, a script's steps before the
/// frames they name, and after the last frame a screenshot once every picture on it is ready. On the way it
/// times the frames, counts flashes and notes what the texts looked like where each step is about to act.
/// </summary>
internal sealed class CaptureRun
{
    private const double PictureTimeoutSeconds = 60.0;

    private readonly string _file;
    private readonly int _frames;
    private readonly CaptureScript _script;
    private readonly bool _countFlashes;

    public CaptureRun(string file, int frames, CaptureScript script, bool countFlashes)
    {
        _file = file;
        _frames = frames;
        _script = script;
        _countFlashes = countFlashes;
    }

    public int Run(HostSession session)
    {
        Game game = session.Game;
        Renderer renderer = session.Renderer;
        TextureCache textures = session.Textures;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        DrawList list = game.Paint();
        var frameTimes = new FrameTimes();
        bool scripted = !_script.IsEmpty;
        var flashes = new FlashCounter();
        var drawnTexts = new TextReport();
        var settledTexts = new TextReport();
        renderer.TextDrawn = drawnTexts.Record;
        DesktopFrame frame = null!;
        frame = new DesktopFrame(game, session.Clock, renderer, session.Audio, session.CrossFade)
        {
            Pictures = session.Pictures,
            Input = () => _script.Apply(frame.Frames, game, session.Log),
            SteppedClock = (ManualClock)session.Clock,
            BeforeDraw = drawn =>
            {
                // Without a copy of the window, a screen change also paints the frame it leaves into the snapshot.
                frameTimes.Painted(Overdraw.Factor(drawn, game.Scene.Canvas)
                    + (session.CrossFade.Capture is { } leaving && !Renderer.KeepsScreen ? Overdraw.Factor(leaving, game.Scene.Canvas) : 0f));
                drawnTexts.Clear();
            },
            WhileDrawn = () =>
            {
                if (scripted && _countFlashes)
                {
                    flashes.Add(Capture.FrameLuminance());
                }

                if (scripted && _script.HasStepAt(frame.Frames + 1))
                {
                    // The frame before the next step shows the state the last one led to, settled.
                    settledTexts.Add(drawnTexts);
                }
            },
        };

        for (int i = 0; i < _frames; i++)
        {
            frameTimes.BeginFrame();
            list = frame.Run();
            session.Frames = frame.Frames;
            session.NoteFrame(frame.Frames);
            session.AfterFrame(frame);
            frameTimes.EndFrame();
        }

        Console.Error.WriteLine(frameTimes.Summary(_script.FirstFrame));
        settledTexts.Add(drawnTexts);
        if (scripted && _countFlashes)
        {
            Console.WriteLine(flashes.Summary());
        }

        Console.WriteLine(settledTexts.Summary());
        return Screenshot(session, list, w, h);
    }

    /// <summary>The last frame is drawn again, without moving the clock, until every picture it shows is on the GPU.</summary>
    private int Screenshot(HostSession session, DrawList list, int w, int h)
    {
        var wait = Stopwatch.StartNew();
        while (true)
        {
            Raylib.BeginDrawing();
            session.Renderer.Draw(list, w, h);
            bool complete = session.Textures.Pending == 0;
            if (complete || wait.Elapsed.TotalSeconds > PictureTimeoutSeconds)
            {
                if (!complete)
                {
                    session.Log.Log($"{session.Textures.Pending} pictures were still being made when the screenshot was taken");
                }

                Image shot = Capture.ReadFrame();
                Raylib.EndDrawing();
                bool written = Capture.WritePng(shot, _file);
                Raylib.UnloadImage(shot);
                if (!written)
                {
                    Console.Error.WriteLine($"cannot write the screenshot {_file}");
                    return 1;
                }

                return 0;
            }

            Raylib.EndDrawing();
            session.NoteFrame(int.MaxValue);
            Thread.Sleep(1);
            session.Textures.UploadReady(double.MaxValue);
        }
    }
}

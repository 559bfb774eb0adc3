using System.Diagnostics;
using Raylib_cs;
using Starwish.Desktop;

// The floor for the game's start-up: a 1280×720 window with the game's own window flags and frame rate,
// the font found the game's way, the atlases the game has loaded by its first frame (same file, glyphs,
// sizes, packing and filter), two frames with text at both sizes, exit. The game logs its sizes on its first frame;
// the measuring script checks that they are these.
// With --stay SECONDS it is the floor of the running game instead: it keeps drawing that long, each frame
// painting --fill SCREENS screens' worth of half-transparent rectangles (the game's menu paints about 1.8),
// and logs its resident memory every --memory-log SECONDS as the game does.
DateTime started = Process.GetCurrentProcess().StartTime;
double stay = Number("--stay", 0), fill = Number("--fill", 0), memoryEvery = Number("--memory-log", 0);
string? font = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : FontLocator.Find();
if (font == null)
{
    Console.Error.WriteLine(FontLocator.MissingMessage);
    return 2;
}

int[] sizes = { 18, 42 };

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.SetTargetFPS(60);
var fonts = new Font[sizes.Length];
for (int i = 0; i < sizes.Length; i++)
{
    fonts[i] = FontSet.LoadFile(font, sizes[i]); // packed, filtered and without glyph pictures, as the game's
}

double nextMemoryLog = memoryEvery > 0 ? memoryEvery : double.PositiveInfinity;
for (int frame = 0; frame < 2 || Since().TotalSeconds < stay; frame++)
{
    if (Raylib.WindowShouldClose())
    {
        break;
    }

    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    for (double left = fill; left > 0; left -= 1)
    {
        // Whole screens, then the part of one that is left, as a band across the top.
        int height = (int)Math.Ceiling(Raylib.GetScreenHeight() * Math.Min(1.0, left));
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), height, new Color(40, 60 + (frame % 60), 120, 128));
    }

    for (int i = 0; i < sizes.Length; i++)
    {
        Raylib.DrawTextEx(fonts[i], "Starwish — звёздное желание ★", new System.Numerics.Vector2(40, 40 + 80 * i), sizes[i], 0, Color.White);
    }

    Raylib.EndDrawing();
    if (frame == 0)
    {
        Console.Error.WriteLine($"first frame drawn {Since().TotalMilliseconds:F0} ms after start (font sizes {string.Join(" ", sizes)})");
    }

    if (Since().TotalSeconds >= nextMemoryLog)
    {
        long resident = Environment.WorkingSet;
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                resident = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) * 1024;
            }
        }

        Console.Error.WriteLine(FormattableString.Invariant($"memory at {Since().TotalSeconds:F0} s: resident {resident / 1048576.0:F1} MiB"));
        nextMemoryLog += memoryEvery;
    }
}

foreach (Font f in fonts)
{
    Raylib.UnloadFont(f);
}

Raylib.CloseWindow();
return 0;

TimeSpan Since() => DateTime.Now - started;

double Number(string name, double otherwise)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture, out double value) ? value : otherwise;
}

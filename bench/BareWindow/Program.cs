using System.Diagnostics;
using Raylib_cs;
using Starwish.Desktop;

// The floor for the game's start-up: a 1280×720 window with the game's own window flags and frame rate,
// the font found the game's way, the atlases the game has loaded by its first frame (same file, glyphs,
// sizes and filter), two frames with text at both sizes, exit. The game logs its sizes on its first frame;
// the measuring script checks that they are these.
string? font = args.Length > 0 ? args[0] : FontLocator.Find();
if (font == null)
{
    Console.Error.WriteLine(FontLocator.MissingMessage);
    return 2;
}

int[] sizes = { 18, 42 };
int[] codepoints = FontGlyphs.Build();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.SetTargetFPS(60);
var fonts = new Font[sizes.Length];
for (int i = 0; i < sizes.Length; i++)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    fonts[i] = Raylib.LoadFontEx(font, sizes[i], codepoints, codepoints.Length);
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
}

for (int frame = 0; frame < 2; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    for (int i = 0; i < sizes.Length; i++)
    {
        Raylib.DrawTextEx(fonts[i], "Starwish — звёздное желание ★", new System.Numerics.Vector2(40, 40 + 80 * i), sizes[i], 0, Color.White);
    }

    Raylib.EndDrawing();
    if (frame == 0)
    {
        TimeSpan since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Error.WriteLine($"first frame drawn {since.TotalMilliseconds:F0} ms after start (font sizes {string.Join(" ", sizes)})");
    }
}

foreach (Font f in fonts)
{
    Raylib.UnloadFont(f);
}

Raylib.CloseWindow();
return 0;

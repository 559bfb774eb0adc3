using System.Diagnostics;
using Raylib_cs;

// A 1280×720 window, one TrueType font with the same glyph ranges the game loads, two frames, exit.
string font = args.Length > 0 ? args[0] : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

var codepoints = new List<int>();
void Range(int from, int to)
{
    for (int c = from; c <= to; c++)
    {
        codepoints.Add(c);
    }
}

Range(0x20, 0x7E);
Range(0xA0, 0xFF);
Range(0x400, 0x4FF);
Range(0x2010, 0x2027);

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "Bare window");
Font f = Raylib.LoadFontEx(font, 32, codepoints.ToArray(), codepoints.Count);
for (int frame = 0; frame < 2; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    Raylib.DrawTextEx(f, "Starwish — звёздное желание ★", new System.Numerics.Vector2(40, 40), 32, 0, Color.White);
    Raylib.EndDrawing();
    if (frame == 0)
    {
        TimeSpan since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Error.WriteLine($"first frame drawn {since.TotalMilliseconds:F0} ms after start");
    }
}

Raylib.UnloadFont(f);
Raylib.CloseWindow();

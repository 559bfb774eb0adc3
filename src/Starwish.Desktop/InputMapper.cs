using System.Numerics;
using System.Text;
using Raylib_cs;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>Turns the window's mouse and keyboard into the game's pointer, scroll and key calls.</summary>
public sealed class InputMapper
{
    /// <summary>Canvas pixels scrolled per wheel notch.</summary>
    public const float ScrollPerNotch = 120f;

    private static readonly (KeyboardKey Key, GameKey Game)[] Keys =
    {
        (KeyboardKey.Escape, GameKey.Escape),
        (KeyboardKey.Space, GameKey.Space),
        (KeyboardKey.Enter, GameKey.Enter),
        (KeyboardKey.KpEnter, GameKey.Enter),
        (KeyboardKey.R, GameKey.AutoRoll),
        (KeyboardKey.P, GameKey.SavePicture),
    };

    private Vector2? _lastMouse;
    private bool _handCursor;

    public void Deliver(Game game, Letterbox box)
    {
        Vector2 canvas = box.WindowToCanvas(Raylib.GetMousePosition());
        if (_lastMouse != canvas)
        {
            _lastMouse = canvas;
            game.PointerMove(canvas);
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            game.PointerDown(canvas);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            game.PointerUp(canvas);
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            // Wheel up shows what lies above: the offset goes down.
            game.Scroll(canvas, -wheel * ScrollPerNotch);
        }

        foreach ((KeyboardKey key, GameKey gameKey) in Keys)
        {
            if (Raylib.IsKeyPressed(key))
            {
                game.KeyPressed(gameKey);
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            game.KeyPressed(GameKey.Backspace);
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                game.TypeText(char.ConvertFromUtf32(c));
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        bool hand = game.IsOverButton;
        if (hand != _handCursor)
        {
            _handCursor = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }
}

using System.Numerics;
using System.Text;
using Raylib_cs;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>Turns the window's mouse, keyboard and gamepad into the game's pointer, scroll and key calls, and keeps the window full screen when the player chose it.</summary>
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
        (KeyboardKey.Left, GameKey.Left),
        (KeyboardKey.Right, GameKey.Right),
        (KeyboardKey.Up, GameKey.Up),
        (KeyboardKey.Down, GameKey.Down),
    };

    /// <summary>A gamepad: the D-pad moves the focus, A presses the focused button, B is Esc.</summary>
    private static readonly (GamepadButton Button, GameKey Game)[] PadButtons =
    {
        (GamepadButton.LeftFaceLeft, GameKey.Left),
        (GamepadButton.LeftFaceRight, GameKey.Right),
        (GamepadButton.LeftFaceUp, GameKey.Up),
        (GamepadButton.LeftFaceDown, GameKey.Down),
        (GamepadButton.RightFaceDown, GameKey.Accept),
        (GamepadButton.RightFaceRight, GameKey.Escape),
    };

    /// <summary>How far the stick must lean to move the focus, and how far back it must come before the next move.</summary>
    private const float StickPush = 0.6f;
    private const float StickRest = 0.3f;

    private GameKey? _stickHeld;
    private bool _fullScreen;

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

        DeliverGamepad(game);

        // F11 and the settings' check box both go through the kept choice; the window follows it.
        if (game.Context.Options is { } options)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                options.SetFullScreen(!options.FullScreen);
            }

            if (options.FullScreen != _fullScreen)
            {
                _fullScreen = options.FullScreen;
                Raylib.ToggleBorderlessWindowed();
            }
        }

        bool hand = game.IsOverButton;
        if (hand != _handCursor)
        {
            _handCursor = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    private void DeliverGamepad(Game game)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            return;
        }

        foreach ((GamepadButton button, GameKey gameKey) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(pad, button))
            {
                game.KeyPressed(gameKey);
            }
        }

        float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        GameKey? lean = MathF.Abs(x) >= StickPush && MathF.Abs(x) >= MathF.Abs(y) ? (x < 0 ? GameKey.Left : GameKey.Right)
            : MathF.Abs(y) >= StickPush ? (y < 0 ? GameKey.Up : GameKey.Down)
            : null;
        if (lean != null && _stickHeld == null)
        {
            _stickHeld = lean;
            game.KeyPressed(lean.Value);
        }
        else if (MathF.Abs(x) < StickRest && MathF.Abs(y) < StickRest)
        {
            _stickHeld = null;
        }
    }
}

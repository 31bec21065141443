/*
 * Answers each IRawInput query by asking Raylib at the moment of the read and stores nothing, so a
 * value holds only until Raylib next polls its events. InputSystem reads several of these members
 * in one Update and relies on them agreeing.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Input;

/// <summary>Raw input read from the Raylib window.</summary>
public sealed class RaylibRawInput : IRawInput
{
    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsLeftButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsSpaceDown => Raylib.IsKeyDown(KeyboardKey.Space);

    public float MouseWheelMove => Raylib.GetMouseWheelMove();

    public int TouchCount => Raylib.GetTouchPointCount();

    public bool IsWindowFocused => Raylib.IsWindowFocused();

    // A held button keeps reporting positions past the border, so the bounds are checked too.
    public bool IsMouseInsideWindow
    {
        get
        {
            if (!Raylib.IsCursorOnScreen())
            {
                return false;
            }

            Vector2 p = Raylib.GetMousePosition();
            // The far edges are exclusive: in a window 800 wide, x = 799 is inside and x = 800 is
            // outside.
            return p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
        }
    }

    public Vector2 GetTouchPosition(int index) => Raylib.GetTouchPosition(index);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
}

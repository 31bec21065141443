using System.Numerics;
using Raylib_cs;

namespace Engine.Input;

/// <summary>The platform's raw input as read this frame.</summary>
public interface IRawInput
{
    /// <summary>Window pixels, origin top left.</summary>
    Vector2 MousePosition { get; }

    bool IsLeftButtonDown { get; }

    bool IsSpaceDown { get; }

    int TouchCount { get; }

    bool IsWindowFocused { get; }

    bool IsMouseInsideWindow { get; }

    /// <summary>The mouse wheel's turn this frame: positive away from the user, in notches.</summary>
    float MouseWheelMove { get; }

    /// <summary>Window pixels, origin top left; index below <see cref="TouchCount"/>.</summary>
    Vector2 GetTouchPosition(int index);

    bool IsKeyDown(KeyboardKey key);

    /// <summary>True only in the frame the key went down.</summary>
    bool IsKeyPressed(KeyboardKey key);
}

using System.Numerics;
using Raylib_cs;

namespace Engine.Input;

/// <summary>
/// Raw input set by code: tests and input scripts drive the finger and keys through it.
/// Call <see cref="EndFrame"/> after each frame so key presses last one frame.
/// </summary>
public sealed class ScriptedRawInput : IRawInput
{
    private readonly List<Vector2> touches = [];
    private readonly HashSet<KeyboardKey> keysDown = [];
    private readonly HashSet<KeyboardKey> keysPressed = [];

    public Vector2 MousePosition { get; set; }

    public bool IsLeftButtonDown { get; set; }

    public bool IsSpaceDown { get; set; }

    public float MouseWheelMove { get; set; }

    public bool IsWindowFocused { get; set; } = true;

    public bool IsMouseInsideWindow { get; set; } = true;

    public int TouchCount => touches.Count;

    public Vector2 GetTouchPosition(int index) => index >= 0 && index < touches.Count ? touches[index] : Vector2.Zero;

    /// <summary>Replaces the touches; none lifts every finger.</summary>
    public void SetTouches(params ReadOnlySpan<Vector2> positions)
    {
        touches.Clear();
        touches.AddRange(positions);
    }

    public void SetKey(KeyboardKey key, bool down)
    {
        if (!down)
        {
            keysDown.Remove(key);
        }
        else if (keysDown.Add(key))
        {
            keysPressed.Add(key);
        }
    }

    public bool IsKeyDown(KeyboardKey key) => keysDown.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => keysPressed.Contains(key);

    public void EndFrame() => keysPressed.Clear();
}

using Engine.Input;
using Raylib_cs;

namespace App;

/// <summary>
/// Feeds the window's focus and minimise to the application's pause, as a phone's background would, and
/// counts closing the window as a suspend before the quit.
/// </summary>
internal sealed class WindowFocus(IRawInput raw)
{
    private bool away;

    /// <summary>Once a frame, before the frame runs.</summary>
    public void Watch()
    {
        bool isAway = !raw.IsWindowFocused || Raylib.IsWindowMinimized();
        if (isAway != away)
        {
            away = isAway;
            Game.GameStartup.Pause(isAway);
        }
    }

    public void Close()
    {
        if (!away)
        {
            away = true;
            Game.GameStartup.Pause(true);
        }
    }
}

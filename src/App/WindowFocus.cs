using Engine.Input;

namespace App;

/// <summary>
/// Feeds the window's focus and minimise to the application's pause, as a phone's background would, and
/// counts closing the window as a suspend before the quit.
/// </summary>
internal sealed class WindowFocus(IRawInput raw, Func<bool> isMinimized, Action<bool> setPaused)
{
    private bool away;

    /// <summary>Once a frame, before the frame runs.</summary>
    public void Watch()
    {
        bool isAway = !raw.IsWindowFocused || isMinimized();
        if (isAway != away)
        {
            away = isAway;
            setPaused(isAway);
        }
    }

    public void Close()
    {
        if (!away)
        {
            away = true;
            setPaused(true);
        }
    }
}

/*
 * Feeds WindowFocus a scripted focus flag and a minimised flag, and records what it reports: true
 * for a pause, false for a resume.
 */
using Engine.Input;

namespace App.Tests;

public sealed class WindowFocusTests
{
    private readonly ScriptedRawInput raw = new();
    private readonly List<bool> pauses = [];
    private bool minimized;

    [Fact]
    public void Losing_focus_or_minimising_pauses_once_and_coming_back_resumes_once()
    {
        var focus = new WindowFocus(raw, () => minimized, pauses.Add);
        focus.Watch();
        raw.IsWindowFocused = false;
        focus.Watch();
        // Now away for two reasons, so the focus that returns next must not resume while the
        // window is still minimised.
        minimized = true;
        focus.Watch();
        raw.IsWindowFocused = true;
        focus.Watch();
        minimized = false;
        focus.Watch();
        focus.Watch();

        Assert.Equal([true, false], pauses);
    }

    [Fact]
    public void Closing_the_window_suspends_unless_it_already_is()
    {
        var focus = new WindowFocus(raw, () => minimized, pauses.Add);
        focus.Close();
        Assert.Equal([true], pauses);

        pauses.Clear();
        var away = new WindowFocus(raw, () => true, pauses.Add);
        // This pauses already, so Close must not add a second true.
        away.Watch();
        away.Close();
        Assert.Equal([true], pauses);
    }
}

using Engine.Diagnostics;

/// <summary>
/// Lines the course writes on contacts and other per-step events. They are for debugging only: off
/// unless switched on, so a normal run logs nothing per step.
/// </summary>
public static class CourseDebugLog
{
    public static bool Enabled { get; set; }

    /// <summary>Joins the parts only when the line is written, so a silent log costs nothing.</summary>
    public static void Write(string prefix, string text)
    {
        if (Enabled)
        {
            Log.Info("[debug] " + prefix + text);
        }
    }
}

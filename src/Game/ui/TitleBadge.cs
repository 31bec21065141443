using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Ui.Screens;

namespace Game.Ui;

/// <summary>The red "!" of a title button, and the start and stop of its drop-and-wiggle loop.</summary>
public static class TitleBadge
{
    /// <summary>
    /// Low on the button's right edge: the whole loop, wiggle included, stays inside the button's top, clear of
    /// the button above and the tilted logo, and above the label.
    /// </summary>
    public static readonly Vector2 LowAnchor = new(1f, 0.33f);

    /// <summary>The badge at the top of its drop, hidden until its button decides.</summary>
    public static T Build<T>(string name, Transform button, Vector2 anchor)
        where T : ImageParts, new()
    {
        T badge = Face<T>(name, button, anchor);
        badge.Object.SetActive(false);
        return badge;
    }

    /// <summary>The red disc with its "!" at the top of its drop, left on (for a badge that decides itself when it shows).</summary>
    public static T Face<T>(string name, Transform button, Vector2 anchor)
        where T : ImageParts, new()
    {
        T badge = ScreenKit.Part<T>(name, button, new Vector2(70f), ImagePartsExtensio.Top, ScreenLook.Red, anchor: anchor);
        ScreenKit.FixedText("Bang", badge.Transform, new Vector2(60f), Vector2.Zero, "!", 56f, ScreenLook.White, outline: 2f);
        return badge;
    }

    /// <summary>
    /// Stops <paramref name="running"/>, then either starts the loop as a routine of <paramref name="owner"/>
    /// (so it also ends when the owner goes inactive) or hides the badge. Returns the loop now running.
    /// </summary>
    public static Routine? Switch(this Component owner, ImageParts? badge, bool show, Routine? running)
    {
        owner.StopRoutine(running);
        if (badge is null)
        {
            return null;
        }

        if (show)
        {
            return owner.StartRoutine(badge.AppealBangMark());
        }

        badge.Object.SetActive(false);
        return null;
    }
}

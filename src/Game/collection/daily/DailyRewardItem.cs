/*
 * Switches one day's tile between three looks by toggling its optional image parts, and accepts
 * taps only in today's look. Init gives the plain look and reads myDay for the caption, so the day
 * must be set first; ToDaySelect or UnLockDay then builds on it.
 */
using System.Globalization;
using System.Numerics;
using Game.Ui;

namespace Game.Collection.Daily;

/// <summary>One day of the login bonus window: plain before it comes, ticked once past, highlighted today.</summary>
public sealed class DailyRewardItem : ButtonParts
{
    public const string DayKey = "daily.day";
    public const float PressScale = 0.95f;

    public ImageParts? activeImage { get; set; }

    public ImageParts? checkMark { get; set; }

    public ImageParts? DeactiveImage { get; set; }

    public ImageParts? selectWinddow { get; set; }

    public int myDay { get; set; }

    public TextParts? dayText { get; set; }

    public ImageParts? backGrow { get; set; }

    public void Init()
    {
        activeImage?.Object.SetActive(false);
        checkMark?.Object.SetActive(false);
        DeactiveImage?.Object.SetActive(false);
        selectWinddow?.Object.SetActive(false);
        backGrow?.Object.SetActive(false);
        dayText?.UpdateText(LanguageTranslater.Loc(DayKey, myDay.ToString(CultureInfo.InvariantCulture)));
        Ignore();
    }

    public void ToDaySelect()
    {
        activeImage?.Object.SetActive(true);
        selectWinddow?.Object.SetActive(true);
        checkMark?.Object.SetActive(false);
        // Init switched this object off, so it is activated before Show.
        backGrow?.Activate();
        backGrow?.Show();
        DeactiveImage?.Object.SetActive(false);
        Enable();
    }

    /// <summary>
    /// Despite the name, this ends tapping. It leaves activeImage and selectWinddow alone, so a
    /// tile ticked straight after ToDaySelect keeps both on until Init runs.
    /// </summary>
    public void UnLockDay()
    {
        checkMark?.Object.SetActive(true);
        Ignore();
        backGrow?.Hide();
        DeactiveImage?.Object.SetActive(true);
    }

    /// <summary>The tile presses down a little before it clicks.</summary>
    public override void PlayAnimation() => ChangeScale(Vector3.One, new Vector3(PressScale, PressScale, 1f), PressSeconds, () =>
    {
        ChangeScale(Vector3.One);
        // Raised from the shrink's completion callback, so click handlers run PressSeconds after
        // the press begins.
        OnClick();
    });
}

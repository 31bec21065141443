/*
 * Writes the headline from the text table each time the part activates, so the level number and
 * language are those of that moment.
 */
using Game.Flow;

namespace Game.Ui;

/// <summary>The level-clear headline with the level number, and its subtitle in the three-task layout.</summary>
public class LevelClearPhrase : TextParts
{
    public const string PassKey = "clear.pass";
    public const string PassThreeTaskKey = "clear.pass.3task";
    public const string PassThreeTaskSubKey = "clear.pass.3task.sub";

    public TextParts? SubTitle_3task { get; set; }

    protected override void OnActivate()
    {
        base.OnActivate();
        int shown = LevelManager.Instance?.ShownCurrentLevel ?? 1;
        // The two-line wording needs both the switch and a subtitle part; with either missing, the
        // single PassKey text carries the whole message.
        if (UiSwitches.ThreeTasks && SubTitle_3task is not null)
        {
            UpdateText(LanguageTranslater.Loc(PassThreeTaskKey, shown));
            SubTitle_3task.UpdateText(LanguageTranslater.Loc(PassThreeTaskSubKey, shown));
        }
        else
        {
            UpdateText(LanguageTranslater.Loc(PassKey, shown));
        }
    }
}

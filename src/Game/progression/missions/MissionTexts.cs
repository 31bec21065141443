using Game.Ui;

namespace Game.Progression.Missions;

/// <summary>A mission's text in the player's language, from the text table; the mission's own English text when the table lacks it.</summary>
public static class MissionTexts
{
    public static string Of(IMissionItem mission)
    {
        if (mission is not MissionSetting setting)
        {
            return mission.GetMissionText();
        }

        string text = setting.TextValue is { } value ? LanguageTranslater.LocIn(TextDisplay.Language, setting.TextKey, value) : LanguageTranslater.LocIn(TextDisplay.Language, setting.TextKey);
        return text.Length == 0 || text == setting.TextKey ? mission.GetMissionText() : text;
    }
}

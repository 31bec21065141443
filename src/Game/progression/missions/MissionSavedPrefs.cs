using Game.Foundation.Framework;

namespace Game.Progression.Missions;

/// <summary>The saved flags that tie the first blue coins of an achievement to the trail button's introduction.</summary>
public static class MissionSavedPrefs
{
    public sealed class FirstAddBlueCoin : Singleton<FirstAddBlueCoin>, ISavedPrefsBoolValue
    {
        public string Key => "FirstAddBlueCoin";
    }

    public sealed class FirstAddBlueCoinShown : Singleton<FirstAddBlueCoinShown>, ISavedPrefsBoolValue
    {
        public string Key => "FirstAddBlueCoinShown";
    }
}

using Engine.Core;
using Engine.Diagnostics;
using Game.Analytics;
using Game.Flow;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;

namespace Game.Collection.Trails;

/// <summary>
/// The trails the player owns and drives with: the owned flags "key1" … "key9" (trail 0 always owned),
/// the selection "TrailKey", the gifts of the gift levels and the look handed to the car's tail.
/// The garage's trail tab shows and buys them.
/// </summary>
public sealed class TrailSkinManager : SingletonComponent<TrailSkinManager>
{
    public const string TrailKey = "TrailKey";
    public const string KeyClaim = "TrailSkinNum";
    public const string KeyClaimParam = "trail_num";

    private readonly EventKey<int> keyClaim = new(KeyClaim, KeyClaimParam);
    private int? currentTrail;

    /// <summary>The trail of the last gift.</summary>
    public int currentTrailNum { get; private set; }

    public static TrailSkinTable Table => TrailSkinTable.Current;

    public static int TrailCount => Table.Trails.Count;

    /// <summary>The selected trail, read once per scene (a bad saved value selects trail 0).</summary>
    public int CurrentTrailSkinNum => currentTrail ??= LoadSelection();

    public static string Key(int trail) => "key" + (trail + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsOwned(int trail) => trail == 0 || (trail > 0 && trail < TrailCount && IOUtility.SavedPrefs.LoadEncryptedBool(Key(trail), false));

    /// <summary>Owned trails, the default one included.</summary>
    public static int SavedOwnedCount()
    {
        int owned = 0;
        for (int i = 0; i < TrailCount; i++)
        {
            owned += IsOwned(i) ? 1 : 0;
        }

        return owned;
    }

    /// <summary>The saved selection, for the report after the scene is gone.</summary>
    public static int SavedSelection()
    {
        int saved = IOUtility.SavedPrefs.LoadEncryptedInt(TrailKey, 0);
        return saved >= 0 && saved < TrailCount ? saved : 0;
    }

    public int UnlockTrailSkinNum() => SavedOwnedCount();

    /// <summary>The look of that trail for the player's car.</summary>
    public string NowTrail_Player(int index) => Table.Trails[Math.Clamp(index, 0, TrailCount - 1)];

    /// <summary>The look of a trail in the garage's picture: the coin trail shows its fuller shower.</summary>
    public static string PreviewLook(int index) => index == 2 ? TrailLooks.MoneyEffectName : Table.Trails[Math.Clamp(index, 0, TrailCount - 1)];

    public bool isShowLevel() => Table.ShowLevelList.Contains(LevelManager.Instance?.CurrentLevel ?? -1);

    /// <summary>The gift of that level: the trail becomes owned and the gift's trail; trail 0's look when no gift is due.</summary>
    public string NowTrail(int nowLevel)
    {
        int p = IndexOf(Table.ShowLevelList, nowLevel);
        if (p < 0)
        {
            return Table.Trails[0];
        }

        currentTrailNum = p + 1;
        IOUtility.SavedPrefs.SaveEncryptedBool(Key(currentTrailNum), true);
        return PreviewLook(currentTrailNum);
    }

    /// <summary>Selects and owns the trail of the last gift.</summary>
    public void SaveTrailSkinNum()
    {
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            IOUtility.SavedPrefs.SaveEncryptedInt(TrailKey, currentTrailNum);
            IOUtility.SavedPrefs.SaveEncryptedBool(Key(currentTrailNum), true);
        });
        currentTrail = currentTrailNum;
    }

    /// <summary>Owns the trail of the last gift; selects it when asked.</summary>
    public void UnLock(bool isSelect)
    {
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            IOUtility.SavedPrefs.SaveEncryptedBool(Key(currentTrailNum), true);
            if (isSelect)
            {
                IOUtility.SavedPrefs.SaveEncryptedInt(TrailKey, currentTrailNum);
            }
        });
        if (isSelect)
        {
            currentTrail = currentTrailNum;
        }

        SceneObject.FindFirst<TrailTab>()?.MarkOwned(currentTrailNum);
    }

    /// <summary>Selects an owned trail; false for a trail not owned.</summary>
    public bool Select(int trail)
    {
        if (!IsOwned(trail))
        {
            return false;
        }

        IOUtility.SavedPrefs.SaveEncryptedInt(TrailKey, trail);
        currentTrail = trail;
        return true;
    }

    /// <summary>Owns a trail won in the tab and tells analytics how many are owned now.</summary>
    public void Own(int trail)
    {
        IOUtility.SavedPrefs.SaveEncryptedBool(Key(trail), true);
        AnalyticsManager.Instance.SendEvent(keyClaim, SavedOwnedCount());
    }

    private static int LoadSelection()
    {
        int saved = IOUtility.SavedPrefs.LoadAndSaveEncryptedInt(TrailKey, 0);
        if (saved >= 0 && saved < TrailCount)
        {
            return saved;
        }

        Log.Error("TrailSkinManager: the saved trail " + saved + " is not a trail; trail 0 is used");
        IOUtility.SavedPrefs.SaveEncryptedInt(TrailKey, 0);
        return 0;
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}

using Engine.Storage;

namespace Game.Flow;

/// <summary>The camera angle of each level: per angle table, one entry (0, 1 or 2) per level index, repeating.</summary>
public partial class ThisGameManager
{
    public const string CameraAngleKey = "CameraAngle";

    // Table 0 is the one angle 0; tables 1 to 3 give an angle per level, written one digit per entry.
    private static readonly string[] AngleTables =
    [
        "0",
        "00100200100200100200100200100100100200100100100100100100100200100100100200100200100100100100100100100200100200000100000000100100100200000",
        "00200200100200100200100200100100100200100100100100100100100200100100100200100200100100100100100100100200100200000100000000100100100200000",
        "00110001112211000000112211000001122110000001110012210001110000000111221000000011111000000000001111000121000000000111000000110012100000010",
    ];

    /// <summary>The angle tables: 0 to 3.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> AngleSettings = AngleTables.Select(static t => (IReadOnlyList<int>)t.Select(static c => c - '0').ToArray()).ToArray();

    /// <summary>The table chosen by the remote switch (read within 0 to 3).</summary>
    public IReadOnlyList<int> AngleSetting => AngleSettings[Remote_StageAngleSetting];

    /// <summary>The current level's angle, the table repeating past its end.</summary>
    public int CurrentAngleSetting => AngleSetting[(LevelManager.Instance?.CurrentLevel ?? 0) % AngleSetting.Count];

    /// <summary>Stores the angle (plain, not encrypted) and gives it to the chase camera.</summary>
    public void ChangeCameraAngle(int angle)
    {
        PreferencesStore.Shared.SetInt(CameraAngleKey, angle);
        PreferencesStore.Shared.Save();
        SetCameraAngle();
    }

    public void SetCameraAngle() => ChaseCamera?.SetAngle(PreferencesStore.Shared.GetInt(CameraAngleKey, 0));
}

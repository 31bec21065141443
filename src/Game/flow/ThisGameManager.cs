/*
 * Stores the switch values that steer the scene and exposes them through read-only properties. At
 * scene start Fetch first runs FixSwitches and then requests the remote values. A success writes
 * the fields through the FetchedSwitches rows before it opens the gate, so Prepare sees the
 * fetched values. After a failure or time-out the gate opens on the initial values set here. A
 * success that arrives later still overwrites the fields, so a property can change after the scene
 * has been prepared.
 */
using Engine.Core;
using Game.Foundation.Framework;

namespace Game.Flow;

/// <summary>
/// The game's manager: the start gate, the preparation of the scene, the runs and the moves between
/// them. Holds the remote switches: each field starts with its made value; seven are fixed before
/// every fetch and the rest are read from the remote configuration when a fetch succeeds.
/// </summary>
public partial class ThisGameManager : GameManager
{
    private bool Remote_UseChallengeModeStrict;
    private bool Remote_ChangeCoinBalance = true;
    private bool Remote_ChangeGarageUX;
    private int Remote_RewardValueGarage = 300;
    private int Remote_ChallengeStageTableIndex;
    private int Remote_ChallengeDataListIndex;
    private bool Remote_UseSkipReward;
    /// <summary>
    /// Stays 30 when no fetch succeeds; a success with the value absent or outside 0..86400 sets 10
    /// instead.
    /// </summary>
    private int Remote_AdIntervalSec = 30;
    private int Remote_AdDelaySec = 45;
    private int Remote_AdPlayCount = 3;
    private int Remote_AdPlayCountFromInstall = -1;
    /// <summary>
    /// Fetched as a whole number and widened to float; 30 holds without a successful fetch, 10 when
    /// one brings no usable value.
    /// </summary>
    private float Remote_MaxAdIntervalSec = 30f;
    private int Remote_AdReduceCount;
    private bool Remote_ChangeResulSkinSystem;
    private bool Remote_AddDailyBonus;
    /// <summary>
    /// Its row also sets UseBuiltInBaseFont and must precede the stage_type row, which triggers the
    /// stage table update.
    /// </summary>
    private bool Remote_ThreeTasks;
    private int Remote_StageType = 1;
    private int Remote_RewardBubbleType;
    private int Remote_DifficultyType = Difficulty.Default;
    private bool Remote_SkipAdOnFailure;
    /// <summary>
    /// Accepts 0 to 10; a fetched 11 becomes 0, not 10, and at 0 PrepareGame leaves the life icons
    /// unprepared.
    /// </summary>
    private int Remote_LifePoint;
    /// <summary>
    /// Without a successful fetch this is 1, but a success with an absent or negative value makes
    /// it 0.
    /// </summary>
    private int Remote_AdStartLevel = 1;
    private bool Remote_IsShowInterstitialAfterReloadScene;
    private bool Remote_IsShowPreDialogBeforeInterstitial;
    private int Remote_StageAngleSetting;

    /// <summary>
    /// Holds -1 only until FixSwitches sets 1 at the start of Fetch.
    /// </summary>
    private int Remote_PointCounterTextType = -1;
    private bool Remote_ChangeLevelCompletedText;
    private bool Remote_LimitReviveTimes;
    private bool Remote_SmoothSwipeGarage;
    private bool Remote_AddGarageSounds;
    private int Remote_MultiStageType;
    private bool Remote_IsSeamless;

    /// <summary>The scene's game manager, or null (with one error) when the session holds none.</summary>
    public static ThisGameManager? Current => GameSession.Current.Find<ThisGameManager>();

    public bool UseChallengeModeStrict => Remote_UseChallengeModeStrict;

    public bool ChangeCoinBalance => Remote_ChangeCoinBalance;

    public bool ChangeGarageUX => Remote_ChangeGarageUX;

    public int RewardValueGarage => Remote_RewardValueGarage;

    public bool UseSkipReward => Remote_UseSkipReward;

    public int AdIntervalSec => Remote_AdIntervalSec;

    public int AdDelaySec => Remote_AdDelaySec;

    public int AdPlayCount => Remote_AdPlayCount;

    public int AdPlayCountFromInstall => Remote_AdPlayCountFromInstall;

    public float MaxAdIntervalSec => Remote_MaxAdIntervalSec;

    public int AdReduceCount => Remote_AdReduceCount;

    public bool AddDailyBonus => Remote_AddDailyBonus;

    public bool ThreeTasks => Remote_ThreeTasks;

    public int RewardBubbleType => Remote_RewardBubbleType;

    public int DifficultyType => Remote_DifficultyType;

    public bool SkipAdOnFailure => Remote_SkipAdOnFailure;

    public int LifePoint => Remote_LifePoint;

    public int AdStartLevel => Remote_AdStartLevel;

    public bool IsShowInterstitialAfterReloadScene => Remote_IsShowInterstitialAfterReloadScene;

    public int PointCounterTextType => Remote_PointCounterTextType;

    public bool ChangeLevelCompletedText => Remote_ChangeLevelCompletedText;

    public bool LimitReviveTimes => Remote_LimitReviveTimes;

    public bool SmoothSwipeGarage => Remote_SmoothSwipeGarage;

    public bool AddGarageSounds => Remote_AddGarageSounds;

    public int MultiStageType => Remote_MultiStageType;

    public bool IsSeamless => Remote_IsSeamless;

    /// <summary>
    /// Shares one switch with the three properties below; while it is off, OpenableState turns a
    /// saved Challenge or ChallengeList opening into Default.
    /// </summary>
    public bool UseChallenge => Remote_ThreeTasks;

    public bool Mission => Remote_ThreeTasks;

    public bool Raduravo => Remote_ThreeTasks;

    public bool BlueCoin => Remote_ThreeTasks;

    internal int ChallengeStageTableIndex => Remote_ChallengeStageTableIndex;

    internal int ChallengeDataListIndex => Remote_ChallengeDataListIndex;

    internal int StageAngleSetting => Remote_StageAngleSetting;

    /// <summary>
    /// Settings 1 to 3 make PrepareGame change the camera angle; a fetched 4 is out of range,
    /// becomes 0 and leaves it alone.
    /// </summary>
    internal bool UseStageAngleSetting => Remote_StageAngleSetting != 0;

    // Read only inside the manager's own flow.
    internal bool ChangeResulSkinSystem => Remote_ChangeResulSkinSystem;

    internal int StageType => Remote_StageType;

    internal bool IsShowPreDialogBeforeInterstitial => Remote_IsShowPreDialogBeforeInterstitial;
}

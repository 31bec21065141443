using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Ads;
using Game.Collection.Garage;
using Game.Course;
using Game.Flow.Debug;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.RemoteConfig;
using Game.Foundation.Sdk.Threading;
using Game.Player;
using Game.Player.Camera;
using Game.Player.Look.Hud;
using Game.Progression.Challenges;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Flow;

/// <summary>
/// Scene start: the manager waits for the remote configuration (or its time-out), then prepares the
/// car, the screens and the level's course by the saved opening state and fades in.
/// </summary>
public partial class ThisGameManager
{
    public const string OpeningStateKey = "OpeningState";
    public const string IsActivateOnFirstKey = "IsActivateOnFirst";
    public const string CanShowBangMarkOfSkinButtonKey = "CanShowBangMarkOfSkinButton";
    public const string ShowBangMarkOfChallengeButtonKey = "ShowBangMarkOfChallengeButton";
    public const string IsShowDailySkinKey = "isShowDailySkin";
    public const string IsPutCoinKey = "IsPutCoin";
    public const string SoundKey = "SE";
    public const string VibrationKey = "Vibration";
    public const float DefaultForceTimeoutSeconds = 11f;

    private bool isFetchComplete;
    private bool canPutCoin = true;
    private OpeningState openingState;

    /// <summary>What a freshly loaded scene opens with.</summary>
    public enum OpeningState
    {
        Default = 0,
        Garage = 1,
        UnlockNewColor = 2,
        Challenge = 3,
        ChallengeList = 4,
    }

    /// <summary>The player car's hub; the scene builder sets it.</summary>
    public PlayerProvider? Player { get; set; }

    /// <summary>The chase camera; receives the level's camera angle.</summary>
    public TargetTrackingCamera? ChaseCamera { get; set; }

    /// <summary>The ground plane coloured at each stage build; optional.</summary>
    public Terrain? Terrain { get; set; }

    /// <summary>The spare-life icons; optional.</summary>
    public LifeIcon? LifeIcon { get; set; }

    /// <summary>Shown from the first frame until the gate opens; optional.</summary>
    public SceneObject? LoadingWindow { get; set; }

    /// <summary>The bonus banner and the tester's panel.</summary>
    public oruDebug? Debug { get; set; }

    /// <summary>Full-screen guard image shown while a carried-over interstitial is pending; optional.</summary>
    public ImageParts? GurdImageParts { get; set; }

    /// <summary>Shown before a carried-over interstitial when the remote switch asks for it; optional.</summary>
    public LoadingDialog? LoadingDialog { get; set; }

    /// <summary>Seconds after which the gate opens without a fetch result.</summary>
    public float ForceTimeoutSeconds { get; set; } = DefaultForceTimeoutSeconds;

    /// <summary>The gate has opened in this scene.</summary>
    public bool IsFetchComplete => isFetchComplete;

    /// <summary>Coins are laid on the course (saved "IsPutCoin", default true).</summary>
    public bool CanPutCoin => canPutCoin;

    /// <summary>The opening state read at preparation.</summary>
    public OpeningState CurrentOpeningState => openingState;

    /// <summary>Preparation has run in this scene.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>Raised once the scene is prepared: the title (or the carried-over screen) is up.</summary>
    public event Action? Prepared;

    /// <summary>Once per launch, before the first scene: the badges show and the first gate is marked.</summary>
    public static void OnBeforeSceneLoadRuntimeMethod()
    {
        IOUtility.SavedPrefs.SaveEncryptedBool(CanShowBangMarkOfSkinButtonKey, true);
        IOUtility.SavedPrefs.SaveEncryptedBool(ShowBangMarkOfChallengeButtonKey, true);
        IOUtility.SavedPrefs.SaveEncryptedBool(IsActivateOnFirstKey, true);
    }

    /// <summary>The saved opening state; an unknown value is kept as it is and opens like Default.</summary>
    public static OpeningState LoadOpeningState() => (OpeningState)IOUtility.SavedPrefs.LoadEncryptedInt(OpeningStateKey, 0);

    protected override void OnSingletonCreate()
    {
        base.OnSingletonCreate();
        ScoreManager.Instance?.Init();
        canPutCoin = IOUtility.SavedPrefs.LoadEncryptedBool(IsPutCoinKey, true);
        if (Config.Instance is { } config)
        {
            config.CanPlaySound = IOUtility.SavedPrefs.LoadEncryptedBool(SoundKey, true);
            config.CanPlayVibration = IOUtility.SavedPrefs.LoadEncryptedBool(VibrationKey, true);
        }

        LevelGauge.Source = this;
    }

    protected override void OnStart()
    {
        isFetchComplete = false;
        StartRoutine(ForceTimeout());
        Fetch();
    }

    /// <summary>The gate: the first of the fetch's success, its failure and the time-out opens it, once.</summary>
    internal void EnableToStartGame()
    {
        if (isFetchComplete || !IsAlive)
        {
            return;
        }

        isFetchComplete = true;
        if (IOUtility.SavedPrefs.LoadEncryptedBool(IsActivateOnFirstKey, false))
        {
            // The first scene of a launch prepares on the queue's next update, also when opened on the main thread.
            MainThreadActionContainer.Instance.AddActionOnUpdate(Prepare, immediateIfMainThread: false);
            IOUtility.SavedPrefs.SaveEncryptedBool(IsActivateOnFirstKey, false);
        }
        else
        {
            Prepare();
        }
    }

    private IEnumerator ForceTimeout()
    {
        yield return Wait.Seconds(ForceTimeoutSeconds);
        EnableToStartGame();
    }

    private void Fetch()
    {
        LoadingWindow?.SetActive(true);
        ThisStageManager.Current?.UpdateUseTutorial(RoadTutorialOption.Enabled);
        FixSwitches();
        ScoreManager.Instance?.Init();
        UiSwitches.ThreeTasks = Remote_ThreeTasks;
        UiSwitches.AddDailyBonus = Remote_AddDailyBonus;
        RemoteConfigManager remote = RemoteConfigManager.Instance;
        remote.AddFetchedForABTestEventListener(OnFetchSucceeded, _ => EnableToStartGame());
        remote.FetchAsyncAndActivateForABTest(forced: false);
    }

    // A late success still stores the switches; the prepared scene stays as it is.
    private void OnFetchSucceeded()
    {
        if (!IsAlive)
        {
            return;
        }

        ReadRemoteSwitches();
        UiSwitches.ThreeTasks = Remote_ThreeTasks;
        UiSwitches.AddDailyBonus = Remote_AddDailyBonus;
        EnableToStartGame();
    }

    private void Prepare()
    {
        if (!IsAlive || IsPrepared)
        {
            return;
        }

        IsPrepared = true;
        IOUtility.SavedPrefs.SaveEncryptedBool(IsShowDailySkinKey, Remote_AddDailyBonus);
        LanguageTranslater.SetupRemoteConfigLocalizations(Remote_UseSkipReward, Remote_AddDailyBonus);
        CorvaneAdManager.Init(this);
        LoadingWindow?.SetActive(false);
        Player?.Prepare();
        Player?.Init();
        openingState = OpenableState(LoadOpeningState());
        PrepareGame(openingState);
        OpenWith(openingState);
        if (Remote_AddDailyBonus)
        {
            Debug?.Init();
        }

        State = RunState.Title;
        bool challengeOpening = openingState is OpeningState.Challenge or OpeningState.ChallengeList;
        CorvaneAdManager.Instance?.ShowPendingInterstitial(challengeOpening, Remote_IsShowPreDialogBeforeInterstitial, this);
        Prepared?.Invoke();
    }

    private void PrepareGame(OpeningState state)
    {
        MoneyManager.Instance?.ResetEarnMoney();
        panelSwitcher?.SwitchEvent(PanelType.Title);
        if (state != OpeningState.ChallengeList)
        {
            panelSwitcher?.ShowEvent(PanelType.Game);
        }

        Terrain?.Init();
        EnvironmentManager.Instance?.Refresh();
        if (state == OpeningState.Challenge)
        {
            ThisStageManager.Current?.CreateChallengeStage();
        }
        else
        {
            ThisStageManager.Current?.CreateStage();
        }

        if (Remote_LifePoint > 0 && state != OpeningState.Challenge)
        {
            LifeIcon?.Prepare(Remote_LifePoint);
        }

        if (Remote_AddDailyBonus)
        {
            ScoreManager.Instance?.Init();
        }

        if (UseStageAngleSetting)
        {
            ChangeCameraAngle(CurrentAngleSetting);
        }

        FadeManager.Instance?.FadeIn(SceneCover, SceneFadeSeconds, null);
    }

    // The screen the scene opens on; the saved opening is used up here, after the course and its look have read it.
    private void OpenWith(OpeningState state)
    {
        switch (state)
        {
            case OpeningState.Garage:
                panelSwitcher?.SwitchEvent(PanelType.Garage);
                break;
            case OpeningState.UnlockNewColor:
                panelSwitcher?.SwitchEvent(PanelType.Garage);
                PanelSwitcher.Instance?.GetPanel<GaragePanel>(PanelType.Garage)?.skinList?.UnlockNewColorByAds();
                break;
            case OpeningState.Challenge:
                panelSwitcher?.HideEvent(PanelType.Title);
                ChallengeDataManager.Instance?.SetFlagChallengeStage();
                panelSwitcher?.ShowEvent(PanelType.Challenge_Start);
                PanelSwitcher.Instance?.GetPanel<GamePanel>(PanelType.Game)?.RefreshLevelGauge();
                ScoreManager.Instance?.Disable();
                break;
            case OpeningState.ChallengeList:
                panelSwitcher?.SwitchEvent(PanelType.Challenge_List);
                break;
            default:
                return;
        }

        IOUtility.SavedPrefs.SaveEncryptedInt(OpeningStateKey, (int)OpeningState.Default);
    }

    // A challenge needs the feature and a course: without them the title opens.
    private OpeningState OpenableState(OpeningState state)
    {
        if (state is OpeningState.Garage or OpeningState.UnlockNewColor)
        {
            IOUtility.SavedPrefs.SaveEncryptedInt(OpeningStateKey, (int)OpeningState.Default);
            return state;
        }

        string? refusal = state switch
        {
            OpeningState.Challenge or OpeningState.ChallengeList when !UseChallenge => "needs the challenges, which are off",
            _ => null,
        };
        if (refusal is null && state is OpeningState.Challenge && ChallengeDataManager.Instance?.HasPlayableCurrentChallenge() != true)
        {
            Log.Error("ThisGameManager: the saved challenge " + ChallengeDataManager.LoadCurrentChallengeLevel() + " is not in the challenge list or has no course; the classic level is built");
            refusal = string.Empty;
        }
        else if (refusal is not null)
        {
            Log.Warning("ThisGameManager: opening state " + state + " " + refusal + "; the title opens");
        }

        if (refusal is null)
        {
            return state;
        }

        IOUtility.SavedPrefs.SaveEncryptedInt(OpeningStateKey, (int)OpeningState.Default);
        return OpeningState.Default;
    }
}

/*
 * Answers other systems' questions by reading the current stage, level manager, car and panel
 * switcher at the moment of the call. Where such an object is absent, reads fall back to a fixed
 * default and commands to it do nothing. The state kept here is the traffic table cached by name,
 * and SetFailureType writes the failure key that the run code later reports. Explicit interface
 * members pass the manager's own values and cover parts on through one interface each.
 */
using System.Numerics;
using Engine.Core;
using Game.Ads;
using Game.Course;
using Game.Course.Hazards;
using Game.Course.Hazards.Seams;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Seams;
using Game.Progression.Missions.Tasks;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Flow;

/// <summary>
/// What the other parts of the game ask of the manager: the car, the hazards, the score keeper, the
/// play record, the screens and their interstitial rule, the level gauge and the cover of a carried-over interstitial.
/// </summary>
public partial class ThisGameManager
    : IPlayerGameFlow, IHazardGameFlow, IScoreContext, IPlayRecordSource, IScreenFlow, ILevelGaugeSource, IInterstitialCover
{
    private const string HazardTableFolder = "Hazards/";

    /// <summary>
    /// Name that enemyTable was loaded for; the two are always set together.
    /// </summary>
    private string? enemyTableName;
    private EnemyTable? enemyTable;

    public int CurrentLevel => Level;

    /// <summary>
    /// Falls back to 1, not 0: shown levels count from 1, while CurrentLevel is an index from 0.
    /// </summary>
    public int ShownCurrentLevel => (LevelManager.Instance?.ShownCurrentLevel) ?? 1;

    public int CurrentAddScore => (LevelManager.Instance?.CurrentAddScore) ?? 1;

    public int NextLevel => (LevelManager.Instance?.NextLevel) ?? 1;

    /// <summary>
    /// False when there is no current stage, so the run is then treated as a classic one.
    /// </summary>
    public bool IsChallengeStage => ThisStageManager.Current?.CurrentStageType == global::Game.Course.StageType.Challenge;

    public bool IsClassicStage => !IsChallengeStage;

    public bool IsRainy => ThisStageManager.Current?.IsRainy == true;

    /// <summary>
    /// Without a stage the time limit counts as on, unlike the rain flag, which counts as off.
    /// </summary>
    public bool UseTimeLimit => ThisStageManager.Current?.UseTimeLimit ?? true;

    public Weather CurrentWeather => ThisStageManager.Current?.CurrentWeather ?? Weather.Sunny;

    public int TotalAxcelCount => Player?.PlayerMover?.TotalAxcelCount ?? 0;

    public float MaxAxcelTime => Player?.PlayerMover?.MaxAxcelTime ?? 0f;

    public float TotalJumpTime => Player?.PlayerMover?.TotalJumpTime ?? 0f;

    public int TotalNearMissCount => Player?.TotalNearMissCount ?? 0;

    /// <summary>The stage's traffic colours: the stage table's own, else the authored default.</summary>
    public EnemyTable? CurrentEnemyTable
    {
        get
        {
            string? name = ThisStageManager.Current?.CurrentEnemyTable;
            if (string.IsNullOrEmpty(name))
            {
                return EnemyTable.Default;
            }

            // Loads only when the stage names another table, so repeated reads are cheap. A name
            // such as "Night" loads "Hazards/Night"; if that gives null, the default is cached
            // under the name and the load is not tried again until the name changes.
            if (name != enemyTableName)
            {
                enemyTableName = name;
                enemyTable = EnemyTable.Load(HazardTableFolder + name) ?? EnemyTable.Default;
            }

            return enemyTable;
        }
    }

    PlayerProvider? IPlayerGameFlow.PlayerProvider => Player;

    int IPlayerGameFlow.Remote_LifePoint => Remote_LifePoint;

    int IHazardGameFlow.Remote_LifePoint => Remote_LifePoint;

    /// <summary>
    /// LifePointLeft is private to the manager; this member opens it to the hazards alone.
    /// </summary>
    int IHazardGameFlow.LifePointLeft => LifePointLeft;

    int IPlayerGameFlow.Remote_DifficultyType => Remote_DifficultyType;

    bool IPlayerGameFlow.Remote_AddDailyBonus => Remote_AddDailyBonus;

    int IPlayerGameFlow.Remote_PointCounterTextType => Remote_PointCounterTextType;

    bool IPlayerGameFlow.Remote_ThreeTasks => Remote_ThreeTasks;

    /// <summary>
    /// Lets a caller find out beforehand whether the show and hide calls below will have a dialog
    /// to act on.
    /// </summary>
    bool IInterstitialCover.HasLoadingDialog => LoadingDialog is not null;

    /// <summary>
    /// Without a car the position is zero and the result false, so check the result before using
    /// the position.
    /// </summary>
    public override bool TryGetPlayerPosition(out Vector3 position)
    {
        position = Player?.Transform.Position ?? default;
        return Player is not null;
    }

    public void IncreaseScore(int value) => ScoreManager.Instance?.Increase(value);

    public void IncreaseScore(int value, Vector3 worldPos, string message) => ScoreManager.Instance?.Increase(value, worldPos, message);

    /// <summary>The failure's interstitial key, kept here and on the continue screen that offers the way back.</summary>
    public void SetFailureType(string failureType)
    {
        // Has to be set before GameOver, whose log and crash record fall back on this key when the
        // car gives no account of its own. It is kept even if the continue panel does not exist.
        this.failureType = failureType;
        if (PanelSwitcher.Instance?.GetPanel(PanelType.Continue) is ContinuePanel panel)
        {
            panel.FailureType = failureType;
        }
    }

    /// <summary>
    /// Acts on the continue panel alone; the manager remembers nothing, so the call has no effect
    /// while that panel is missing.
    /// </summary>
    public void DisableRevive()
    {
        if (PanelSwitcher.Instance?.GetPanel(PanelType.Continue) is ContinuePanel panel)
        {
            panel.CanRevive = false;
        }
    }

    /// <summary>
    /// The switch is handed to the feed instead of being tested here.
    /// </summary>
    public void CountMission(PlayerMission mission) => ThreeTaskFeed.Count(mission, Remote_ThreeTasks);

    /// <summary>
    /// Null when the switcher or the panel is missing; ScoreTexts.Make then creates its text
    /// without a parent.
    /// </summary>
    public Transform? GetPanelTransform(PanelType type) => PanelSwitcher.Instance?.GetPanel(type)?.Transform;

    public void AddPanelParts(PanelType type, UIParts parts) => PanelSwitcher.Instance?.AddParts(type, parts);

    void IInterstitialCover.ShowGuardImage() => GurdImageParts?.Activate();

    void IInterstitialCover.HideGuardImage() => GurdImageParts?.Deactivate();

    void IInterstitialCover.ShowLoadingDialog() => LoadingDialog?.Show(0f);

    void IInterstitialCover.HideLoadingDialog(float seconds) => LoadingDialog?.Hide(seconds);
}

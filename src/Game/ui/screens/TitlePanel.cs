using Engine.Core;
using Game.Collection;
using Game.Collection.Daily;
using Game.Flow;
using Game.Foundation.Framework;

namespace Game.Ui.Screens;

/// <summary>
/// The screen before each run: the level, the settings gear and its window, the hold hint and the start
/// area. The coin counter lives outside the screen; the title switches it on and, in the three-task
/// variant, off again when the run starts.
/// </summary>
public sealed class TitlePanel : UIPanel
{
    public const string LevelKey = "clear.pass.3task";

    private int currentLevel;
    private DailyRewardManager? dailyReward;

    // The game screen, whose key counter is made only when the title closes with keys in hand.
    private GamePanel? gamePanel;

    /// <summary>The settings window opened by the gear.</summary>
    public ImageParts? Window { get; set; }

    public SettingIcon? Gear { get; set; }

    public TextParts? LevelText { get; set; }

    /// <summary>The coin counter's object.</summary>
    public SceneObject? CoinTransform { get; set; }

    /// <summary>The chest-room key counter, which stays on through the run when keys are in hand.</summary>
    public CurrentKeyUI? CurrentKeyUI { get; set; }

    /// <summary>
    /// The login bonus window, opened when a day is due. Built when first asked for: only the daily-bonus
    /// variant opens it. Built last on the screen, it covers everything else.
    /// </summary>
    public DailyRewardManager DailyReward => dailyReward ??= DailyRewardScreen.Build(Transform, DailyRewardTable.Current);

    /// <summary>The zero-based level read when the screen started.</summary>
    public int CurrentLevel => currentLevel;

    /// <summary>The tile promoting the maker's other apps; none without their settings.</summary>
    public global::Game.Ads.CrossPromotion.CrossPromotionAdPlayer? CrossPromotion { get; set; }

    /// <summary>From the twelfth shown level on, on levels seen from the usual camera angle.</summary>
    public bool IsShowCrossPromotion => currentLevel > 10 && ThisGameManager.Current?.CurrentAngleSetting == 0;

    /// <summary>Takes the game screen's coin counter unless one was given.</summary>
    public override void Prepare()
    {
        GamePanel? game = PanelSwitcher.Instance?.GetPanel<GamePanel>(PanelType.Game);
        CoinTransform ??= game?.CoinCounter?.Object;
        gamePanel = game;
    }

    public override void Activate()
    {
        CoinTransform?.SetActive(true);
        base.Activate();
        if (IsShowCrossPromotion)
        {
            CrossPromotion?.Show();
        }

        ShowLevel();
        ResetSettingsWindow();
        if (ThisGameManager.Current is { AddDailyBonus: true })
        {
            DailyReward.Show();
        }
    }

    public override void Deactivate()
    {
        base.Deactivate();
        if (UiSwitches.AddDailyBonus && (KeyManager.Instance?.CurrentAmount ?? 0) > 0 && SceneObject.FindFirst<SkinDataManager>()?.AllNormalCarsOwned != true)
        {
            (CurrentKeyUI ?? gamePanel?.KeyCounter)?.Init();
        }

        if (IsShowCrossPromotion)
        {
            CrossPromotion?.Hide();
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        currentLevel = LevelManager.Instance?.CurrentLevel ?? 0;
        if (IsShowCrossPromotion)
        {
            CrossPromotion?.Play();
        }
        else
        {
            CrossPromotion?.Hide();
        }
    }

    private void ShowLevel() => LevelText?.UpdateText(LanguageTranslater.Loc(LevelKey, currentLevel + 1));

    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        ShowLevel();
    }

    // The gear forgets it was open too, so the first tap after coming back opens the window.
    private void ResetSettingsWindow()
    {
        if (Gear is not null)
        {
            Gear.ResetClosed();
            return;
        }

        if (Window is { } window)
        {
            window.Hide();
            window.Deactivate();
            window.UpdateRaycastTarget(false);
        }
    }
}

using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Course;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Flow.Debug;

/// <summary>
/// The bonus level's banner in the daily-bonus variant, and in debug builds a tester's panel: level
/// jumps and the bonus level's colour and road picks.
/// </summary>
public sealed class oruDebug : Component
{
    public const int BonusLevel = 6;
    public const string BonusColorKey = "BonusColorKey";
    public const float BannerFadeSeconds = 0.3f;

    // The colour entries a tester can pick from; the pick is stored and, as before, not applied.
    public const int ColorChoices = 5;

    private bool bannerShown;

    public ButtonParts? DebugButton { get; set; }

    public SceneObject? debugPanel { get; set; }

    public UIText? colorChoice { get; set; }

    public UIText? roadChoice { get; set; }

    public SceneObject? BonusText { get; set; }

    public CanvasGroup? BonusCanvas { get; set; }

    public SceneObject? BackGrow { get; set; }

    public void debugpanelOnOff() => debugPanel?.SetActive(!debugPanel.ActiveSelf);

    public void nextStage() => ChangeLevel(Level + 1);

    public void backStage() => ChangeLevel(Math.Max(Level - 1, 0));

    public void retryStage() => ChangeLevel(Level);

    /// <summary>Steps the colour pick and stores it as "BonusColorKey".</summary>
    public void changeColor()
    {
        int next = (IOUtility.SavedPrefs.LoadEncryptedInt(BonusColorKey, 0) + 1) % ColorChoices;
        IOUtility.SavedPrefs.SaveEncryptedInt(BonusColorKey, next);
        ShowChoices();
    }

    /// <summary>Steps the road pick over the bonus road pictures and stores it as "BonusRoadKey" (none when there are none).</summary>
    public void changeFloor()
    {
        int count = EnvironmentManager.Instance?.bonusTextureList.Count ?? 0;
        int current = IOUtility.SavedPrefs.LoadEncryptedInt(EnvironmentManager.BonusRoadKey, EnvironmentManager.NoBonusRoad);
        int next = count == 0 ? EnvironmentManager.NoBonusRoad : (current + 1) % count;
        IOUtility.SavedPrefs.SaveEncryptedInt(EnvironmentManager.BonusRoadKey, next);
        ShowChoices();
    }

    /// <summary>On the bonus level of the daily-bonus variant the banner pops in: its text, then its glow.</summary>
    public void Init()
    {
        if (ThisGameManager.Current is not { AddDailyBonus: true } || LevelManager.Instance?.CurrentLevel != BonusLevel || BonusCanvas is null)
        {
            return;
        }

        BonusCanvas.Object.SetActive(true);
        BonusCanvas.Alpha = 1f;
        bannerShown = true;
        Sequence pop = Tweens.Sequence().SetTarget(BonusCanvas.Object);
        if (BonusText is not null)
        {
            BonusText.Transform.LocalScale = Vector3.Zero;
            pop.Append(BonusText.Transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack));
        }

        pop.AppendInterval(0.25f);
        if (BackGrow is not null)
        {
            BackGrow.Transform.LocalScale = Vector3.Zero;
            pop.Append(BackGrow.Transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack));
        }
    }

    protected override void OnCreate() => LanguageTranslater.OnChangedLang += RefreshBanner;

    protected override void OnDestroy() => LanguageTranslater.OnChangedLang -= RefreshBanner;

    protected override void OnStart() => ShowChoices();

    // The banner introduces the level on the title; it fades once the car drives, so it never hides the road.
    protected override void OnUpdate()
    {
        if (!bannerShown || BonusCanvas is not { } banner || ThisGameManager.Current is not { State: ThisGameManager.RunState.Running })
        {
            return;
        }

        bannerShown = false;
        FadeOut(banner);
    }

    // Apart from OnUpdate so that its closures are made only when the banner fades, not every frame.
    private static void FadeOut(CanvasGroup banner) =>
        Tweens.To(() => banner.Alpha, a => banner.Alpha = a, 0f, BannerFadeSeconds).SetTarget(banner.Object)
            .OnComplete(() => banner.Object.SetActive(false));

    private static int Level => LevelManager.Instance?.CurrentLevel ?? 0;

    private static void ChangeLevel(int level) => LevelManager.Instance?.ChangeLevel(level);

    // The banner stands outside the screens, so it follows a language change itself.
    private void RefreshBanner() => BonusText?.GetComponentInChildren<TextParts>(includeInactive: true)?.ReUpdateFont();

    private void ShowChoices()
    {
        colorChoice?.Text = "Colour " + IOUtility.SavedPrefs.LoadEncryptedInt(BonusColorKey, 0).ToString(CultureInfo.InvariantCulture);
        int road = IOUtility.SavedPrefs.LoadEncryptedInt(EnvironmentManager.BonusRoadKey, EnvironmentManager.NoBonusRoad);
        roadChoice?.Text = "Road " + (road < 0 ? "-" : road.ToString(CultureInfo.InvariantCulture));
    }
}

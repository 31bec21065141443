using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Flow;
using Game.Flow.Tutorial;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Town;

/// <summary>
/// The title's town button: shown with the town on from a given level, with a coin mark when a town coin
/// is waiting and a "!" when the next building is affordable; it opens the town.
/// </summary>
public sealed class RaduravoButton : ButtonParts, IButtonTutorial
{
    public const string TitleKey = "title.town";

    public int showLevel { get; set; } = 6;

    public ImageParts? canBuildMark { get; set; }

    public SceneObject? earnCoinMark { get; set; }

    public ButtonTutorial? buttonTutorial { get; set; }

    private Routine? appealCor;

    public static bool IsTownEnabled => ThisGameManager.Current is { Raduravo: true };

    public override bool CanActivate => base.CanActivate && IsShow();

    public int ShowLevel() => showLevel;

    public bool IsShow() => IsTownEnabled && global::Game.Town.LevelManager.Instance.ShownCurrentLevel >= showLevel;

    public bool IsTutorialTiming() => IsTownEnabled && global::Game.Town.LevelManager.Instance.ShownCurrentLevel == showLevel;

    public void Appeal(Action onFinish) => ButtonPartsExtension.Appeal(this, buttonTutorial, onFinish);

    public Transform GetTranceform() => Transform;

    public ButtonTutorial.Type GetButtonTutorialType() => ButtonTutorial.Type.Raduravo;

    public static RaduravoButton Build(Transform title, Vector2 at)
    {
        RaduravoButton button = ScreenKit.Part<RaduravoButton>(nameof(RaduravoButton), title, new Vector2(270f, 190f), at, ScreenLook.Green, 40f);
        button.Image!.RaycastTarget = true;
        // Left of centre, so the palm stays clear of the "!" dropping on the right; the coin mark on the left still clears the roof.
        IslandIcon(button.Transform, new Vector2(-30f, 36f));
        ScreenKit.Label("Label", button.Transform, new Vector2(250f, 56f), new Vector2(0f, -50f), 44f, ScreenLook.White, TitleKey, outline: 2f);
        SceneObject coin = ScreenKit.Part<ImageParts>("earnCoinMark", button.Transform, new Vector2(70f), new Vector2(-115f, 80f), ScreenLook.GoldDark).Object;
        ScreenKit.CoinIcon(coin.Transform, 62f, Vector2.Zero);
        button.canBuildMark = TitleBadge.Build<ImageParts>("canBuildMark", button.Transform, TitleBadge.LowAnchor);
        button.earnCoinMark = coin;
        coin.SetActive(false);
        return button;
    }

    /// <summary>While a building upgrade is affordable the "!" drops and wiggles, a loop owned by the button.</summary>
    public void UpdateState()
    {
        earnCoinMark?.SetActive(RaduravoDataManager.Instance.IsGetCoin());
        appealCor = this.Switch(canBuildMark, RaduravoDataManager.Instance.IsUpgradeBuilding(), appealCor);
    }

    public override void OnClick()
    {
        ThisGameManager.Current?.LoadRaduravoGame();
        base.OnClick();
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        earnCoinMark?.SetActive(false);
        canBuildMark?.Object.SetActive(false);
        UpdateState();
    }

    // A small island: sand, a palm and a roof.
    private static void IslandIcon(Transform parent, Vector2 at)
    {
        ScreenKit.Shape("Sand", parent, new Vector2(150f, 40f), at + new Vector2(0f, -28f), ScreenLook.GoldLight);
        ScreenKit.Shape("House", parent, new Vector2(54f, 44f), at + new Vector2(-20f, 4f), ScreenLook.White, 6f);
        Engine.UI.UIImage roof = ScreenKit.Shape("Roof", parent, new Vector2(44f, 44f), at + new Vector2(-20f, 30f), ScreenLook.Red, 6f);
        roof.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        ScreenKit.Shape("Palm", parent, new Vector2(10f, 60f), at + new Vector2(40f, 10f), ScreenLook.OrangeDark, 4f);
        ScreenKit.Shape("Leaves", parent, new Vector2(60f, 26f), at + new Vector2(40f, 42f), ScreenLook.GreenDark);
    }
}

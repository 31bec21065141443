using Engine.Core;
using Engine.Timing;
using Game.Flow;
using Game.Flow.Tutorial;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.Platform;
using Game.Ui;

namespace Game.Progression.Missions;

/// <summary>The title's mission button: shown with the missions on from a given level; a "!" while a mission can be claimed.</summary>
public sealed class MissionButton : ButtonParts, IButtonTutorial
{
    public int showLevel { get; set; } = 6;

    public ImageParts? bangMark { get; set; }

    public ButtonTutorial? buttonTutorial { get; set; }

    private Routine? appealCor;

    public static bool MissionsOn => ThisGameManager.Current is { Mission: true };

    public int ShowLevel => showLevel;

    public bool IsShow => MissionsOn && (LevelManager.Instance?.ShownCurrentLevel ?? LevelManager.LoadSavedLevel() + 1) >= showLevel;

    public bool IsTutorialTiming => MissionsOn && (LevelManager.Instance?.ShownCurrentLevel ?? 0) == showLevel;

    public override bool CanActivate => base.CanActivate && IsShow;

    /// <summary>The first introduction also starts the day's counts afresh.</summary>
    public void Appeal(Action onFinish)
    {
        MissionDataManager.Instance.RemoveAll();
        ButtonPartsExtension.Appeal(this, buttonTutorial, onFinish);
    }

    public Transform GetTranceform() => Transform;

    public ButtonTutorial.Type GetButtonTutorialType() => ButtonTutorial.Type.Mission;

    /// <summary>Leaving the board after the first blue coins: the garage is introduced again, once.</summary>
    public void OnTapBackButton()
    {
        if (MissionSavedPrefs.FirstAddBlueCoin.Instance.Value())
        {
            buttonTutorial?.OnTutorialAnimation_Trail();
        }
    }

    /// <summary>While a mission can be claimed the "!" drops and wiggles, a loop owned by the button.</summary>
    public void UpdateState() => appealCor = this.Switch(bangMark, MissionPanel.Instance?.HasCanClaim() == true, appealCor);

    public override void OnClick()
    {
        PanelSwitcher.Instance?.SwitchEvent(PanelType.Mission);
        base.OnClick();
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        bangMark?.Object.SetActive(false);
        UpdateState();
    }
}

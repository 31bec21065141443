using Game.Foundation.Sdk.Vibration;
using static global::Game.Foundation.Sdk.Vibration.VibrationManager;

namespace Game.Foundation.Framework;

/// <summary>The game's haptics: each kind goes to the device only while the player's vibration switch is on.</summary>
public sealed class CorvaneVibration : SingletonComponent<CorvaneVibration>
{
    public bool SelectingVibrate() => Vibrate(VibrationType.SelectionChange);

    public bool LightVibrate() => Vibrate(VibrationType.ImpactLight);

    public bool MediumVibrate() => Vibrate(VibrationType.ImpactMedium);

    public bool HeavyVibrate() => Vibrate(VibrationType.ImpactHeavy);

    public bool SuccessVibrate() => Vibrate(VibrationType.NotificationSuccess);

    public bool WarningVibrate() => Vibrate(VibrationType.NotificationWarning);

    public bool EngineVibrate() => Vibrate(VibrationType.EngineVibrate);

    /// <summary>False, without asking the device, while the switch is off.</summary>
    public bool Vibrate(VibrationType type) => Config.Instance?.CanPlayVibration == true && VibrationManager.Instance.Vibrate(type);

    protected override void OnSingletonCreate() => SetParent(GameStructure.Type.Common);
}

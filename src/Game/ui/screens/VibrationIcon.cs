using Game.Foundation.Framework;
using Game.Foundation.Sdk.Vibration;

namespace Game.Ui.Screens;

/// <summary>The vibration toggle, saved as "Vibration" and handed to the haptic service.</summary>
public sealed class VibrationIcon : SettingToggleIcon
{
    public override string Key => VibrationManager.VibrationKey;

    protected override bool IsOn => Config.Instance?.CanPlayVibration ?? true;

    protected override void Apply(bool value)
    {
        if (Config.Instance is { } config)
        {
            config.CanPlayVibration = value;
        }

        VibrationManager.Instance.SetEnable(value);
    }
}

using Game.Foundation.Framework;

namespace Game.Ui.Screens;

/// <summary>The sound toggle: sound effects and music, saved as "SE".</summary>
public sealed class SeIcon : SettingToggleIcon
{
    public const string SaveKey = "SE";

    public override string Key => SaveKey;

    protected override bool IsOn => Config.Instance?.CanPlaySound ?? true;

    protected override void Apply(bool value)
    {
        if (Config.Instance is { } config)
        {
            config.CanPlaySound = value;
        }
    }
}

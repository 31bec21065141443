namespace Game.Foundation.Framework;

/// <summary>The player's sound and vibration switches; the setting icons set them from the saved values.</summary>
public sealed class Config : SingletonComponent<Config>
{
    public bool CanPlayVibration { get; set; }

    public bool CanPlaySound { get; set; }

    protected override void OnSingletonCreate() => SetParent(GameStructure.Type.Common);
}

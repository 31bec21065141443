using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Sdk.IO;

namespace Game.Ui.Screens;

/// <summary>
/// A tappable on/off icon over one saved switch (default on). It reads the saved value each time it is
/// activated, so the settings window always shows what is stored.
/// </summary>
public abstract class SettingToggleIcon : ImageParts, IPointerClickHandler
{
    public Sprite? EnableState { get; set; }

    public Sprite? DisableState { get; set; }

    public Rgba ActiveColor { get; set; } = Rgba.White;

    public Rgba DeactiveColor { get; set; } = new(0.6f, 0.6f, 0.6f);

    /// <summary>Shown over the icon while the setting is off (a strike-through).</summary>
    public SceneObject? OffMark { get; set; }

    /// <summary>The saved value's key.</summary>
    public abstract string Key { get; }

    /// <summary>The setting as it is in force now.</summary>
    protected abstract bool IsOn { get; }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => OnClick();

    public void OnClick() => ChangeMode();

    public void ChangeMode()
    {
        bool value = !IsOn;
        Apply(value);
        IOUtility.SavedPrefs.SaveEncryptedBool(Key, value);
        UpdateState(value);
    }

    public void UpdateState(bool isActive)
    {
        ChangeImage(isActive ? EnableState : DisableState);
        ChangeColor(isActive ? ActiveColor : DeactiveColor);
        OffMark?.SetActive(!isActive);
    }

    /// <summary>Puts the value in force.</summary>
    protected abstract void Apply(bool value);

    protected override void OnActivate()
    {
        base.OnActivate();
        bool value = IOUtility.SavedPrefs.LoadEncryptedBool(Key, true);
        Apply(value);
        UpdateState(value);
    }
}

using Engine.Core;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>
/// A tile with a light behind its car while owned, and its own lock. The daily-car page's tiles are
/// these: the daily view shows them locked, unlocked or chosen, and a tap goes to the daily view.
/// </summary>
public sealed class SpecialCarItem : CarItem
{
    public ImageParts? backLight { get; set; }

    public SceneObject? lockImage { get; set; }

    /// <summary>A daily tile's tap, whether its car is owned or not; the daily view decides.</summary>
    public Action? onDailyTap { get; set; }

    public override void UpdateState()
    {
        base.UpdateState();
        backLight?.Object.SetActive(IsUnlocked);
    }

    public override void ShowOwned()
    {
        base.ShowOwned();
        backLight?.Object.SetActive(true);
    }

    public override void OnClick()
    {
        if (isDailyCarItem && onDailyTap is { } tap)
        {
            Transform.LocalScale = System.Numerics.Vector3.One;
            tap();
            return;
        }

        base.OnClick();
    }

    public void Lock()
    {
        backLight?.Object.SetActive(false);
        LockImage();
        lockImage?.SetActive(true);
    }

    public void UnLock()
    {
        backLight?.Object.SetActive(true);
        UnLockImage();
        lockImage?.SetActive(false);
    }

    public void NowSelect()
    {
        backLight?.Object.SetActive(true);
        SelectImage();
        lockImage?.SetActive(false);
    }
}

using Game.Foundation.Framework;

namespace Game.Ui.Screens;

/// <summary>
/// The chest-room key counter on the game screen: three key slots, lit for the keys in hand. A screen's
/// activation never shows it: it stays hidden until <see cref="Init"/> (the title closing with keys in
/// hand in the daily-bonus variant, or a key picked up).
/// </summary>
public sealed class CurrentKeyUI : ImageParts
{
    /// <summary>The lit key of each slot, in slot order.</summary>
    public List<ImageParts> keyImageList { get; } = [];

    public override bool CanActivate => false;

    /// <summary>Shows the counter with the keys in hand lit.</summary>
    public void Init()
    {
        Object.SetActive(true);
        base.OnActivate();
        UpdateAmount(KeyManager.Instance?.CurrentAmount ?? 0);
    }

    /// <summary>Lights the first <paramref name="current"/> slots and darkens the rest.</summary>
    public void UpdateAmount(long current)
    {
        for (int i = 0; i < keyImageList.Count; i++)
        {
            ChangeKeyActive(i, i < current);
        }
    }

    public void ChangeKeyActive(int slot, bool active)
    {
        if (slot >= 0 && slot < keyImageList.Count)
        {
            keyImageList[slot].Object.SetActive(active);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Deactivate();
    }

    protected override void OnActivate() => Deactivate();
}

using Corvane;

/// <summary>
/// The chest-room key counter on the game screen. A screen's activation never shows it: it stays hidden
/// until <see cref="Init"/> (the title closing with keys in hand in the daily-bonus variant, or a key picked up).
/// </summary>
public sealed class CurrentKeyUI : ImageParts
{
    public override bool CanActivate => false;

    /// <summary>Shows the counter; its text writes the keys in hand as it comes on.</summary>
    public void Init()
    {
        Object.SetActive(true);
        base.OnActivate();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Deactivate();
    }

    protected override void OnActivate() => Deactivate();
}

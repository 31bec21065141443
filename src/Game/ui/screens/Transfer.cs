using Engine.UI;

namespace Game.Ui.Screens;

/// <summary>A full-screen touch area: a tap runs <see cref="OnClick"/>.</summary>
public class Transfer : ImageParts, IPointerClickHandler
{
    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => OnClick();

    public virtual void OnClick()
    {
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        UpdateRaycastTarget(true);
    }
}

/// <summary>Back to the title: the same level again, without an interstitial.</summary>
public sealed class TitleTransfer : Transfer
{
    public override void OnClick() => ScreenFlow.Find(nameof(TitleTransfer))?.Retry();
}

/*
 * Fills and shows the shop's purchase confirmation and its notice of a newly unlocked item.
 * ShopManager.ShowDialog passes the tapped item to PurchaseDialog, which chooses between a coin
 * and an achievement layout; the buttons' outcome is handled back in the manager. The notice takes
 * no argument: it reads NewUnlockedAchievementItem from the manager, so that must be set before
 * NewSkinNotifyPanel is activated and shows it.
 */
using System.Globalization;
using Engine.Core;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Collection.Shop;

/// <summary>The confirmation before a purchase: the item's picture and, by its kind, the price or the achievement's progress.</summary>
public sealed class PurchaseDialog : Dialog
{
    public ImageParts? thumbnail { get; set; }

    public TextParts? priceText { get; set; }

    public GaugeParts? gauge { get; set; }

    public SceneObject? coinType { get; set; }

    public SceneObject? achievementType { get; set; }

    public void Show(SkinItem item)
    {
        // SkinItem gets its info in Initialize; before that call the dialog stays as it was and is
        // not shown.
        if (item.mySkinInfo is not { } info)
        {
            return;
        }

        UpdateThumbnail(info);
        bool achievement = info.MyAchievement is not null;
        coinType?.SetActive(!achievement);
        achievementType?.SetActive(achievement);
        gauge?.Object.SetActive(achievement);
        if (info.MyAchievement is { } record)
        {
            if (gauge?.FillArea?.Image is { } bar)
            {
                bar.FillAmount = record.Ratio;
            }

            gauge?.ProgressText?.UpdateText(record.RatioText);
            /// <summary>
            /// Returning here keeps the price and the purchase question out of the achievement
            /// layout.
            /// </summary>
            Show(AlignMessage(record.Description));
            return;
        }

        UpdatePrice(info.Price);
        Show(ShopManager.PurchaseText);
    }

    public void UpdatePrice(int price) => priceText?.UpdateText(price.ToString(CultureInfo.InvariantCulture));

    public void UpdateThumbnail(SkinInfo info)
    {
        if (thumbnail?.Image is { } picture)
        {
            picture.Color = info.Thumbnail;
        }
    }
}

/// <summary>The notice of an item an achievement unlocked: use it now or close.</summary>
public sealed class NewSkinNotifyDialog : Dialog
{
    public ImageParts? thumbnail { get; set; }

    public UIParts? window { get; set; }

    public TextParts? disctiption { get; set; }

    public SkinItem? target { get; private set; }

    public override void Show()
    {
        // Read again at each opening. Without a manager or an achievement the text and colour are
        // left as they were, yet the dialog still opens.
        target = ShopManager.Instance?.NewUnlockedAchievementItem;
        if (target?.mySkinInfo is { MyAchievement: { } record } info)
        {
            disctiption?.UpdateText(AlignMessage(record.Description));
            if (thumbnail?.Image is { } picture)
            {
                picture.Color = info.Thumbnail;
            }
        }

        base.Show();
        // The first step goes from full size to full size, so it only waits 0.3 seconds before its
        // callback starts the swell to 1.1.
        window?.ChangeScale(System.Numerics.Vector3.One, System.Numerics.Vector3.One, 0.3f, () =>
            window.ChangeScale(System.Numerics.Vector3.One, new System.Numerics.Vector3(1.1f, 1.1f, 1f), 0.2f, null));
    }

    public void OnTapUseButton()
    {
        // With no target the button just closes the notice.
        if (target is not null)
        {
            ShopManager.Instance?.OnSelectItem(target);
        }

        HideEvent();
    }

    public void OnTapCancelButton() => HideEvent();

    public void HideEvent()
    {
        disctiption?.Hide();
        PanelSwitcher.Instance?.HideEvent(PanelType.NewSkinNotify);
    }
}

/// <summary>The panel of the new-item notice; it shows its dialog when it opens.</summary>
public sealed class NewSkinNotifyPanel : UIPanel
{
    public NewSkinNotifyDialog? dialog { get; set; }

    public override void Activate()
    {
        // The dialog is looked up among the children on the first opening and then kept.
        base.Activate();
        (dialog ??= Object.GetComponentInChildren<NewSkinNotifyDialog>(true))?.Show();
    }
}

/// <summary>The shop's screen.</summary>
public sealed class ShopPanel : UIPanel;

/*
 * Runs one shop tile from its table entry to its owned state, and switches the price line beneath
 * it. Initialize loads the saved flag, settles an achievement item and picks what SkinItemInfo
 * shows: price, gauge or nothing. Unlock is the one place that saves ownership and reports it, and
 * it relies on the key and shop type Initialize has set. OnSelect and OnChange only toggle the
 * selection mark.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Collection.Shop;

/// <summary>A shop tile: its picture, the selected mark, and the price, coin icon or achievement gauge while it is not owned.</summary>
public sealed class SkinItem : ImageParts
{
    /// <summary>
    /// Names that count as owned when no flag has been saved for them.
    /// </summary>
    public static readonly string[] DefaultUnlockSkinKeys = ["DefaultCar"];

    public SceneObject? choiseIcon { get; set; }

    public SkinItemInfo? itemInfo { get; set; }

    public SkinInfo? mySkinInfo { get; private set; }

    public string MyKey { get; private set; } = string.Empty;

    public ShopType MyShopType { get; private set; }

    public bool IsUnlocked { get; private set; }

    /// <summary>Saved key of an item: the shop type's value, "_" and its name (the catalogue's owned-flag form).</summary>
    public static string KeyOf(ShopType type, string uniqueKey) => ((int)type).ToString(CultureInfo.InvariantCulture) + "_" + uniqueKey;

    public void Initialize(SkinInfo info, ShopType type, ShopManager? manager)
    {
        mySkinInfo = info;
        MyShopType = type;
        // For example, DefaultCar in the Skin shop is saved under "0_DefaultCar".
        MyKey = KeyOf(type, info.UniqueKey);
        // A hidden item stops here: its saved flag is not loaded and its achievement is not looked
        // at.
        if (info.IsHide)
        {
            Object.SetActive(false);
            return;
        }

        itemInfo?.ShowPrice(info.Price);
        if (Image is { } picture)
        {
            picture.Color = info.Thumbnail;
        }

        choiseIcon?.SetActive(false);
        // Must come before the achievement step, which tells a fresh unlock from an old one by
        // this flag.
        IsUnlocked = IOUtility.SavedPrefs.LoadEncryptedBool(MyKey, DefaultUnlockSkinKeys.Contains(info.UniqueKey));
        if (info.MyAchievement is { } achievement)
        {
            if (achievement.IsUnlocked)
            {
                // Checked before Unlock, which sets the flag. The manager holds one item, so when
                // two are freshly unlocked the one initialized last is announced.
                if (!IsUnlocked)
                {
                    manager?.UpdateNewUnlockedAchievementItem(this);
                }

                Unlock();
            }
            else
            {
                // The tile's bar takes the part still to do: a ratio of 0.25 gives a fill of 0.75.
                itemInfo?.ShowGauge(1f - achievement.Ratio);
            }
        }

        if (IsUnlocked)
        {
            UpdateUnlockStyle();
        }
    }

    /// <summary>Owns the item: saved, told to analytics, the price gone. Nothing for an owned item.</summary>
    public void Unlock()
    {
        // Keeps a repeated call from saving again and sending a second purchase event.
        if (IsUnlocked)
        {
            return;
        }

        IsUnlocked = true;
        IOUtility.SavedPrefs.SaveEncryptedBool(MyKey, true);
        ShopManager.SendPurchased(MyShopType, MyKey);
        UpdateUnlockStyle();
    }

    public void OnSelect() => choiseIcon?.SetActive(true);

    public void OnChange() => choiseIcon?.SetActive(false);

    public void UpdateUnlockStyle() => itemInfo?.HideAll();

    /// <summary>
    /// The callback puts the scale back to one, so repeated taps do not add up.
    /// </summary>
    public void PlayTapAnimation() => ChangeScale(Vector3.One, new Vector3(1.1f, 1.1f, 1f), 0.1f, () => Transform.LocalScale = Vector3.One);
}

/// <summary>A tile's price line: the coin icon and price, or the achievement gauge.</summary>
public sealed class SkinItemInfo : Component
{
    public SceneObject? icon { get; set; }

    public TextParts? priceText { get; set; }

    public GaugeParts? gauge { get; set; }

    public void ShowPrice(int price)
    {
        priceText?.UpdateText(price.ToString(CultureInfo.InvariantCulture));
        priceText?.Object.SetActive(true);
        icon?.SetActive(true);
        gauge?.Object.SetActive(false);
    }

    public void ShowGauge(float fill)
    {
        priceText?.Object.SetActive(false);
        icon?.SetActive(false);
        gauge?.Object.SetActive(true);
        if (gauge?.FillArea?.Image is { } bar)
        {
            bar.FillAmount = fill;
        }
    }

    public void HideAll()
    {
        priceText?.Object.SetActive(false);
        icon?.SetActive(false);
        gauge?.Object.SetActive(false);
    }
}

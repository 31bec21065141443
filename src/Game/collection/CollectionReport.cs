/*
 * Builds a JSON snapshot of the player's collection for the run report. Car figures come from the
 * scene's SkinDataManager, while the selection and the keys prefer the live object and fall back
 * to saved values. The other entries come from static members of their own classes, so a report
 * can be built in a scene without a car store.
 */
using System.Text.Json.Nodes;
using Engine.Core;
using Game.Collection.Bluecoins;
using Game.Collection.Chest;
using Game.Collection.Daily;
using Game.Collection.Garage;
using Game.Collection.Rewards;
using Game.Collection.Trails;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;

namespace Game.Collection;

/// <summary>The run report's view of the collection: cars owned of all, the selection, random unlocks bought, trails, blue coins and keys held.</summary>
public static class CollectionReport
{
    public static JsonObject Build()
    {
        // Null when the scene has no store; owned, total and premiumColors are then reported as 0,
        // which does not mean that the player owns nothing.
        SkinDataManager? store = SceneObject.FindFirst<SkinDataManager>();
        // Tries the live selection, then the saved one, then a blank SkinData, whose fields are
        // group Skin, car 0 and colour 0. The report can therefore read current without a null
        // test.
        SkinData current = store?.CurrentSkinData ?? IOUtility.SavedPrefs.LoadEncryptedObject<SkinData>(SkinDataManager.SelectionKey) ?? new SkinData();
        // Two entries are adjusted: randomUnlocks is the saved use count less one, so a count of 1
        // reports 0, and progressPercent is rounded to two decimals.
        return new JsonObject
        {
            ["cars"] = new JsonObject
            {
                ["owned"] = store?.TotalUnlocked() ?? 0,
                ["total"] = store?.TotalCars() ?? 0,
            },
            ["current"] = new JsonObject
            {
                ["group"] = current.groupType.ToString(),
                ["skinId"] = current.skinId,
                ["colorId"] = current.colorId,
            },
            ["randomUnlocks"] = UnlockRandomButton.SavedUseCount() - 1,
            ["premiumColors"] = store?.OwnedPremiumColors() ?? 0,
            ["progressPercent"] = Math.Round(ProgressBar.SavedRate(), 2),
            ["trails"] = new JsonObject
            {
                ["owned"] = TrailSkinManager.SavedOwnedCount(),
                ["current"] = TrailSkinManager.SavedSelection(),
            },
            ["blueCoins"] = BlueCoinManager.SavedBalance(),
            ["keys"] = SceneObject.FindFirst<KeyManager>()?.CurrentAmount ?? IOUtility.SavedPrefs.LoadEncryptedInt(KeyManager.Key, 0),
            ["chestRooms"] = ChestRoomWindow.RoomsOpened,
            ["loginDays"] = DailyRewardManager.SavedLoginDays(),
        };
    }
}

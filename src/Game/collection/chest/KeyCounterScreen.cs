using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Chest;

/// <summary>
/// Builds the game screen's key counter (three slots, each a faint key with its lit key over it) and the
/// layer the picked-up keys fly across to reach it.
/// </summary>
public static class KeyCounterScreen
{
    public const string FlyingKeyTemplate = "CorvanePrefabs/uGUI/FlyingKey";
    public const float SlotSpacing = 84f;
    public static readonly Vector2 SlotSize = new(56f, 84f);

    private static readonly Vector2 CounterSize = new(280f, 104f);
    private static readonly Vector2 CounterPosition = new(160f, -72f);
    private static readonly Rgba EmptySlot = new(1f, 1f, 1f, 0.22f);

    /// <summary>
    /// The counter and, over the screen's parts before it, the layer the keys fly across, both put at
    /// <paramref name="place"/> among the screen's children (the game screen makes them when first needed).
    /// </summary>
    public static CurrentKeyUI Build(Transform panel, int place)
    {
        RegisterFlyingKey();
        CurrentKeyUI counter = ScreenKit.Part<CurrentKeyUI>("KeyCounter", panel, CounterSize, CounterPosition, ScreenLook.Pill, anchor: ScreenKit.TopLeft);
        RectTransform layer = ScreenKit.Fill(nameof(KeyImageMove), panel);
        counter.Transform.SiblingIndex = Math.Min(place, panel.ChildCount - 1);
        layer.Transform.SiblingIndex = Math.Min(place + 1, panel.ChildCount - 1);
        KeyImageMove flights = layer.Object.AddComponent<KeyImageMove>();
        flights.canvasRectTrans = layer;
        flights.KeyImage = FlyingKeyTemplate;
        flights.currentKeyUI = counter;
        for (int i = 0; i < KeyManager.MAX_KEYS; i++)
        {
            RectTransform slot = ScreenKit.Rect("Slot" + i, counter.Transform, SlotSize, new Vector2((i - 1) * SlotSpacing, 0f));
            ScreenKit.KeyIcon(slot.Transform, SlotSize.Y, Vector2.Zero, EmptySlot);
            RectTransform lit = ScreenKit.Rect("KeyImage", slot.Transform, SlotSize, Vector2.Zero);
            ScreenKit.Shape(lit, Rgba.Clear);
            ScreenKit.KeyIcon(lit.Transform, SlotSize.Y, Vector2.Zero);
            counter.keyImageList.Add(lit.Object.AddComponent<ImageParts>());
            flights.targetImageRectList.Add(slot);
        }

        return counter;
    }

    private static void RegisterFlyingKey()
    {
        if (Templates.Has(FlyingKeyTemplate))
        {
            return;
        }

        Templates.Register(FlyingKeyTemplate, static () =>
        {
            var rect = RectTransform.Create("FlyingKey", null, KeyImageMove.FlightStartSize);
            ScreenKit.Shape(rect, Rgba.Clear);
            ScreenKit.KeyIcon(rect.Transform, KeyImageMove.FlightStartSize.Y, Vector2.Zero);
            return rect.Object.AddComponent<ImageParts>().Object;
        });
    }
}

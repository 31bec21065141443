/*
 * Runs the garage's car slot and view area inside a started GameWorld, because the slot takes its
 * model from the loaded skin data. Each test builds its own scene objects, triggers the component
 * and then lets frames pass before looking at the outcome.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Collection;
using Game.Collection.Garage;
using Game.Tests.EndToEnd;

namespace Game.Tests.Collection;

/// <summary>The display car slot and the skin view area in the real scene.</summary>
public sealed class DisplayCarItemTests : IDisposable
{
    private readonly GameWorld world;

    public DisplayCarItemTests()
    {
        world = new GameWorld();
        // The title must be reached before any test body runs, as SkinDataManager.Instance is used
        // there without a null check.
        Assert.True(GameWorld.RunToTitle());
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void An_activated_slot_shows_the_current_car_in_its_first_colour_and_a_second_activation_replaces_the_model()
    {
        SkinDataManager.Instance!.UpdateCurrentSkin(new SkinData(GroupType.Skin, 0, 1));
        RectTransform rect = RectTransform.Create("DisplayCarItem", null, new Vector2(200f));
        DisplayCarItem slot = rect.Object.AddComponent<DisplayCarItem>();
        slot.modelTrans = new SceneObject("Holder", slot.Transform).Transform;

        slot.Activate();
        SceneObject first = slot.targetSkinTrans!;
        // A spawned copy may carry "(Clone)" in its name, so that is removed before comparing.
        Assert.Equal(SkinDataManager.Instance.GetCurrentSkinInfo()!.skins[0], first.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
        Assert.Equal(new Vector3(80f), first.Transform.LocalScale);

        slot.Deactivate();
        slot.Activate();
        // The condition is never true, so this simply runs frames for 0.05 seconds. Only then are
        // the old model's removal and the single remaining child checked.
        GameWorld.RunUntil(static () => false, 0.05f);
        Assert.False(first.IsAlive);
        Assert.Equal(1, slot.modelTrans.ChildCount);
    }

    [Fact]
    public void The_view_area_keeps_only_its_camera_view_on_and_answers_for_cars_it_has_no_entry_for()
    {
        var views = new SceneObject("Views");
        var camera = new SceneObject("Camera", views.Transform) { Tag = SkinViewArea.CameraTag };
        var car = new SceneObject("Car", views.Transform);
        SkinViewArea area = new SceneObject("SkinViewArea").AddComponent<SkinViewArea>();
        area.skinVeiwTransform = views.Transform;
        area.SkinHieghtList.Add(1.5f);
        GameWorld.RunUntil(static () => false, 0.1f);

        Assert.True(camera.ActiveSelf);
        Assert.False(car.ActiveSelf);
        Assert.Equal(1.5f, area.hieghtValue(0));
        // No scale was added, so index 3 is out of range and must give 0 instead of throwing.
        Assert.Equal(0f, area.scaleValue(3));
    }
}

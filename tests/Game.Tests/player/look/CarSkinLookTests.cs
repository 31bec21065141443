/*
 * Checks how car skins change their appearance: replica, silhouette, night glow, idle bounce,
 * police lamps and boost flame. The constructor defines the layers and registers the templates,
 * which must happen before Car can instantiate a skin by name. The test framework creates a new
 * instance per test case, so this setup and the reset in Dispose enclose each one.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Game.Collection;
using Game.Player.Look.Car;

namespace Game.Tests.Player.Look;

public sealed class CarSkinLookTests : IDisposable
{
    public CarSkinLookTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
        CollectionLayers.Define();
        SkinCatalogue.RegisterTemplates();
    }

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void A_replica_moves_to_the_UI_layer_and_a_silhouette_gives_every_part_its_own_material_back()
    {
        CarSkin skin = Car("DefaultCar");
        // ToList takes the materials now. Left as a lazy query, it would read them again at the
        // comparison and compare the skin with itself.
        var before = RenderersOf(skin).Select(static r => r.Material).ToList();

        skin.BecomeReplica();
        skin.BecomeShadow();
        Assert.All(skin.Renderers, static r => Assert.Equal(Engine.Mathematics.Rgba.Black, r.Material!.Color));
        Assert.All(skin.Renderers, static r => Assert.Equal(CollectionLayers.UiObj, r.Object.Layer));

        skin.BecomeNormal();
        Assert.Equal(before, RenderersOf(skin).Select(static r => r.Material));
        // A second call with no silhouette in between must leave the restored materials in place.
        skin.BecomeNormal();
        Assert.Equal(before, RenderersOf(skin).Select(static r => r.Material));
    }

    [Fact]
    public void A_car_marked_not_to_glow_stays_dark_at_night_and_others_glow()
    {
        CarSkin dark = Car("CitySedan");
        dark.GlowOnNight = false;
        CarSkin lit = Car("MiniBean");

        dark.NightMode();
        lit.NightMode();

        // The dark car is judged by its empty Renderers list, not by an emission colour; the
        // glowing one by the colour of every renderer in its list.
        Assert.Empty(dark.Renderers);
        Assert.All(lit.Renderers, static r => Assert.NotEqual(Engine.Mathematics.Rgba.Black, r.Material!.EmissionColor));
    }

    [Fact]
    public void An_active_skin_bounces_its_body_and_a_deactivated_one_stays_visible_at_its_size()
    {
        CarSkin skin = Car("SunnyTaxi");
        skin.Activate();
        float highest = 0f;
        for (int i = 0; i < 30; i++)
        {
            Runtime.RunFrames(1);
            // The bounce is sampled over 30 frames and only the peak is kept, so the test does not
            // depend on the moment at which the body is tallest.
            highest = MathF.Max(highest, skin.Body.LocalScale.Y);
        }

        skin.Deactivate();
        Runtime.RunFrames(5);

        // The lower bound proves that the body moved; the upper one allows a rounding margin of
        // 0.001 over the full stretch.
        Assert.InRange(highest, 1.01f, 1f + CarSkin.IdleStretch + 0.001f);
        Assert.Equal(System.Numerics.Vector3.One, skin.Transform.LocalScale);
        Assert.True(skin.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_police_lamps_flash_in_turn_from_the_skin_s_activation()
    {
        var police = (Patcar)Car("PatrolCar");
        police.Activate();
        // The lamps are found by the prefix of their object names, so renaming them in the
        // template would leave this list empty.
        var lamps = RenderersOf(police).Where(static r => r.Object.Name.StartsWith(PatLamp.LampPrefix, StringComparison.Ordinal)).ToList();

        Runtime.RunFrames(2);
        bool first = lamps[0].Enabled;
        Runtime.RunFrames(20);

        Assert.Equal(2, lamps.Count);
        Assert.NotEqual(lamps[0].Enabled, lamps[1].Enabled);
        // Twenty frames, a third of a second, are long enough for the lamps to have swapped, while
        // the line above requires that exactly one is lit.
        Assert.NotEqual(first, lamps[0].Enabled);

        police.OffPatLamp();
        Assert.All(lamps, static l => Assert.False(l.Enabled));
    }

    [Fact]
    public void A_special_car_on_a_stage_shows_its_run_flame()
    {
        var racer = (SpecialCarSkin)Car("RocketRacer");

        // The flame must start from BecomeReplica alone; the skin is never activated here.
        racer.BecomeReplica();

        Assert.True(racer.boostEffect!.RunEffect!.MyEffect!.IsPlaying);
        Assert.False(racer.boostEffect.IdleEffect!.MyEffect!.IsPlaying);
    }

    private static List<MeshRenderer> RenderersOf(CarSkin skin)
    {
        var renderers = new List<MeshRenderer>();
        skin.Object.GetComponentsInChildren(renderers);
        return renderers;
    }

    /// <summary>
    /// The null-forgiving marks mean that an unknown name ends the test with an exception rather
    /// than a failed assertion.
    /// </summary>
    private static CarSkin Car(string name) =>
        Templates.Instantiate(SkinCatalogue.TemplatePath(name, 0))!.GetComponent<CarSkin>()!;
}

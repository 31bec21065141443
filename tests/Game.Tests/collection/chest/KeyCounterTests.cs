/*
 * Drives the key counter and its flights on the Game panel, with a camera, a tween system and a
 * fixed screen size in place. A pick-up takes two calls in order: GetKeyMove receives the world
 * position, then EarnOnView adds the key. Running frames carries the key to its slot, and the slot
 * lights on landing, so the held count runs ahead of the display during a flight. Init shows the
 * counter with the keys already held.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Collection.Chest;
using Game.Foundation.Framework;
using Game.Tests.Ui.Screens;
using Game.Ui.Screens;

namespace Game.Tests.Collection.Chest;

/// <summary>The game screen's three key slots and the keys flying into them from the course.</summary>
public sealed class KeyCounterTests : ScreenTest
{
    // Straight ahead of the camera at the origin: the centre of the 540 x 960 window.
    private static readonly Vector3 Ahead = new(0f, 0f, 10f);

    // The next test's runtime reset takes the system away.
    public KeyCounterTests()
    {
        // Flights are tweens, so without this system running frames would not move a key.
        Runtime.AddSystem(new TweenSystem());
        // The tag marks this as the main camera, through which a pick-up's world position becomes
        // a screen position.
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Canvas.SetScreenSize(new Vector2(540f, 960f));
        Switcher.SwitchEvent(PanelType.Game);
    }

    private CurrentKeyUI Counter => Set.KeyCounter;

    private KeyImageMove Flights => Set.Game.KeyFlights!;

    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(5, new[] { true, true, true })]
    public void The_slots_light_for_the_keys_in_hand(long keys, bool[] lit)
    {
        // Five keys light the same three slots as three keys do; the surplus must not run past the
        // list.
        Counter.UpdateAmount(keys);

        Assert.Equal(lit, Counter.keyImageList.Select(static k => k.Object.ActiveSelf));
    }

    [Fact]
    public void A_screen_activation_never_shows_the_counter_only_its_init_does_with_the_keys_in_hand()
    {
        KeyManager.Instance!.EarnOnView(2);
        Counter.Activate();
        Switcher.ShowEvent(PanelType.Game);
        // The counter must still be hidden after both calls, even though two keys are held.
        Assert.False(Counter.Object.ActiveSelf);

        Counter.Init();
        Assert.True(Counter.Object.ActiveInHierarchy);
        Assert.Equal([true, true, false], Counter.keyImageList.Select(static k => k.Object.ActiveSelf));
    }

    [Fact]
    public void The_first_key_shows_three_dark_slots_and_flies_from_the_pick_up_into_slot_0_in_a_second()
    {
        // The position has to be given before the key is earned.
        Flights.GetKeyMove(Ahead);
        KeyManager.Instance!.EarnOnView(1);

        Assert.True(Counter.Object.ActiveInHierarchy);
        // The key is already counted but still in the air, so its slot stays dark until it lands.
        Assert.All(Counter.keyImageList, static k => Assert.False(k.Object.ActiveSelf));
        RectTransform key = FlyingKeys().Single();
        // The point projects to the window's centre, pixel (270, 480). The position read here is
        // twice that, so it is not in window pixels.
        Assert.Equal(new Vector2(540f, 960f), Flat(key.Transform.Position));
        Assert.Equal(KeyImageMove.FlightStartSize, key.SizeDelta);

        // About half of the flight, which lasts a second. With the 32 frames below the total is
        // 62, a little over the 60 frames in a second.
        Runtime.RunFrames(30);
        Vector2 halfway = Flat(key.Transform.Position);
        Assert.NotEqual(Flat(Slot(0).Transform.Position), halfway);

        Runtime.RunFrames(32);
        // On landing the key becomes a child of its slot, and that is why it later hides together
        // with the counter.
        Assert.Same(Slot(0).Transform, key.Transform.Parent);
        Assert.Equal(Flat(Slot(0).Transform.Position), Flat(key.Transform.Position), new Vec2Comparer());
        Assert.Equal(KeyCounterScreen.SlotSize, key.SizeDelta);
        Assert.Equal([true, false, false], Counter.keyImageList.Select(static k => k.Object.ActiveSelf));
    }

    [Fact]
    public void With_two_keys_held_from_earlier_runs_the_next_key_flies_into_slot_2()
    {
        // These keys are earned without a position, so they do not fly. Init then lights slots 0
        // and 1, leaving index 2 as the next target.
        KeyManager.Instance!.EarnOnView(2);
        Counter.Init();

        Flights.GetKeyMove(Ahead);
        KeyManager.Instance.EarnOnView(1);
        Runtime.RunFrames(62);

        Assert.Equal([true, true, true], Counter.keyImageList.Select(static k => k.Object.ActiveSelf));
        Assert.Same(Slot(2).Transform, FlyingKeys().Single().Transform.Parent);
    }

    [Fact]
    public void A_key_taken_with_every_slot_filled_has_nowhere_to_fly_and_the_counter_stays_full()
    {
        KeyManager.Instance!.EarnOnView(3);
        Counter.Init();

        Flights.GetKeyMove(Ahead);
        // With three keys held the key is refused, so no flight starts although a position was
        // given.
        Assert.False(KeyManager.Instance.EarnOnView(1));
        Runtime.RunFrames(62);

        Assert.Empty(FlyingKeys());
        Assert.Equal([true, true, true], Counter.keyImageList.Select(static k => k.Object.ActiveSelf));
    }

    [Fact]
    public void A_key_taken_while_the_counter_is_hidden_brings_it_on_with_the_keys_already_held()
    {
        // Init is not called, so the counter is still hidden when the second key is picked up.
        KeyManager.Instance!.EarnOnView(1);

        Flights.GetKeyMove(Ahead);
        KeyManager.Instance.EarnOnView(1);
        Runtime.RunFrames(62);

        Assert.True(Counter.Object.ActiveInHierarchy);
        Assert.Equal([true, true, false], Counter.keyImageList.Select(static k => k.Object.ActiveSelf));
        Assert.Same(Slot(1).Transform, FlyingKeys().Single().Transform.Parent);
    }

    [Fact]
    public void The_flown_keys_hide_with_the_counter_when_the_chest_room_takes_it_away()
    {
        Flights.GetKeyMove(Ahead);
        KeyManager.Instance!.EarnOnView(1);
        Runtime.RunFrames(62);

        Counter.Deactivate();

        // Read through the hierarchy, because the key is hidden by its parents and not by a flag
        // of its own.
        Assert.False(FlyingKeys().Single().Object.ActiveInHierarchy);
    }

    private RectTransform Slot(int i) => Flights.targetImageRectList[i];

    private List<RectTransform> FlyingKeys()
    {
        var all = new List<RectTransform>();
        // Inactive objects are included, or the key hidden along with the counter could not be
        // found.
        Set.Game.Object.GetComponentsInChildren(all, includeInactive: true);
        return all.Where(static r => r.Object.Name == "FlyingKey").ToList();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Tween results are floating point, so positions within 0.01 count as equal.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Two vectors within the tolerance may differ in their bits, so one shared hash keeps
        /// equal values from getting different hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

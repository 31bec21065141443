/*
 * Checks three small helpers through their public calls: observer dispatch, the empty test on
 * events, and touch reading. RecordingObserver turns each notification into text, so one list
 * shows which overload ran and in what order. The touch test feeds scripted fingers into an
 * InputSystem and hands that to the static TapUtility.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class ObserverAndTouchTests : FrameworkTest
{
    [Fact]
    public void Notifications_reach_the_derived_observer_through_the_base()
    {
        // Held as the base type on purpose: the calls below must reach the overrides by virtual
        // dispatch.
        Observer observer = new SceneObject("Score").AddComponent<RecordingObserver>();

        observer.Notify();
        observer.Notify(new Vector3(1, 2, 3));
        observer.Notify(Vector3.One, (object)"coin");

        Assert.Equal(["none", "<1, 2, 3>", "<1, 1, 1> coin"], ((RecordingObserver)observer).Heard);
    }

    [Fact]
    public void An_event_without_subscribers_is_empty()
    {
        Action? none = null;
        Action some = static () => { };

        Assert.True(none.IsNullOrEmpty());
        Assert.False(some.IsNullOrEmpty());
    }

    [Fact]
    public void Without_a_finger_the_position_is_zero_but_the_last_one_is_kept()
    {
        var raw = new ScriptedRawInput();
        var input = new InputSystem(raw);
        TapUtility.Input = input;
        try
        {
            raw.SetTouches(new Vector2(40, 60));
            input.Update(0f);
            Assert.Equal(TouchInfo.Began, TapUtility.GetTouchInfo());
            Assert.Equal(new Vector2(40, 60), TapUtility.GetTouchPosition());

            // With the finger lifted, two updates pass before the state must read None;
            // GetTouchPosition then gives zero while TouchPos still holds 40, 60.
            raw.SetTouches();
            input.Update(0.1f);
            input.Update(0.2f);

            Assert.Equal(TouchInfo.None, TapUtility.GetTouchInfo());
            Assert.Equal(Vector2.Zero, TapUtility.GetTouchPosition());
            Assert.Equal(new Vector2(40, 60), TapUtility.TouchPos);
        }
        finally
        {
            // TapUtility.Input is static, so it is cleared even when an assertion fails, or later
            // tests would read this input.
            TapUtility.Input = null;
        }
    }

    public sealed class RecordingObserver : Observer
    {
        public List<string> Heard { get; } = [];

        public override void Notify() => Heard.Add("none");

        public override void Notify<M>(M param) => Heard.Add(param?.ToString() ?? "null");

        public override void Notify<M1, M2>(M1 param1, M2 param2) => Heard.Add(param1 + " " + param2);
    }
}

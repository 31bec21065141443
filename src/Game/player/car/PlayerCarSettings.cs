using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Foundation.Sdk;

namespace Game.Player.Car;

/// <summary>
/// The car's tunables from "Settings/PlayerCarSettings": top speed, the press and release ramps and the
/// body's surface. A missing or broken value is logged and replaced by the built-in one.
/// </summary>
public sealed class PlayerCarSettings : SettingsObject<PlayerCarSettings>
{
    public const int DefaultBaseMaxSpeed = 12;

    // Quick take-up that settles into top speed: full speed after 0.9 s, 40 % after the first 0.2 s.
    private static readonly RampSettings DefaultPush = new() { Duration = 0.9f, Keys = [new(0f, 0f, 0f, 2f), new(1f, 1f, 0f, 0f)] };

    // Firm bite that eases into the stop: at rest 0.45 s after the release, about 2 units from top speed.
    private static readonly RampSettings DefaultStop = new() { Duration = 0.45f, Keys = [new(0f, 0f, 0f, 1.5f), new(1f, 1f, 0.5f, 0f)] };

    public int BaseMaxSpeed { get; set; } = DefaultBaseMaxSpeed;

    public RampSettings Push { get; set; } = DefaultPush;

    public RampSettings Stop { get; set; } = DefaultStop;

    /// <summary>Low, so floor contacts never drag against the car's own driving.</summary>
    public float Friction { get; set; } = 0.1f;

    /// <summary>None, so a landing never bounces.</summary>
    public float Restitution { get; set; }

    public PlayerMover.MovementInfo PushInfo { get; private set; } = DefaultPush.ToMovementInfo();

    public PlayerMover.MovementInfo StopInfo { get; private set; } = DefaultStop.ToMovementInfo();

    public override void Init()
    {
        if (BaseMaxSpeed < 1)
        {
            Log.Error("PlayerCarSettings: baseMaxSpeed " + BaseMaxSpeed + " is not positive, using " + DefaultBaseMaxSpeed);
            BaseMaxSpeed = DefaultBaseMaxSpeed;
        }

        if (!float.IsFinite(Friction) || Friction < 0f || !float.IsFinite(Restitution) || Restitution is < 0f or > 1f)
        {
            Log.Error("PlayerCarSettings: friction " + Friction + " or restitution " + Restitution + " out of range, using 0.1 and 0");
            Friction = 0.1f;
            Restitution = 0f;
        }

        PushInfo = Checked(Push, DefaultPush, "push").ToMovementInfo();
        StopInfo = Checked(Stop, DefaultStop, "stop").ToMovementInfo();
        IsInitialized = true;
    }

    private static RampSettings Checked(RampSettings? ramp, RampSettings fallback, string name)
    {
        if (ramp is not null && ramp.IsValid())
        {
            return ramp;
        }

        Log.Error("PlayerCarSettings: the " + name + " ramp needs a positive duration and a curve from (0, 0) to (1, 1); using the built-in one");
        return fallback;
    }

    public sealed class RampSettings
    {
        public float Duration { get; set; }

        public List<Keyframe> Keys { get; set; } = [];

        public bool IsValid() =>
            float.IsFinite(Duration) && Duration > 0f && Keys.Count >= 2
            && Keys[0] is { Time: 0f, Value: 0f } && Keys[^1] is { Time: 1f, Value: 1f };

        public PlayerMover.MovementInfo ToMovementInfo() => new(Duration, new AnimationCurve([.. Keys]));
    }
}

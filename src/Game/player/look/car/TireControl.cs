using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.Player.Look.Car;

/// <summary>Spins the wheels by how far the car moved since the last frame, so a standing car's wheels stand still.</summary>
public sealed class TireControl : BaseCarParts
{
    private readonly List<Transform> tireTransList = [];
    private int tireCount;
    private Routine? rollCor;
    private Vector3 prevPos;

    /// <summary>Degrees per frame at full rate.</summary>
    public float RollSpeed { get; set; } = 80f;

    public List<Transform> Tires => tireTransList;

    /// <summary>The spin of one frame for the squared distance moved in it.</summary>
    public static float DegreesFor(float squaredDistance, float rollSpeed) => rollSpeed * MathF.Min(2f * squaredDistance, 1f);

    public override void Activate()
    {
        tireCount = tireTransList.Count;
        Restart();
    }

    public override void Deactivate() => StopRoutine(rollCor);

    public override void Reactivate() => Restart();

    private void Restart()
    {
        StopRoutine(rollCor);
        prevPos = Transform.Position;
        rollCor = StartRoutine(Roll());
    }

    private IEnumerator Roll()
    {
        while (true)
        {
            Vector3 now = Transform.Position;
            float degrees = DegreesFor(Vector3.DistanceSquared(now, prevPos), RollSpeed);
            prevPos = now;
            if (degrees > 0f)
            {
                // The wheel mesh is a cylinder on its side: its axle is its own y axis.
                Quaternion spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
                for (int i = 0; i < tireCount && i < tireTransList.Count; i++)
                {
                    tireTransList[i].LocalRotation *= spin;
                }
            }

            yield return null;
        }
    }
}

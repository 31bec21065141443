using System.Numerics;
using Engine.Core;

namespace Game.Course;

/// <summary>A floor that steers the car only along its own forward.</summary>
public class StraightRoad : AirSpace
{
    public override Vector3 UpdateForward(float interval, Transform playerTrans) =>
        playerTrans.Forward + (Math.Clamp(4f * interval, 0f, 1f) * (Transform.Forward - playerTrans.Forward));
}

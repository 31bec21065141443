using System.Numerics;

namespace Game.Course.Hazards.Pickups;

/// <summary>The side offsets of straight coin rows: centre, two rows ahead, or three abreast.</summary>
public static class CoinRows
{
    public static Vector3[] Offsets(Vector3 floorForward, bool isDouble, bool isTriple, bool addDailyBonus)
    {
        if (isDouble)
        {
            Vector3 ahead = addDailyBonus ? Vector3.Zero : floorForward * 3f;
            return [(Vector3.UnitX * 0.6f) + ahead, (-Vector3.UnitX * 0.6f) + ahead];
        }

        return isTriple ? [Vector3.Zero, Vector3.UnitX * 0.7f, -Vector3.UnitX * 0.7f] : [Vector3.Zero];
    }
}

using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;
using Game.Course.Hazards.Gimmicks;
using Game.Course.Hazards.Pickups;
using Game.Foundation.Framework;
using Game.Tests.Course;

namespace Game.Tests.Course.Hazards.Pickups;

/// <summary>A course test with the pickup and gimmick templates and the gimmick table's gimmicks registered.</summary>
public abstract class PickupTest : CourseTest
{
    protected PickupTest()
    {
        SidesSetup.Install();
        HazardSetup.Install();
        GimmickSetup.Install();
        GimmickSetup.RegisterGimmicks();
    }

    /// <summary>A flat table with the named gimmick on the row.</summary>
    protected static LevelTable TableWith(int rows, int row, string gimmick)
    {
        LevelTable table = Table(rows, LineType.None);
        table.FloorList[row].MyGimmick = gimmick;
        return table;
    }

    protected static List<Coin> ActiveCoins()
    {
        var coins = new List<Coin>();
        foreach (Transform t in ObjectPutter.Instance!.GetSpawner(ObjectType.Coin)?.GetCurrentActiveObjList() ?? [])
        {
            coins.Add(t.Object.GetComponent<Coin>()!);
        }

        return coins;
    }

    protected static int Active(ObjectType type) => ObjectPutter.Instance!.GetSpawner(type)?.GetCountOfCurrentActivateObj() ?? 0;

    /// <summary>The floor built for the row (lead-in floors come first).</summary>
    protected BaseFloor FloorOfRow(int row) => Chain().First(f => f.FloorId == row);

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + " but was " + actual);
}

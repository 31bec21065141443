/*
 * Checks the shipped level tables themselves, so a badly authored level fails here by its path.
 * One test lays a whole level and measures its coins against the floors below them. Another reads
 * the rows of a table and looks for crossings, turns and slopes near boosts and tunnels. The last
 * compares all levels and checks from which level on certain gimmicks occur. LevelPaths lists the
 * level folder, so a new level is covered without a change here.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards.Pickups;

namespace Game.Tests.Course.Hazards.Pickups;

/// <summary>The gimmicks the authored levels name: coins within the car's reach, quiet floors where the car cannot brake, and a fair purse.</summary>
public sealed class AuthoredGimmickTests : PickupTest
{
    /// <summary>The car's solid box stands this high above the road.</summary>
    private const float CarTop = 0.8f;

    /// <summary>How far beside the road's centre line the car's box reaches a coin.</summary>
    private const float CarSide = 0.55f;

    /// <summary>Floors the boosted car covers before it can brake again: a second at top speed plus fifteen.</summary>
    private const int BoostFloors = 6;

    /// <summary>
    /// The line types that count as a crossing for the boost and tunnel check.
    /// </summary>
    private static readonly LineType[] Hazards = [LineType.Road, LineType.Train, LineType.Signal];

    public static TheoryData<string> LevelPaths => [.. ResourceStore.List(CourseResources.LevelFolder)];

    [Theory]
    [MemberData(nameof(LevelPaths))]
    public void Every_coin_of_a_level_lies_on_the_cars_way_within_reach_and_the_purse_is_fair(string path)
    {
        LevelTable table = LevelTableReader.Load(path)!;
        Builder.CreateStage(table);
        // CreateStage lays only the first rows of a long table; without this loop the coins
        // further on would go unchecked.
        while (!Builder.IsCreatedAllFloor)
        {
            Builder.CreateNextFloor();
        }

        List<BaseFloor> floors = Chain();
        int purse = 0;
        foreach (Coin coin in ActiveCoins())
        {
            // The nearest floor is found on the flat plane, so a coin's height has no say in which
            // floor it belongs to.
            BaseFloor under = floors.MinBy(f => Flat(coin.MyWorldPos - f.Transform.Position).LengthSquared())!;
            Vector3 offset = coin.MyWorldPos - under.Transform.Position;
            float reach = PickupModels.CoinReach * coin.MyScale.X;
            // Side and height are taken along the floor's own axes, so the limits also hold on
            // turned and sloped floors.
            float side = MathF.Abs(Vector3.Dot(offset, under.Transform.Right));
            float height = Vector3.Dot(offset, under.Transform.Up);
            Assert.True(side <= CarSide + reach, path + ": a coin " + side + " beside the road at " + coin.MyWorldPos);
            // A coin may hang above the car's top or sink below the road by no more than its own
            // reach, which grows with its scale.
            Assert.True(height >= -reach && height <= CarTop + reach, path + ": a coin " + height + " above the road at " + coin.MyWorldPos);
            purse += CoinValues.Of(coin.MyType, changeCoinBalance: true, threeTasks: false, addDailyBonus: false, LevelOf(path));
        }

        Assert.InRange(purse, 60, 150);
        if (LevelOf(path) >= 3)
        {
            Assert.Contains(ActiveCoins(), static c => c.MyType == Coin.Type.Big);
        }
    }

    [Theory]
    [MemberData(nameof(LevelPaths))]
    public void A_boost_or_a_tunnel_meets_no_crossing_and_no_turn(string path)
    {
        List<LevelTable.Floor> rows = LevelTableReader.Load(path)!.FloorList;
        for (int i = 0; i < rows.Count; i++)
        {
            // The number of rows after the gimmick that must stay quiet; -1 marks a row that needs
            // no check and keeps the loop below from starting.
            int quiet = rows[i].MyGimmick switch
            {
                "DashStrip" => BoostFloors,
                "Tunnel" or "TunnelMountain" => 2,
                _ => -1,
            };

            // A boost also looks two rows back. A DashStrip on row 10 checks rows 8 to 16, a
            // Tunnel on row 10 rows 10 to 12, both cut off at the ends of the table.
            for (int j = Math.Max(0, i - (quiet == BoostFloors ? 2 : 0)); quiet >= 0 && j <= i + quiet && j < rows.Count; j++)
            {
                Assert.False(Hazards.Contains(rows[j].LineType), path + ": row " + j + " under the " + rows[i].MyGimmick + " of row " + i + " is a crossing");
                Assert.True(rows[j].HorizontalAngle == 0 && rows[j].SlopeAngle == 0, path + ": row " + j + " under the " + rows[i].MyGimmick + " of row " + i + " turns or climbs");
            }
        }
    }

    [Fact]
    public void Dash_strips_come_from_level_twelve_and_tunnels_from_level_twenty_some_at_night()
    {
        var levels = ResourceStore.List(CourseResources.LevelFolder).Select(static p => (Level: LevelOf(p), Table: LevelTableReader.Load(p)!)).ToList();
        static bool Has((int Level, LevelTable Table) l, params string[] names) => l.Table.FloorList.Any(r => names.Contains(r.MyGimmick));

        Assert.All(levels.Where(static l => Has(l, "DashStrip")), static l => Assert.True(l.Level >= 12));
        Assert.All(levels.Where(static l => Has(l, "Tunnel", "TunnelMountain")), static l => Assert.True(l.Level >= 20));
        // The checks by level above would also pass if no level had such a gimmick, so this count
        // and the next line demand that some do.
        Assert.True(levels.Count(static l => Has(l, "DashStrip")) >= 3);
        Assert.Contains(levels, static l => Has(l, "Tunnel", "TunnelMountain") && l.Table.Weather == Weather.Night);
        Assert.Contains(levels, static l => Has(l, "Thunderclouds", "ThundercloudsLong"));
        Assert.Contains(levels, static l => Has(l, "CannonPost"));
        Assert.Contains(levels, static l => l.Table.AdditionalCondition == AdditionalCondition.Carry);
    }

    /// <summary>
    /// The level number is the last three characters of the path, so a name ending in 012 is level
    /// 12. A name that does not end in digits throws.
    /// </summary>
    private static int LevelOf(string path) => int.Parse(path[^3..], System.Globalization.CultureInfo.InvariantCulture);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

/*
 * Checks where coins, board coins and keys are laid, and when they are taken away. Layout rules
 * that are pure functions, such as CoinSpawner.ArcDirection, CoinRows.Offsets,
 * TwoCoinSpawner.CountFor and BoardCoinSpawner.Offset, are called directly with chosen inputs. The
 * other tests build a six-row stage with one named gimmick and measure the active coins against
 * the floor of its row. Coins are sorted or grouped by position first, because the checks rely on
 * course order and not on the order of the pool's list.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Course;
using Game.Course.Hazards;
using Game.Course.Hazards.Pickups;
using Game.Foundation.Framework;

namespace Game.Tests.Course.Hazards.Pickups;

public sealed class SpawnerLayoutTests : PickupTest
{
    [Fact]
    public void An_arc_starts_over_the_far_half_of_the_floor_and_falls_away_ahead_with_a_big_last_coin()
    {
        Builder.CreateStage(TableWith(6, 2, "CoinArcBig"));
        BaseFloor floor = FloorOfRow(2);
        List<Coin> coins = [.. ActiveCoins().OrderBy(static c => c.MyWorldPos.Z)];

        Assert.Equal(5, coins.Count);
        AssertNear(floor.Transform.Position + new Vector3(0f, 1.2f, 2f), coins[0].MyWorldPos);
        for (int i = 1; i < coins.Count; i++)
        {
            // The last argument is a number of decimal places, so the spacing only has to match to
            // three of them.
            Assert.Equal(2.5f, coins[i].MyWorldPos.Z - coins[i - 1].MyWorldPos.Z, 3);
            Assert.True(coins[i].MyWorldPos.Y < coins[i - 1].MyWorldPos.Y);
        }

        Assert.Equal([Coin.Type.Normal, Coin.Type.Normal, Coin.Type.Normal, Coin.Type.Normal, Coin.Type.Big], coins.Select(static c => c.MyType));
        Assert.Equal(Coin.BigScale, coins[4].MyScale);
        Assert.Equal(Coin.NormalScale, coins[0].MyScale);
    }

    [Fact]
    public void A_floor_facing_back_gives_the_arc_the_world_forward_instead_of_no_direction()
    {
        // The expected values fit the normalized sum of the floor's forward and world +Z: UnitX
        // gives (1, 0, 1) normalized, while -UnitZ gives a zero sum that has no direction, so +Z
        // is expected instead.
        Assert.Equal(Vector3.UnitZ, CoinSpawner.ArcDirection(-Vector3.UnitZ));
        Assert.Equal(Vector3.UnitZ, CoinSpawner.ArcDirection(new Vector3(0f, 0f, -1f + 1e-8f)));
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0f, 1f)), CoinSpawner.ArcDirection(Vector3.UnitX));

        Builder.CreateStage(TableWith(6, 2, "CoinArc"));
        BaseFloor floor = FloorOfRow(2);
        floor.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        ((IFloorGimmick)FloorGimmicks.Find("CoinArc")!).Prepare(floor);

        // Normalizing a zero vector yields NaN, which would spread into the coin positions;
        // IsFinite fails on NaN and on infinity.
        Assert.All(ActiveCoins(), static c => Assert.True(float.IsFinite(c.MyWorldPos.X) && float.IsFinite(c.MyWorldPos.Y) && float.IsFinite(c.MyWorldPos.Z)));
    }

    [Theory]
    [InlineData("CoinRow", false, new[] { 0f })]
    [InlineData("CoinRowTriple", false, new[] { -0.7f, 0f, 0.7f })]
    [InlineData("CoinRowDouble", false, new[] { -0.6f, 0.6f })]
    [InlineData("CoinRowDouble", true, new[] { -0.6f, 0.6f })]
    public void Straight_rows_run_every_two_and_a_half_units_one_above_the_floor_at_their_offsets(string name, bool dailyBonus, float[] sides)
    {
        Vector3[] offsets = CoinRows.Offsets(Vector3.UnitZ, name == "CoinRowDouble", name == "CoinRowTriple", dailyBonus);
        Assert.Equal(sides, offsets.Select(static o => o.X).Order());
        // Only the double row outside the daily bonus starts 3 units ahead; the other cases start
        // level with the floor's centre.
        float ahead = name == "CoinRowDouble" && !dailyBonus ? 3f : 0f;
        Assert.All(offsets, o => Assert.Equal(ahead, o.Z));

        Builder.CreateStage(TableWith(6, 2, name));
        BaseFloor floor = FloorOfRow(2);
        List<Coin> coins = ActiveCoins();
        int perRow = coins.Count / sides.Length;
        // The integer division above drops a remainder, so this fails when the coins do not split
        // evenly between the rows.
        Assert.Equal(sides.Length * perRow, coins.Count);
        // Rounding X to two places keeps float noise from splitting one row into several groups.
        foreach (IGrouping<float, Coin> row in coins.GroupBy(static c => MathF.Round(c.MyWorldPos.X, 2)))
        {
            float[] z = [.. row.Select(c => c.MyWorldPos.Z - floor.Transform.Position.Z).Order()];
            // The dailyBonus argument reaches only CoinRows.Offsets. The stage is built in the
            // ordinary variant, so a double row starts 3 ahead here in both of its cases.
            Assert.Equal(Enumerable.Range(0, perRow).Select(i => (2.5f * i) + (name == "CoinRowDouble" ? 3f : 0f)), z, new Near());
            Assert.All(row, c => Assert.Equal(floor.Transform.Position.Y + 1f, c.MyWorldPos.Y, 3));
        }
    }

    [Fact]
    public void Ride_coins_sit_on_the_floor_below_and_stop_where_the_course_ends()
    {
        Builder.CreateStage(TableWith(6, 0, "RideCoinsBig"));
        List<Coin> coins = [.. ActiveCoins().OrderByDescending(static c => c.MyWorldPos.Z)];

        // Laid backwards from the floor's centre; the lead-in floors behind carry the rest of the row.
        Assert.Equal(6, coins.Count);
        Assert.Equal(Coin.Type.Big, coins[0].MyType);
        Assert.All(coins.Skip(1), static c => Assert.Equal(Coin.Type.Normal, c.MyType));
        Assert.Equal(2f, coins[1].MyWorldPos.Z - coins[2].MyWorldPos.Z, 3);

        // Over the first floor of the course the row runs off the course's back end and stops there.
        foreach (Coin coin in ActiveCoins())
        {
            // Clears the first row so that the count below holds only coins from the second
            // Prepare. ActiveCoins returns a new list, so deactivating coins does not disturb the
            // loop.
            coin.Deactivate();
        }

        ((IFloorGimmick)FloorGimmicks.Find("RideCoinsBig")!).Prepare(Chain()[0]);
        // A full row is six coins, so at most five shows that it was cut short, and at least one
        // that it was begun.
        Assert.InRange(ActiveCoins().Count, 1, 5);
    }

    /// <summary>
    /// Each threshold belongs to the band above it: 0.19 still gives no coin, 0.2 gives one, 0.5
    /// two and 0.8 three.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.19f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(0.49f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.79f, 2)]
    [InlineData(0.8f, 3)]
    [InlineData(1f, 3)]
    public void Coins_behind_a_car_are_none_to_three_by_the_draw(float r, int count) => Assert.Equal(count, TwoCoinSpawner.CountFor(r));

    /// <summary>
    /// Turning the ship round flips the sign of the X offset and leaves the height alone.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.Ship_Boat, 1f, -1.7f, 1.41f)]
    [InlineData(ObjectType.Ship_Boat, -1f, 1.7f, 1.41f)]
    [InlineData(ObjectType.Ship_Tanker, 1f, 0.52f, 1.9f)]
    [InlineData(ObjectType.Ship_Tanker, -1f, -0.52f, 1.9f)]
    public void A_board_coin_rides_on_deck_by_the_ship_and_its_heading(ObjectType ship, float forwardX, float x, float y) =>
        Assert.Equal(new Vector3(x, y, 0f), BoardCoinSpawner.Offset(ship, new Vector3(forwardX, 0f, 0f)));

    [Fact]
    public void Only_boats_and_tankers_carry_board_coins() => Assert.Null(BoardCoinSpawner.Offset(ObjectType.Ship_Sailboat, Vector3.UnitX));

    [Fact]
    public void A_coin_behind_a_car_goes_when_the_car_goes_back_to_its_pool()
    {
        Builder.CreateStage(TableWith(6, 2, "TrafficCoins"));
        Transform car = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, ObjectType.Car, false)!;
        car.Rotation = Rotation.Euler(0f, 90f, 0f);
        Obstacle obstacle = car.Object.GetComponent<Obstacle>()!;
        var spawner = (TwoCoinSpawner)FloorGimmicks.Find("TrafficCoins")!;
        // The draw may give no coins at all, so the spawner is called until at least one is out.
        while (ActiveCoins().Count == 0)
        {
            spawner.OnSpawnObstacle(obstacle);
        }

        Engine.Core.Runtime.Frame(1 / 60.0);
        obstacle.Deactivate();
        Engine.Core.Runtime.Frame(1 / 60.0);

        Assert.Empty(ActiveCoins());
    }

    [Fact]
    public void Keys_are_laid_only_in_the_daily_bonus_variant()
    {
        using LogCapture log = Log.Capture();
        // Row 2 does name a key gimmick, yet no key is expected while Key.AreLaid is false.
        Builder.CreateStage(TableWith(6, 2, "KeyRowTriple"));

        Assert.Equal(0, Active(ObjectType.Key));
        Assert.True(Key.AreLaid == false);
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-3f;

        /// <summary>
        /// Floats within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

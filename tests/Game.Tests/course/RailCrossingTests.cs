/*
 * Lays one rail crossing per test with LayOne, then steps the engine frame by frame and watches
 * two outputs: the alarm lamps and the shared FakeObstacle.Spawned list, which records when and
 * where a train appeared. The counts rely on that list being empty when a test starts. Small
 * private fakes for the mission counter and the remote switches let the three-task variant be
 * turned on and observed.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Flow;

namespace Game.Tests.Course;

public sealed class RailCrossingTests : SidesTest
{
    [Fact]
    public void The_alarm_flashes_sends_a_train_across_the_course_then_waits_and_repeats()
    {
        var rail = (RailRoad)((AirSpace)LayOne(LineType.Train)).MySide!;
        Lamp lamp = rail.Alarm!.MyLamp!;
        Assert.Equal(2, lamp.Lamps.Count);

        bool sawOneLit = false;
        double? firstLit = null;
        double start = Engine.Timing.Time.ScaledTime;
        // Stops at the first train. The cap of 240 frames, 4 s at 60 a second, lies beyond the
        // latest time accepted below, 2.5 + 0.7 + 0.05 = 3.25 s.
        for (int frame = 0; frame < 60 * 4 && FakeObstacle.Spawned.Count == 0; frame++)
        {
            Runtime.RunFrames(1);
            sawOneLit |= lamp.IsLit(0) != lamp.IsLit(1);
            if (firstLit is null && (lamp.IsLit(0) || lamp.IsLit(1)))
            {
                firstLit = Engine.Timing.Time.ScaledTime;
            }
        }

        FakeObstacle first = Assert.Single(FakeObstacle.Spawned);
        Assert.True(sawOneLit);
        Assert.False(lamp.IsLit(0) || lamp.IsLit(1));
        Assert.InRange(first.SpawnTime - start, 0.5 + 0.7 - 0.05, 2.5 + 0.7 + 0.05);

        // The first flash to the train: one step lit, then six toggles a tenth of a second apart.
        Assert.Equal(0.7, first.SpawnTime - firstLit!.Value, 0.02);
        float fromCentre = first.SpawnPos.X - rail.Transform.Position.X;
        Assert.Equal(rail.IsRight ? 100f : -100f, fromCentre, 3);
        Assert.Equal(rail.IsRight ? -1 : 1, first.Heading);

        // The longest accepted gap is 7.75 s, so two more trains need at most 15.5 s; 16 s is
        // enough to reach three.
        Runtime.RunFrames(60 * 16);
        Assert.True(FakeObstacle.Spawned.Count >= 3);
        for (int i = 1; i < FakeObstacle.Spawned.Count; i++)
        {
            Assert.InRange(FakeObstacle.Spawned[i].SpawnTime - FakeObstacle.Spawned[i - 1].SpawnTime, 2.5 + 0.7 - 0.05, 7 + 0.7 + 0.05);
        }
    }

    [Fact]
    public void A_crash_on_the_rail_floor_stops_the_trains_and_puts_the_lamps_out()
    {
        BaseFloor floor = LayOne(LineType.Train);
        var rail = (RailRoad)((AirSpace)floor).MySide!;
        Runtime.RunFrames(60 * 2);
        floor.OnCrash();
        // A train may already have come within the first 2 s, so the count at the crash is the
        // baseline, not zero. The 15 s that follow exceed the longest gap between trains.
        int trains = FakeObstacle.Spawned.Count;

        Runtime.RunFrames(60 * 15);
        Assert.True(rail.IsCrash);
        Assert.False(rail.Alarm!.IsAlarming);
        Assert.False(rail.Alarm.MyLamp!.IsLit(0) || rail.Alarm.MyLamp.IsLit(1));
        Assert.Equal(trains, FakeObstacle.Spawned.Count);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Each_crossing_laid_counts_a_train_met_only_in_the_three_task_variant(bool threeTasks, int counted)
    {
        // The switch is read and the mission counter exists before the crossing is laid, because
        // the count is made by the laying itself and no frame is run.
        var manager = new SceneObject("Game").AddComponent<ThisGameManager>();
        manager.ReadRemoteSwitches(new Switches { ["three_tasks"] = threeTasks ? 1 : 0 });
        Missions missions = new SceneObject("Missions").AddComponent<Missions>();

        LayOne(LineType.Train);

        Assert.Equal(counted, missions.Counted);
    }

    /// <summary>
    /// At length 25 the angles 60 and 10 give the same place, while going from length 15 to 25
    /// moves the alarm 7.5 back along z.
    /// </summary>
    [Theory]
    [InlineData(30f, 15f, -0.96f)]
    [InlineData(60f, 25f, -8.46f)]
    [InlineData(10f, 25f, -8.46f)]
    public void An_alarm_beside_an_angled_lane_moves_back_with_long_lanes(float angle, float length, float z) =>
        Assert.True(Vector3.Distance(new Vector3(1.9f, 0f, z), AlarmPlacement.LocalPosition(angle, length)) < 1e-4f);

    private sealed class Missions : Component, ICourseMissions
    {
        public int Counted { get; private set; }

        public void CheckSetValue(CourseMission type, int value) => Counted += type == CourseMission.MeetTrainCount ? value : 0;
    }

    private sealed class Switches : Dictionary<string, int>, IRemoteValues
    {
        /// <summary>
        /// Any non-zero number reads as true; an absent key gives the caller's fallback.
        /// </summary>
        public bool GetBool(string key, bool missing) => TryGetValue(key, out int v) ? v != 0 : missing;

        public int GetInt(string key, int missing) => TryGetValue(key, out int v) ? v : missing;
    }
}

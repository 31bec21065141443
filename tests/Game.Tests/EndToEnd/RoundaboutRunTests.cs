/*
 * Drives real levels with roundabouts on the course, rings laid across it and meeting places, and
 * checks the car's path and the traffic around it. Autoplay drives throughout on a seed equal to
 * the level number, set before the world is made. The conditions given to RunUntil run on each
 * frame and gather what was seen, which is checked once the run has ended. IsKinematic on the
 * car's mover tells the two kinds of driving apart: it is false while way points steer the car and
 * true on the ordinary course.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;
using Game.Flow;
using Game.Player;
using Game.Player.Car;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>Roundabouts and meeting places on the real scene: the car rides their way points among the circling traffic.</summary>
public sealed class RoundaboutRunTests : IDisposable
{
    private const int RoundaboutLevel = 72;
    private const int ThroughLevel = 73;
    private const int MeetingLevel = 74;
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose()
    {
        Engine.Mathematics.GameRandom.Unseed();
        world?.Dispose();
    }

    [Fact]
    public void Autoplay_drives_half_way_round_each_roundabout_on_its_way_points_among_circling_traffic_and_clears()
    {
        Engine.Mathematics.GameRandom.Seed(RoundaboutLevel);
        world = GameWorld.OnLevel(RoundaboutLevel, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerProvider car = Game.Player!;
        var rounded = new HashSet<Roundabout>();
        bool crashed = false;
        bool trafficRound = false;
        bool offTheRing = false;

        bool cleared = GameWorld.RunUntil(() =>
        {
            // The active roundabouts are looked up afresh on each frame, because floors are laid
            // and taken back while the car drives.
            foreach (Roundabout round in Active<Roundabout>())
            {
                // Circling traffic is an obstacle that is neither kinematic nor crashed and is
                // near the ring; one such sighting in the whole run is enough.
                trafficRound |= Obstacle.Active.Any(o => !o.IsKinematic && !o.IsCrash && IsOnRing(o.Transform.Position, round.Centre, round.radius));
                Vector3 fromCentre = car.Transform.Position - round.Centre;

                // Past the quarter on the left, the car is on the ring and steered by its points.
                if (car.CurrentFloor == round && fromCentre.X < -round.radius * 0.7f)
                {
                    rounded.Add(round);
                    // Either fault on a single frame is remembered: a mover back in kinematic
                    // driving, or a position off the ring.
                    offTheRing |= car.PlayerMover!.IsKinematic || !IsOnRing(car.Transform.Position, round.Centre, round.radius);
                }
            }

            crashed |= Game.State == State.Crashed;
            return Game.State == State.Goal;
        }, 60f);

        Assert.True(cleared, "ended " + Game.State + " " + Game.FailureType);
        Assert.False(crashed);
        Assert.Equal(2, rounded.Count);
        Assert.False(offTheRing);
        Assert.True(trafficRound, "no traffic circled a roundabout");
        // After the goal the mover is kinematic again, so the last roundabout has handed the car
        // back.
        Assert.True(car.PlayerMover!.IsKinematic);
    }

    [Fact]
    public void The_first_crash_of_a_roundabouts_traffic_stops_its_spawner_which_goes_back_to_the_pool_with_the_floor()
    {
        Engine.Mathematics.GameRandom.Seed(RoundaboutLevel);
        world = GameWorld.OnLevel(RoundaboutLevel, "autoplay");
        Roundabout? round = null;
        Obstacle? sent = null;
        // Waits for a roundabout with a spawner and an uncrashed car on its ring in the same
        // frame; both variables keep the pair from that last frame.
        Assert.True(GameWorld.RunUntil(() =>
        {
            round = Active<Roundabout>().FirstOrDefault(static r => r.Spawner is not null);
            sent = round is null ? null : Obstacle.Active.FirstOrDefault(o => !o.IsCrash && IsOnRing(o.Transform.Position, round.Centre, round.radius));
            return sent is not null;
        }, 30f));
        ObstacleSpawner spawner = round!.Spawner!;

        sent!.Crash(null);

        Assert.True(round.isCrash);
        Assert.True(spawner.IsCrash);
        // Autoplay drives on, and the floor is switched off once it goes back to the pool. The
        // spawner has to go with it, or it would stay behind without its roundabout.
        Assert.True(GameWorld.RunUntil(() => !round.Object.ActiveSelf, 60f), "the roundabout stayed laid");
        Assert.False(spawner.Object.ActiveSelf);
    }

    [Fact]
    public void Autoplay_drives_straight_through_the_rings_laid_across_the_course_while_their_traffic_circles()
    {
        Engine.Mathematics.GameRandom.Seed(ThroughLevel);
        world = GameWorld.OnLevel(ThroughLevel, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerProvider car = Game.Player!;
        int circling = 0;
        float widest = 0f;
        bool crashed = false;

        bool cleared = GameWorld.RunUntil(() =>
        {
            foreach (SideRoundabout ring in Active<SideRoundabout>())
            {
                // Keeps the highest number on one ring in one frame, so cars seen at different
                // times or on different rings are not added up.
                circling = Math.Max(circling, Obstacle.Active.Count(o => !o.IsKinematic && !o.IsCrash && IsOnRing(o.Transform.Position, ring.Transform.Position, ring.radius)));
            }

            // The course lies along X = 0 here, so the largest absolute X is how far the car ever
            // strayed to either side.
            widest = MathF.Max(widest, MathF.Abs(car.Transform.Position.X));
            crashed |= Game.State == State.Crashed;
            return Game.State == State.Goal;
        }, 60f);

        Assert.True(cleared, "ended " + Game.State + " " + Game.FailureType);
        Assert.False(crashed);
        Assert.True(circling >= 2, circling + " cars circled at once");
        Assert.True(widest < 0.5f, "the car strayed " + widest + " from the course");
    }

    [Fact]
    public void At_a_meeting_place_the_car_merges_on_way_points_and_traffic_in_its_triggers_takes_nothing_from_it()
    {
        Engine.Mathematics.GameRandom.Seed(MeetingLevel);
        world = GameWorld.OnLevel(MeetingLevel, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerMover mover = Game.Player!.PlayerMover!;
        // The lowest FloorId among the active places is taken as the one the car comes to first.
        MeetingPlace place = Active<MeetingPlace>().MinBy(static m => m.FloorId)!;

        // Traffic running into the start trigger leaves the car alone.
        var stranger = new SceneObject("Stranger") { Tag = CourseLayers.ObstacleTag };
        // The trigger's action is called directly with an obstacle's transform. The car must stay
        // kinematic and no path may be built, since only the car itself may start the merge.
        place.StartTurnaroundPoint!.onEnterAction!(stranger.Transform);
        Assert.True(mover.IsKinematic);
        Assert.Empty(place.PathPoints);

        Assert.True(GameWorld.RunUntil(() => !mover.IsKinematic, 30f), "the car never merged");
        // The path was empty before the merge and is filled when it begins.
        Assert.Equal(15, place.PathPoints.Count);
        // The merge has to begin within the last 16 units before the floor's end, and it may be
        // left no earlier than 3 units before that end.
        Assert.InRange(Game.Player.Transform.Position.Z, place.EndPos.Z - (4f * 4f), place.EndPos.Z);
        Assert.True(GameWorld.RunUntil(() => mover.IsKinematic, 10f), "the car stayed on the merge");
        Assert.True(Game.Player.Transform.Position.Z >= place.EndPos.Z - 3f, "left the merge at " + Game.Player.Transform.Position);
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 60f), "ended " + Game.State + " " + Game.FailureType);
    }

    /// <summary>
    /// Measures on the ground only, leaving out height. For a radius of 10, distances between 7 and
    /// 13 from the centre count as on the ring.
    /// </summary>
    private static bool IsOnRing(Vector3 at, Vector3 centre, float radius)
    {
        Vector3 off = at - centre;
        float distance = new Vector2(off.X, off.Z).Length();
        return MathF.Abs(distance - radius) < 3f;
    }

    /// <summary>
    /// FindAll also returns objects that are switched off, such as floors waiting in the pool, so
    /// those are removed. Each call fills a new list.
    /// </summary>
    private static List<T> Active<T>()
        where T : Component
    {
        var found = new List<T>();
        SceneObject.FindAll(found);
        found.RemoveAll(static c => !c.Object.ActiveInHierarchy);
        return found;
    }
}

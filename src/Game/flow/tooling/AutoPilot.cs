using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Game.Course;
using Game.Course.Hazards;
using Game.Course.Hazards.Gimmicks;
using Game.Course.Hazards.Models;
using Game.Player;
using Game.Player.Car;
using Game.Player.Seams;

namespace Game.Flow.Tooling;

/// <summary>
/// Drives the car for the scripted finger: it looks ahead along the floors at the traffic and trains
/// and holds unless a hazard would meet the car. Two plans are tried each frame, driving on and
/// braking, each on the car's own press and release ramps; it drives on when that is safe, brakes
/// when braking is, and otherwise takes the plan whose meeting comes later. Wrecks are passed
/// through, as the car itself does.
/// </summary>
public sealed class AutoPilot
{
    private const float Horizon = 2.5f;
    private const float Step = 1f / 30f;
    private const int Steps = (int)(Horizon / Step) + 1;
    private const float CarHalfLength = 1.1f;
    private const float CarHalfWidth = 0.65f;
    private const float Margin = 0.7f;
    private const float SameLevelHeight = 3f;

    // Rocks fall onto the course from above and speed up as they roll: they are watched from higher
    // up, their speeding up is carried forward, and they get room for their bounces.
    private const float LooseHeight = 15f;
    private const float LooseMargin = 0.8f;
    private const float MaxLooseAcceleration = 20f;
    private const float LooseSmoothing = 0.3f;
    private const int PathFloors = 12;

    /// <summary>How far from a crossing floor's centre its traffic reaches along the course.</summary>
    private const float LaneReach = 2.2f;

    /// <summary>How far short of a ringing train lane's start the car waits.</summary>
    private const float WarnedRoom = 9f;

    /// <summary>How far short of a train lane's start the car waits for a train it would not outrun.</summary>
    private const float LaneRoom = 4f;

    /// <summary>How long before a lane's next train reaches the lane's end the car must be past it.</summary>
    private const float TrainLead = 0.2f;

    // A cannon's ball crosses the road within a second of its shot, too soon to brake for once it is
    // seen: the shots due are watched, and a ball is thought to slow by up to this share of its way.
    private const float BallSlowing = 0.25f;
    private const float BallFlightSeconds = 1f;

    /// <summary>How far from the car along the course a cannon's shots are watched.</summary>
    private const float CannonWatch = 60f;

    private readonly Dictionary<Obstacle, Track> tracks = [];

    // Tracks of obstacles gone, taken again for the next ones seen.
    private readonly Stack<Track> spareTracks = [];
    private readonly List<Obstacle> gone = [];
    private readonly List<Vector3> path = [];
    private readonly List<(IPathGate Gate, float Along)> gates = [];
    private readonly List<(float Seconds, Vector3 From, Vector3 Velocity)> dueTrains = [];
    private readonly List<(float Seconds, Vector3 From, Vector3 Velocity)> dueBalls = [];
    private readonly List<BoxCollider> boxes = [];
    private readonly List<SphereCollider> balls = [];
    private readonly float[] goTravel = new float[Steps];
    private readonly float[] stopTravel = new float[Steps];
    private PlayerProvider? lastCar;
    private float refuge;
    private float nextCrossing;
    private float stopFromTop;
    private float topSpeed;
    private float warnedFrom;
    private bool holding;

    /// <summary>True when the car should be held this frame.</summary>
    public bool ShouldHold(PlayerProvider car)
    {
        // A tutorial stop holds game time until the finger lifts: let go, as the tutorial teaches.
        if (Time.TimeScale == 0f)
        {
            holding = false;
            return false;
        }

        // Each scene has its own car. Its traffic is new to the pilot, even copies kept from the last scene.
        if (!ReferenceEquals(car, lastCar))
        {
            lastCar = car;
            foreach (Track dropped in tracks.Values)
            {
                spareTracks.Push(dropped);
            }

            tracks.Clear();
        }

        double now = Time.ScaledTime;
        Vector3 carPos = car.Transform.Position;

        // The car's own speed: measured between frames it beats against the physics steps (a frame may
        // take two steps or none), and a plan from half the speed brakes too late.
        float carSpeed = car.PlayerMover?.CurrentSpeed ?? 0f;

        UpdateTracks(now);
        PlanTravel(carSpeed, car.AdditionalMovingDuration);
        BuildPath(car, carPos);

        // Braking on a river lets the rafts carry the car off, and a car that waits on a raft drifts away on it.
        holding = IsAfloat(car) || Decide(carPos);
        return holding;
    }

    // Driving on only has to be safe up to the next calm floor after the crossings ahead, where the
    // car could brake again. With neither plan safe, a car already driving on commits to it rather
    // than creeping into the lanes.
    private bool Decide(Vector3 carPos)
    {
        // Braking on the calm floors must stop the car short of the next crossing's lanes (not so in rain on a short gap).
        float until = refuge + stopFromTop + CarHalfLength < nextCrossing - LaneReach ? refuge : float.PositiveInfinity;
        float goMeet = FirstMeeting(carPos, goTravel, until);
        if (float.IsPositiveInfinity(goMeet))
        {
            return true;
        }

        float stopMeet = FirstMeeting(carPos, stopTravel, float.PositiveInfinity);
        return !float.IsPositiveInfinity(stopMeet) && (holding || goMeet > stopMeet);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static bool IsAfloat(PlayerProvider car) =>
        car.CurrentFloor?.MyLineType == LineType.FlowingRiver || car.PlayerMover?.DeckDrift.LengthSquared() > 0f;

    private static bool IsCrossing(ICourseFloor? floor) => IsUnderFire(floor) ||
        floor?.MyLineType is LineType.Road or LineType.Train or LineType.Highway or LineType.DashCarRoad or LineType.Asterisk or LineType.River or LineType.ShipRiver or LineType.SideCliff or LineType.Billiards or LineType.TrainBilliards or LineType.MovableBridge
            or LineType.FlowingRiver or LineType.FlowingRaft or LineType.ThreeLine or LineType.Bridge or LineType.Bumpy
            or LineType.RoundAbout or LineType.ThroughRoundAbout or LineType.UpRoundAbout;

    // A cannon beside the floor fires across it: the car waits short of it as it waits short of a road.
    private static bool IsUnderFire(ICourseFloor? floor)
    {
        if (floor is null)
        {
            return false;
        }

        Vector3 centre = floor.MyTrans.Position;
        Vector3 forward = floor.MyTrans.Forward;
        foreach (Cannon cannon in Cannon.Active)
        {
            if (cannon.LunchPoint is { } muzzle && Math.Abs(Vector3.Dot(Flat(muzzle.Position - centre), forward)) < LaneReach)
            {
                return true;
            }
        }

        return false;
    }

    // The distance along the path at each step of both plans: a press ramps up from the speed now to
    // top speed, a release ramps down to rest, over the car's own ramps (longer on ice and in rain).
    private void PlanTravel(float speed, float extraSeconds)
    {
        PlayerCarSettings settings = PlayerCarSettings.Instance;
        bool rainy = PlayerGameFlow.Current.IsRainy;
        int top = SpeedRules.MaxSpeed(settings.BaseMaxSpeed, 0f, rainy);
        topSpeed = Math.Max(top, speed);
        float push = SpeedRules.PushDuration(settings.PushInfo.Duration, extraSeconds, speed, top);
        float stop = SpeedRules.StopDuration(settings.StopInfo.Duration, extraSeconds, rainy, isAir: false);
        float go = 0f;
        float halt = 0f;
        stopFromTop = 0f;
        for (int i = 0; i < Steps; i++)
        {
            goTravel[i] = go;
            stopTravel[i] = halt;
            float t = (i + 0.5f) * Step;
            go += (speed + (settings.PushInfo.Ratio(t, push) * (top - speed))) * Step;
            float slowing = 1f - settings.StopInfo.Ratio(t, stop);
            halt += speed * slowing * Step;
            stopFromTop += Math.Max(top, speed) * slowing * Step;
        }
    }

    private float FirstMeeting(Vector3 carPos, float[] travel, float until)
    {
        for (int i = 0; i < Steps && travel[i] <= until; i++)
        {
            float t = i * Step;
            if (travel[i] >= warnedFrom || IsGateClosed(travel[i], t))
            {
                return t;
            }

            (Vector3 at, Vector3 heading) = PointOnPath(travel[i]);
            foreach ((Obstacle obstacle, Track track) in tracks)
            {
                if (Math.Abs(track.Position.Y - carPos.Y) > (track.Loose ? LooseHeight : SameLevelHeight))
                {
                    continue;
                }

                (Vector3 there, Vector3 facing) = Predict(obstacle, track, t);
                if (Overlaps(at, heading, there, facing, track.HalfLength, track.HalfWidth))
                {
                    return t;
                }
            }

            if (MeetsDueTrain(carPos, at, heading, t) || MeetsDueBall(at, heading, t))
            {
                return t;
            }
        }

        return float.PositiveInfinity;
    }

    // A train runs behind its front, which sets off at its time from its start.
    private bool MeetsDueTrain(Vector3 carPos, Vector3 at, Vector3 heading, float t)
    {
        foreach ((float seconds, Vector3 from, Vector3 velocity) in dueTrains)
        {
            if (t < seconds || Math.Abs(from.Y - carPos.Y) > SameLevelHeight)
            {
                continue;
            }

            Vector3 forward = Vector3.Normalize(velocity);
            Vector3 middle = from + (velocity * (t - seconds)) - (forward * (TrainModel.Length / 2f));
            if (Overlaps(at, heading, middle, forward, TrainModel.Length / 2f, TrainModel.Size.X / 2f))
            {
                return true;
            }
        }

        return false;
    }

    // A ball flies straight across from its muzzle; bounces and the road slow it, so it may be anywhere
    // from its full speed's reach back to a share of it.
    private bool MeetsDueBall(Vector3 at, Vector3 heading, float t)
    {
        foreach ((float seconds, Vector3 from, Vector3 velocity) in dueBalls)
        {
            float flown = t - seconds;
            if (flown < 0f || flown > BallFlightSeconds)
            {
                continue;
            }

            float reach = velocity.Length() * flown;
            float spread = reach * BallSlowing * 0.5f;
            Vector3 middle = from + (Vector3.Normalize(velocity) * (reach - spread));
            float radius = ColorBall.WorldRadius + LooseMargin;
            if (Overlaps(at, heading, middle, velocity, radius + spread, radius))
            {
                return true;
            }
        }

        return false;
    }

    // Traffic turning on way points (round a roundabout) goes where its points lead, at its own speed.
    private static (Vector3 At, Vector3 Forward) Predict(Obstacle obstacle, Track track, float t)
    {
        if (obstacle.IsKinematic || track.Loose)
        {
            return (track.At(t), obstacle.Transform.Forward);
        }

        float travelled = obstacle.CurrentSpeed * t;
        Vector3 at = obstacle.WayPointMover.Ahead(track.Position, travelled);
        Vector3 beyond = obstacle.WayPointMover.Ahead(track.Position, travelled + 0.5f);
        Vector3 forward = Flat(beyond - at);
        return (at, forward.LengthSquared() > 1e-6f ? forward : obstacle.Transform.Forward);
    }

    // A floor that closes its road (a raised bridge leaf) meets the car when the car is on its stretch then.
    private bool IsGateClosed(float travelled, float t)
    {
        foreach ((IPathGate gate, float along) in gates)
        {
            (float back, float front) = gate.Reach;
            if (travelled > along + back - CarHalfLength - Margin && travelled < along + front + CarHalfLength && gate.IsClosedIn(t))
            {
                return true;
            }
        }

        return false;
    }

    // Two rectangles in the ground plane overlap unless one of their four axes separates them.
    private static bool Overlaps(Vector3 carAt, Vector3 carHeading, Vector3 obstacleAt, Vector3 obstacleForward, float halfLength, float halfWidth)
    {
        Vector3 d = Flat(obstacleAt - carAt);
        Vector3 of = Vector3.Normalize(Flat(obstacleForward) + new Vector3(0f, 0f, 1e-5f));
        var os = new Vector3(of.Z, 0f, -of.X);
        var cs = new Vector3(carHeading.Z, 0f, -carHeading.X);
        Vector3 oL = of * (halfLength + Margin);
        Vector3 oW = os * (halfWidth + Margin);
        Vector3 cL = carHeading * CarHalfLength;
        Vector3 cW = cs * CarHalfWidth;
        return Touch(of) && Touch(os) && Touch(carHeading) && Touch(cs);

        bool Touch(Vector3 axis) =>
            Math.Abs(Vector3.Dot(d, axis)) < Math.Abs(Vector3.Dot(oL, axis)) + Math.Abs(Vector3.Dot(oW, axis))
                + Math.Abs(Vector3.Dot(cL, axis)) + Math.Abs(Vector3.Dot(cW, axis));
    }

    private (Vector3 At, Vector3 Heading) PointOnPath(float distance)
    {
        for (int i = 1; i < path.Count; i++)
        {
            Vector3 segment = Flat(path[i] - path[i - 1]);
            float length = segment.Length();
            if (length < 1e-4f)
            {
                continue;
            }

            if (distance <= length || i == path.Count - 1)
            {
                Vector3 heading = segment / length;
                return (path[i - 1] + (heading * distance), heading);
            }

            distance -= length;
        }

        return (path.Count > 0 ? path[0] : Vector3.Zero, Vector3.UnitZ);
    }

    private void BuildPath(PlayerProvider car, Vector3 carPos)
    {
        path.Clear();
        gates.Clear();
        dueTrains.Clear();
        AddDueBalls(carPos);
        path.Add(carPos);
        if (car.CurrentFloor is IPathGate under)
        {
            gates.Add((under, Vector3.Dot(Flat(car.CurrentFloor.MyTrans.Position - carPos), car.CurrentFloor.MyTrans.Forward)));
        }

        refuge = float.PositiveInfinity;
        nextCrossing = float.PositiveInfinity;
        warnedFrom = float.PositiveInfinity;
        float along = 0f;
        bool crossed = IsCrossing(car.CurrentFloor);
        // A lane's crossings may reach past its end onto the floors after it.
        float crossedUntil = 0f;
        if (car.CurrentFloor is IWayPointPath { PathPoints.Count: > 0 } driven)
        {
            // On way points the way on is the rest of them, then the course again.
            along += AddWayPoints(driven.PathPoints, NextPointIndex(driven.PathPoints, carPos));
        }
        else if (car.CurrentFloor is ILaneFloor lane)
        {
            AddDueTrain(lane);

            // On a lane the way on is to its end point, unless the car is past it and turning, then the course again.
            if (Vector3.Dot(Flat(lane.LaneEnd - carPos), Flat(lane.LaneEnd - lane.LaneStart)) > 0f)
            {
                along += Flat(lane.LaneEnd - carPos).Length();
                path.Add(lane.LaneEnd);
            }

            crossedUntil = along + lane.CrossingsBeyondEnd;
        }

        ICourseFloor? floor = car.CurrentFloor?.NextFloor;
        for (int i = 0; i < PathFloors && floor is not null; i++, floor = floor.NextFloor)
        {
            float before = along;
            float laneStart = along;
            if (floor is IWayPointPath { PathPoints.Count: > 0 } round)
            {
                along += AddWayPoints(round.PathPoints, 0);
            }
            else if (floor is ILaneFloor next)
            {
                along += Flat(next.LaneStart - path[^1]).Length();
                path.Add(next.LaneStart);
                AddDueTrain(next);
                laneStart = along;

                // A train is coming down the lane, across the floors before it too: wait well short of them,
                // or just short of the lane when the car can no longer stop there. Nor drive onto the lane
                // when its next train would reach the lane's end before the car is past it.
                bool ringing = next.IsWarning;
                if (float.IsPositiveInfinity(warnedFrom) && (ringing || !OutrunsNextTrain(next, along)))
                {
                    warnedFrom = along - (ringing && along - WarnedRoom > stopTravel[Steps - 1] ? WarnedRoom : LaneRoom);
                }
            }

            if (floor is not IWayPointPath { PathPoints.Count: > 0 })
            {
                Vector3 at = floor is ILaneFloor laid ? laid.LaneEnd : floor.MyTrans.Position;

                // A pier keeps the car until it is past the crossing after it: that crossing is behind, not on the way.
                if (path.Count == 1 && Vector3.Dot(Flat(at - carPos), car.Transform.Forward) < 0f)
                {
                    crossed |= IsCrossing(floor);
                    continue;
                }

                along += Flat(at - path[^1]).Length();
                path.Add(at);
            }

            if (floor is IPathGate gate)
            {
                gates.Add((gate, along));
            }

            bool crossing = IsCrossing(floor) || along < crossedUntil;
            if (floor is ILaneFloor reaching)
            {
                crossedUntil = along + reaching.CrossingsBeyondEnd;
            }

            if (crossing)
            {
                // A floor driven on way points is a crossing from its first point on.
                if (!float.IsPositiveInfinity(refuge) && float.IsPositiveInfinity(nextCrossing))
                {
                    // A lane is a crossing from its start.
                    nextCrossing = floor is IWayPointPath { PathPoints.Count: > 0 } ? before : floor is ILaneFloor ? laneStart : along;
                }

                crossed = true;
            }
            else if (crossed && float.IsPositiveInfinity(refuge))
            {
                refuge = along;
            }
        }

        if (path.Count == 1)
        {
            path.Add(carPos + (car.Transform.Forward * 40f));
        }
    }

    // The ball in flight and the next one of each cannon near the course ahead, as seconds from now.
    private void AddDueBalls(Vector3 carPos)
    {
        dueBalls.Clear();
        double now = Time.ScaledTime;
        foreach (Cannon cannon in Cannon.Active)
        {
            if (cannon.LunchPoint is not { } muzzle || Math.Abs(muzzle.Position.Z - carPos.Z) > CannonWatch || Math.Abs(muzzle.Position.Y - carPos.Y) > SameLevelHeight)
            {
                continue;
            }

            Vector3 velocity = Flat(cannon.ShotVelocity);
            if (velocity.LengthSquared() < 1e-6f)
            {
                continue;
            }

            if (now - cannon.LastShotAt < BallFlightSeconds)
            {
                dueBalls.Add(((float)(cannon.LastShotAt - now), muzzle.Position, velocity));
            }

            if (cannon.NextShotAt - now <= Horizon)
            {
                dueBalls.Add(((float)(cannon.NextShotAt - now), muzzle.Position, velocity));
            }
        }
    }

    // A lane's next train is watched before it is sent: one from ahead meets a car on the lane head-on,
    // with no way off it, sooner than the look-ahead would see it set off.
    private void AddDueTrain(ILaneFloor lane)
    {
        (float seconds, Vector3 from, Vector3 forward) = lane.NextTrain;
        if (seconds <= Horizon)
        {
            dueTrains.Add((seconds, from, forward * HazardTemplates.TrainSpeed));
        }
    }

    // Driving on from the lane's start (this far along the path), the car is past the lane's end
    // before the next train's front gets there: the look-ahead alone would see that train too late.
    private bool OutrunsNextTrain(ILaneFloor lane, float startAlong)
    {
        (float seconds, Vector3 from, _) = lane.NextTrain;
        if (float.IsPositiveInfinity(seconds))
        {
            return true;
        }

        float trainAtEnd = seconds + (Flat(lane.LaneEnd - from).Length() / HazardTemplates.TrainSpeed);
        float pastEnd = startAlong + Flat(lane.LaneEnd - lane.LaneStart).Length() + CarHalfLength + Margin;
        return SecondsToDrive(pastEnd) < trainAtEnd - TrainLead;
    }

    // When driving on covers the distance: on the press ramp within the plan, at top speed beyond it.
    private float SecondsToDrive(float distance)
    {
        for (int i = 0; i < Steps; i++)
        {
            if (goTravel[i] >= distance)
            {
                return i * Step;
            }
        }

        return ((Steps - 1) * Step) + ((distance - goTravel[Steps - 1]) / Math.Max(topSpeed, 1f));
    }

    private float AddWayPoints(IReadOnlyList<Vector3> points, int from)
    {
        float added = 0f;
        for (int i = from; i < points.Count; i++)
        {
            added += Flat(points[i] - path[^1]).Length();
            path.Add(points[i]);
        }

        return added;
    }

    // The first point still ahead of the car: the one after the nearest, unless the car has not reached the nearest yet.
    private static int NextPointIndex(IReadOnlyList<Vector3> points, Vector3 carPos)
    {
        int nearest = 0;
        for (int i = 1; i < points.Count; i++)
        {
            if (Flat(points[i] - carPos).LengthSquared() < Flat(points[nearest] - carPos).LengthSquared())
            {
                nearest = i;
            }
        }

        if (nearest + 1 >= points.Count)
        {
            return nearest;
        }

        Vector3 along = Flat(points[nearest + 1] - points[nearest]);
        return Vector3.Dot(Flat(carPos - points[nearest]), along) > 0f ? nearest + 1 : nearest;
    }

    private void UpdateTracks(double now)
    {
        IReadOnlyList<Obstacle> active = Obstacle.Active;
        for (int i = 0; i < active.Count; i++)
        {
            Obstacle obstacle = active[i];
            Vector3 position = obstacle.Transform.Position;

            // A wreck no longer touches the car: it is no reason to wait.
            if (obstacle.IsCrash)
            {
                continue;
            }

            if (tracks.TryGetValue(obstacle, out Track? track))
            {
                // A car or train driving straight says its own velocity; others are measured between steps.
                if (obstacle.IsKinematic && !track.Loose)
                {
                    track.Velocity = obstacle.Forward * obstacle.CurrentSpeed;
                }
                else if (position != track.Position && now > track.Time)
                {
                    float dt = (float)(now - track.Time);

                    // A rock's body says its velocity; between frames, which take the physics steps
                    // unevenly, it would halve and double, and its speeding up is smoothed for the same reason.
                    Vector3 velocity = obstacle.FreeVelocity ?? ((position - track.Position) / dt);
                    if (track.Loose)
                    {
                        Vector3 a = (velocity - track.Velocity) / dt;
                        float size = a.Length();
                        a = size > MaxLooseAcceleration ? a * (MaxLooseAcceleration / size) : a;
                        track.Acceleration = Vector3.Lerp(track.Acceleration, a, LooseSmoothing);
                    }

                    track.Velocity = velocity;
                }

                if (position != track.Position)
                {
                    track.Position = position;
                    track.Time = now;
                }

                track.Seen = true;
            }
            else
            {
                tracks[obstacle] = Measure(obstacle, position, now);
            }
        }

        foreach ((Obstacle obstacle, Track track) in tracks)
        {
            if (!track.Seen || !obstacle.IsAlive || !obstacle.Object.ActiveInHierarchy)
            {
                gone.Add(obstacle);
            }

            track.Seen = false;
        }

        foreach (Obstacle obstacle in gone)
        {
            if (tracks.Remove(obstacle, out Track? dropped))
            {
                spareTracks.Push(dropped);
            }
        }

        gone.Clear();
    }

    // The obstacle's extent from its colliders, in its own axes.
    private Track Measure(Obstacle obstacle, Vector3 position, double now)
    {
        obstacle.Object.GetComponentsInChildren(boxes);
        float halfLength = 1f;
        float halfWidth = 0.6f;
        Matrix4x4 toLocal = obstacle.Transform.WorldToLocal;
        foreach (BoxCollider box in boxes)
        {
            if (box.IsTrigger)
            {
                continue;
            }

            Vector3 scale = box.Transform.LossyScale;
            Vector3 center = Vector3.Transform(box.Transform.TransformPoint(box.Center), toLocal);
            halfLength = Math.Max(halfLength, Math.Abs(center.Z) + (box.Size.Z * Math.Abs(scale.Z) * 0.5f));
            halfWidth = Math.Max(halfWidth, Math.Abs(center.X) + (box.Size.X * Math.Abs(scale.X) * 0.5f));
        }

        boxes.Clear();

        // Rocks are balls: their reach is the scaled radius every way.
        obstacle.Object.GetComponentsInChildren(balls);
        bool loose = balls.Count > 0;
        foreach (SphereCollider ball in balls)
        {
            Vector3 scale = ball.Transform.LossyScale;
            float radius = ball.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            halfLength = Math.Max(halfLength, radius + LooseMargin);
            halfWidth = Math.Max(halfWidth, radius + LooseMargin);
        }

        balls.Clear();
        Track track = spareTracks.TryPop(out Track? spare) ? spare : new Track();
        track.Position = position;
        track.Velocity = Vector3.Zero;
        track.Acceleration = Vector3.Zero;
        track.Time = now;
        track.HalfLength = halfLength;
        track.HalfWidth = halfWidth;
        track.Loose = loose;
        track.Seen = true;
        return track;
    }

    private sealed class Track
    {
        public Vector3 Position { get; set; }

        public Vector3 Velocity { get; set; }

        /// <summary>When the position was last seen to change.</summary>
        public double Time { get; set; }

        public float HalfLength { get; set; }

        public float HalfWidth { get; set; }

        public bool Seen { get; set; }

        /// <summary>A falling, rolling obstacle (a rock): it speeds up, so its acceleration is tracked.</summary>
        public bool Loose { get; set; }

        public Vector3 Acceleration { get; set; }

        public Vector3 At(float t) => Position + (Velocity * t) + (Acceleration * (0.5f * t * t));
    }
}

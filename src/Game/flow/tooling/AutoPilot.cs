using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;

/// <summary>
/// Drives the car for the scripted finger: it looks ahead along the floors at the traffic and trains
/// and holds unless a hazard would meet the car. Two plans are tried each frame, driving on and
/// braking; it drives on when that is safe, brakes when braking is, and otherwise takes the plan
/// whose meeting comes later.
/// </summary>
public sealed class AutoPilot
{
    private const float Horizon = 2f;
    private const float Step = 1f / 30f;

    // The press ramp front-loads its pull: its mean acceleration over the first part is this much
    // above top speed over the ramp's length. The release ramp is taken as linear, which errs long.
    private const float PushFrontLoad = 1.5f;
    private const float CarHalfLength = 1.1f;
    private const float CarHalfWidth = 0.65f;
    private const float Margin = 0.7f;
    private const float SameLevelHeight = 3f;

    // Rocks fall onto the course from above and speed up as they roll: they are watched from higher
    // up, their speeding up is carried forward, and they get room for their bounces.
    private const float LooseHeight = 15f;
    private const float LooseMargin = 0.8f;
    private const float MaxLooseAcceleration = 20f;
    private const int PathFloors = 8;

    private readonly Dictionary<Obstacle, Track> tracks = [];
    private readonly List<Obstacle> gone = [];
    private readonly List<Vector3> path = [];
    private readonly List<BoxCollider> boxes = [];
    private readonly List<SphereCollider> balls = [];
    private float topSpeed = PlayerCarSettings.DefaultBaseMaxSpeed;
    private float acceleration = 20f;
    private float deceleration = 30f;
    private Vector3 lastCarPos;
    private double lastTime = -1d;
    private float carSpeed;

    /// <summary>True when the car should be held this frame.</summary>
    public bool ShouldHold(PlayerProvider car)
    {
        double now = Time.ScaledTime;
        float dt = lastTime < 0d ? 0f : (float)(now - lastTime);
        Vector3 carPos = car.Transform.Position;
        if (dt > 0f)
        {
            carSpeed = Flat(carPos - lastCarPos).Length() / dt;
        }

        lastCarPos = carPos;
        lastTime = now;
        LearnRamps(car);
        UpdateTracks(dt);
        BuildPath(car, carPos);

        float goMeet = FirstMeeting(carPos, carSpeed, hold: true);
        if (float.IsPositiveInfinity(goMeet))
        {
            return true;
        }

        float stopMeet = FirstMeeting(carPos, carSpeed, hold: false);
        return !float.IsPositiveInfinity(stopMeet) && goMeet > stopMeet;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // Rain raises the top speed and lengthens the release; ice and flight lengthen both ramps.
    private void LearnRamps(PlayerProvider car)
    {
        PlayerCarSettings settings = PlayerCarSettings.Instance;
        bool rainy = ThisStageManager.Current?.IsRainy == true;
        topSpeed = SpeedRules.MaxSpeed(settings.BaseMaxSpeed, 0f, rainy);
        float push = SpeedRules.PushDuration(settings.PushInfo.Duration, car.AdditionalMovingDuration, 0f, 1);
        float stop = SpeedRules.StopDuration(settings.StopInfo.Duration, car.AdditionalMovingDuration, rainy, car.IsAir);
        acceleration = push > 0f ? topSpeed * PushFrontLoad / push : float.MaxValue;
        deceleration = stop > 0f ? topSpeed / stop : float.MaxValue;
    }

    // The car's planned distance along the path after t seconds, driving on or braking.
    private float Travel(float speed, float t, bool hold)
    {
        if (hold)
        {
            float toTop = Math.Max(topSpeed - speed, 0f) / acceleration;
            return t <= toTop
                ? (speed * t) + (0.5f * acceleration * t * t)
                : (speed * toTop) + (0.5f * acceleration * toTop * toTop) + (topSpeed * (t - toTop));
        }

        float toRest = speed / deceleration;
        float s = Math.Min(t, toRest);
        return (speed * s) - (0.5f * deceleration * s * s);
    }

    private float FirstMeeting(Vector3 carPos, float speed, bool hold)
    {
        for (float t = 0f; t <= Horizon; t += Step)
        {
            (Vector3 at, Vector3 heading) = PointOnPath(Travel(speed, t, hold));
            foreach ((Obstacle obstacle, Track track) in tracks)
            {
                if (Math.Abs(track.Position.Y - carPos.Y) > (track.Loose ? LooseHeight : SameLevelHeight))
                {
                    continue;
                }

                if (Overlaps(at, heading, track.At(t), obstacle.Transform.Forward, track))
                {
                    return t;
                }
            }
        }

        return float.PositiveInfinity;
    }

    // Two rectangles in the ground plane overlap unless one of their four axes separates them.
    private static bool Overlaps(Vector3 carAt, Vector3 carHeading, Vector3 obstacleAt, Vector3 obstacleForward, Track track)
    {
        Vector3 d = Flat(obstacleAt - carAt);
        Vector3 of = Vector3.Normalize(Flat(obstacleForward) + new Vector3(0f, 0f, 1e-5f));
        var os = new Vector3(of.Z, 0f, -of.X);
        var cs = new Vector3(carHeading.Z, 0f, -carHeading.X);
        Vector3 oL = of * (track.HalfLength + Margin);
        Vector3 oW = os * (track.HalfWidth + Margin);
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
        path.Add(carPos);
        ICourseFloor? floor = car.CurrentFloor?.NextFloor;
        for (int i = 0; i < PathFloors && floor is not null; i++, floor = floor.NextFloor)
        {
            path.Add(floor.MyTrans.Position);
        }

        if (path.Count == 1)
        {
            path.Add(carPos + (car.Transform.Forward * 40f));
        }
    }

    private void UpdateTracks(float dt)
    {
        IReadOnlyList<Obstacle> active = Obstacle.Active;
        for (int i = 0; i < active.Count; i++)
        {
            Obstacle obstacle = active[i];

            // A wreck no longer touches the car: it is no reason to wait.
            if (obstacle.IsCrash)
            {
                continue;
            }

            Vector3 position = obstacle.Transform.Position;
            if (tracks.TryGetValue(obstacle, out Track? track))
            {
                Vector3 velocity = dt > 0f ? (position - track.Position) / dt : track.Velocity;
                if (track.Loose && dt > 0f)
                {
                    Vector3 a = (velocity - track.Velocity) / dt;
                    float size = a.Length();
                    track.Acceleration = size > MaxLooseAcceleration ? a * (MaxLooseAcceleration / size) : a;
                }

                track.Velocity = velocity;
                track.Position = position;
                track.Seen = true;
            }
            else
            {
                tracks[obstacle] = Measure(obstacle, position);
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
            tracks.Remove(obstacle);
        }

        gone.Clear();
    }

    // The obstacle's extent from its colliders, in its own axes.
    private Track Measure(Obstacle obstacle, Vector3 position)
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
        return new Track { Position = position, HalfLength = halfLength, HalfWidth = halfWidth, Loose = loose, Seen = true };
    }

    private sealed class Track
    {
        public Vector3 Position { get; set; }

        public Vector3 Velocity { get; set; }

        public float HalfLength { get; init; }

        public float HalfWidth { get; init; }

        /// <summary>A falling, rolling obstacle (a rock): it speeds up, so its acceleration is tracked.</summary>
        public bool Loose { get; init; }

        public Vector3 Acceleration { get; set; }

        public Vector3 At(float t) => Position + (Velocity * t) + (Acceleration * (0.5f * t * t));

        public bool Seen { get; set; }
    }
}

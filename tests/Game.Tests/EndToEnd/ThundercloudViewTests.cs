/*
 * Drives real levels on autoplay and fails as soon as a cloud's box cuts a line of sight from the
 * chase camera to the next crossing. The theory polls CloudInTheWay during the run. That method
 * collects the puffs of clouds in front of the camera, asks NextCrossing for the target floor and
 * runs Crosses on sight lines to a grid of points there. The level must be running before the
 * polling starts, because the camera and the player are taken as present.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Course;
using Game.Course.Hazards.Gimmicks;
using Game.Flow;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The thunderclouds on the real levels, seen through the chase camera.</summary>
public sealed class ThundercloudViewTests : IDisposable
{
    // The car's road where it meets the crossing, a car length of the crossing road either side of it, up to a bus's roof.
    private static readonly float[] Across = [-4f, -2f, 0f, 2f, 4f];
    /// <summary>
    /// Combined with Across and Up this gives 5 x 3 x 2 = 30 target points per crossing.
    /// </summary>
    private static readonly float[] Along = [-2f, 0f, 2f];
    private static readonly float[] Up = [0.2f, 1.8f];

    /// <summary>
    /// A line type missing from this list counts as a crossing, so a newly added type is checked
    /// unless it is put here.
    /// </summary>
    private static readonly LineType[] NoCrossing = [LineType.Building, LineType.None, LineType.Signal, LineType.Tutorial_start, LineType.Tutorial_end, LineType.StraightRoad];

    private readonly List<BaseFloor> floors = [];
    private readonly List<Thunderclouds> clouds = [];
    private readonly List<MeshRenderer> puffs = [];
    private GameWorld? world;

    public void Dispose()
    {
        world?.Dispose();
    }

    [Theory]
    [InlineData(24)]
    [InlineData(44)]
    public void No_thundercloud_ever_stands_between_the_chase_camera_and_the_next_crossing(int level)
    {
        Engine.Mathematics.GameRandom.Seed(level);
        world = GameWorld.OnLevel(level, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        int framesSeen = 0;
        string? hidden = null;

        GameWorld.RunUntil(() =>
        {
            hidden ??= CloudInTheWay(ref framesSeen);
            return hidden is not null || ThisGameManager.Current?.State is State.Goal or State.Crashed;
        }, 90f);

        Assert.Null(hidden);
        // Guards against an empty pass: a run that met no cloud would otherwise succeed with
        // nothing hidden.
        Assert.True(framesSeen > 60, framesSeen + " frames with a cloud in view of the camera");
    }

    private string? CloudInTheWay(ref int framesSeen)
    {
        Vector3 eye = Camera.Main!.Transform.Position;
        Vector3 car = GameWorld.Game.Player!.MyWorldPos;
        SceneObject.FindAll(clouds);
        puffs.Clear();
        foreach (Thunderclouds cloud in clouds)
        {
            // Only depth is tested, so a cloud off to the side still counts as long as it is in
            // front of the camera.
            if (cloud.Object.ActiveInHierarchy && Camera.Main.WorldToViewportPoint(cloud.Transform.Position) is { Z: > 0f })
            {
                cloud.Object.GetComponentsInChildren(puffs);
            }
        }

        if (puffs.Count == 0 || NextCrossing(car) is not { } crossing)
        {
            return null;
        }

        framesSeen++;
        Transform at = crossing.Transform;
        foreach (float x in Across)
        {
            foreach (float z in Along)
            {
                foreach (float y in Up)
                {
                    Vector3 target = at.Position + (at.Right * x) + (at.Forward * z) + (Vector3.UnitY * y);
                    if (puffs.Find(p => Crosses(eye, target, p.WorldBounds)) is { } puff)
                    {
                        return "the cloud at " + puff.WorldBounds.Center + " hides " + target + " of the " + crossing.MyFloorInfo.LineType + " floor " + crossing.FloorId + " from the camera at " + eye;
                    }
                }
            }
        }

        return null;
    }

    private BaseFloor? NextCrossing(Vector3 car)
    {
        SceneObject.FindAll(floors);
        BaseFloor? next = null;
        float nearest = float.MaxValue;
        foreach (BaseFloor floor in floors)
        {
            // Distance along the floor's own forward axis, negative once the car is past its
            // centre. With a road width of 8 a crossing stays the next one until the car is 4
            // beyond that centre.
            float ahead = Vector3.Dot(floor.Transform.Position - car, floor.Transform.Forward);
            if (floor.FloorId >= 0 && floor.Object.ActiveInHierarchy && !NoCrossing.Contains(floor.MyFloorInfo.LineType) && ahead > -floor.RoadWidth / 2f && ahead < nearest)
            {
                (next, nearest) = (floor, ahead);
            }
        }

        return next;
    }

    // The segment from one point to another meets the box (slab by slab).
    private static bool Crosses(Vector3 from, Vector3 to, Bounds box)
    {
        Vector3 d = to - from;
        float enter = 0f;
        float leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis];
            float step = d[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                // A segment parallel to this slab is inside it for its whole length or not at all,
                // and dividing by its step would blow up.
                if (start < box.Min[axis] || start > box.Max[axis])
                {
                    return false;
                }

                continue;
            }

            // Fractions of the segment at which it meets the two faces. Going from 0 to 10 past a
            // box at 4 to 6 gives 0.4 and 0.6, a hit; a box at 12 to 14 gives an entry of 1.2,
            // beyond the end at 1, a miss.
            float t0 = (box.Min[axis] - start) / step;
            float t1 = (box.Max[axis] - start) / step;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }

        return enter <= leave;
    }
}

/*
 * Checks that ObstacleSpawner runs one spawn routine at a time and stays silent after a crash. The
 * tests activate it without a floor and without a first obstacle, run 150 frames, and count the
 * active map objects in ObjectPutter.
 */
using System.Numerics;
using Engine.Core;
using Game.Course.Hazards;
using Game.Foundation.Framework;

namespace Game.Tests.Course.Hazards;

public class ObstacleSpawnerTests : HazardTest
{
    [Fact]
    public void A_second_activate_replaces_the_running_routine_instead_of_doubling_it()
    {
        ObstacleSpawner spawner = NewSpawner();
        int intervals = 0;
        // Counts how often the spawner asks for a waiting time. The 100 s outlast the run, so one
        // routine asks once and sends one obstacle, whereas two would double both numbers.
        float Interval()
        {
            intervals++;
            return 100f;
        }

        spawner.Activate(null, 1f, Interval, putFirstObstacle: false);
        spawner.Activate(null, 1f, Interval, putFirstObstacle: false);
        Runtime.RunFrames(150);

        Assert.Equal(1, intervals);
        Assert.Equal(1, ObjectPutter.Instance!.CountAllCurrentActiveObj(SpawnerType.MapObject));
    }

    [Fact]
    public void After_a_crash_activating_again_sends_nothing()
    {
        ObstacleSpawner spawner = NewSpawner();
        spawner.Activate(null, 1f, static () => 1f, putFirstObstacle: false);
        spawner.OnCrash();
        // No Deactivate comes between the crash and this call, so the crash must still hold and
        // keep the routine from sending anything.
        spawner.Activate(null, 1f, static () => 1f, putFirstObstacle: false);
        Runtime.RunFrames(150);

        Assert.Equal(0, ObjectPutter.Instance!.CountAllCurrentActiveObj(SpawnerType.MapObject));
    }

    private static ObstacleSpawner NewSpawner()
    {
        var spawner = new SceneObject("Spawner").AddComponent<ObstacleSpawner>();
        spawner.Transform.Position = new Vector3(0f, 0f, 0f);
        return spawner;
    }
}

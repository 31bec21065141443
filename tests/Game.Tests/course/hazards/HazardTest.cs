/*
 * Prepares the scene that hazard tests run in and gives them helpers and recording doubles. The
 * constructor starts a clean world, installs the hazards and then adds the services component, so
 * a derived test can call Put at once. Tests drive obstacles by hand or by running frames, then
 * read the counts kept by RecordingServices and CountingFloor.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;
using Game.Course.Hazards.Seams;
using Game.Foundation.Framework;

namespace Game.Tests.Course.Hazards;

/// <summary>A clean runtime with the hazards installed and recording stand-ins for the game flow and feedback.</summary>
public abstract class HazardTest
{
    protected HazardTest()
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        TestWorld.Begin();
        TestScene.HoldManagers();
        HazardSetup.Install();
        Services = new SceneObject("Services").AddComponent<RecordingServices>();
    }

    protected RecordingServices Services { get; }

    /// <summary>
    /// Takes the obstacle from the pool, so a deactivated one may come back as the same instance. A
    /// type without a spawner or without the component T ends in a null result or an exception, not
    /// in a clear message.
    /// </summary>
    protected static T Put<T>(ObjectType type)
        where T : Obstacle => ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, type, isDisposable: false)!.Object.GetComponent<T>()!;

    /// <summary>
    /// The layer is read from the model child, because that is the object whose layer tells a live
    /// obstacle from a crashed one.
    /// </summary>
    protected static int ModelLayer(Obstacle obstacle) => obstacle.Object.GetComponentInChildren<MapModel>()!.Object.Layer;

    /// <summary>
    /// Game overs and camera shakes are recorded for the tests to count; score, vibration and sound
    /// calls have no effect.
    /// </summary>
    protected sealed class RecordingServices : Component, IHazardGameFlow, IHazardFeedback
    {
        public int Remote_LifePoint { get; set; }

        public int LifePointLeft { get; set; }

        public int ShownCurrentLevel { get; set; } = 1;

        public Weather CurrentWeather { get; set; }

        public EnemyTable? CurrentEnemyTable { get; set; } = EnemyTable.Default;

        public int GameOvers { get; private set; }

        public List<(float Size, float Duration)> Shakes { get; } = [];

        public void GameOver() => GameOvers++;

        public void IncreaseScore(int value, Vector3 worldPos, string message)
        {
        }

        public void ShakeCamera(float size, float duration) => Shakes.Add((size, duration));

        public void HeavyVibrate()
        {
        }

        public int PlaySound(AudioClip? clip, float volume) => -1;

        public void StopSound(string clipName, int id)
        {
        }
    }

    /// <summary>
    /// The id is the same for all instances, so tests tell two floors apart by their own Crashes
    /// counts.
    /// </summary>
    protected sealed class CountingFloor(Transform trans) : IObstacleFloor
    {
        public int Crashes { get; private set; }

        public int TotalFloorId => 7;

        public Transform MyTrans { get; } = trans;

        public void OnCrash() => Crashes++;
    }
}

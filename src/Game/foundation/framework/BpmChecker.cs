using System.Globalization;
using Engine.Diagnostics;

namespace Game.Foundation.Framework;

/// <summary>A tap-tempo meter for tuning: count taps between a start and an end and log the beats per minute.</summary>
public sealed class BpmChecker : SingletonComponent<BpmChecker>
{
    public int Count { get; private set; }

    /// <summary>Seconds of game time when the measure started.</summary>
    public float StartTime { get; private set; }

    public void StartMeasure()
    {
        Count = 0;
        StartTime = (float)Engine.Timing.Time.ScaledTime;
    }

    public void Increase() => Count++;

    /// <summary>Logs "bpm: B time: T"; B = 60 / T * taps.</summary>
    public void EndMeasure()
    {
        float elapsed = (float)Engine.Timing.Time.ScaledTime - StartTime;
        float bpm = 60f / elapsed * Count;
        Log.Info("bpm: " + bpm.ToString(CultureInfo.InvariantCulture) + " time: " + elapsed.ToString(CultureInfo.InvariantCulture));
    }
}

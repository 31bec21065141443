using Engine.Diagnostics;

namespace Game.Foundation.Sdk.Vibration;

/// <summary>One request to the device's vibrator: timings in ms and, for effects, amplitudes (1 to 255).</summary>
public sealed record VibrationCall(string Kind, long[] Timings, int[] Amplitudes, bool MediaAttributes);

/// <summary>
/// Stand-in for the phone's vibrator service: nothing shakes here, so each request is logged at debug
/// level and the most recent ones are kept. Availability and API level can be set to walk the vibrator
/// fallback chain.
/// </summary>
public static class VibratorService
{
    public const int KeptCalls = 64;
    private static readonly Queue<VibrationCall> CallList = new(KeptCalls);

    public static bool Available { get; set; } = true;

    public static int ApiLevel { get; set; } = 34;

    /// <summary>The last <see cref="KeptCalls"/> requests, oldest first.</summary>
    public static IReadOnlyList<VibrationCall> Calls => [.. CallList];

    public static void Record(VibrationCall call)
    {
        if (Log.DebugEnabled)
        {
            Log.Debug("Vibrator: ", $"{call.Kind} [{string.Join(",", call.Timings)}] amplitudes [{string.Join(",", call.Amplitudes)}]");
        }

        if (CallList.Count == KeptCalls)
        {
            CallList.Dequeue();
        }

        CallList.Enqueue(call);
    }

    internal static void Reset()
    {
        Available = true;
        ApiLevel = 34;
        CallList.Clear();
    }
}

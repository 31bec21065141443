/*
 * Checks which vibrator is picked for a device and what it is told to play, and that the saved
 * switch silences it. VibratorService holds the device settings in static members, which the test
 * sets before it first reads VibrationManager.Instance, and records the calls that are then
 * compared.
 */
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Vibration;
using static global::Game.Foundation.Sdk.Vibration.VibrationManager;

namespace Game.Tests.Foundation.Sdk;

public sealed class VibrationTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Levels 34 and 30 use the same vibrator, but only 34 passes media attributes. Level 25 plays
    /// a bare duration without amplitudes, and with Available false even level 34 falls back to
    /// "Vibrator", which gets no timings.
    /// </summary>
    [Theory]
    [InlineData(34, true, "AndroidVibratorAdvanced", VibrationType.ImpactMedium, "OneShot", new long[] { 30 }, new[] { 45 }, true)]
    [InlineData(30, true, "AndroidVibratorAdvanced", VibrationType.NotificationFailure, "Waveform", new long[] { 0, 15, 50, 15, 50, 20 }, new[] { 0, 45, 0, 45, 0, 45 }, false)]
    [InlineData(25, true, "AndroidVibrator", VibrationType.ImpactHeavy, "Duration", new long[] { 40 }, new int[0], false)]
    [InlineData(34, false, "Vibrator", VibrationType.ImpactHeavy, "Engine", new long[0], new int[0], false)]
    public void Falls_back_by_device_and_plays_the_pattern(
        int api, bool available, string vibrator, VibrationType type, string kind, long[] timings, int[] amplitudes, bool media)
    {
        VibratorService.ApiLevel = api;
        VibratorService.Available = available;
        VibrationManager manager = VibrationManager.Instance;
        Assert.Equal(vibrator, manager.GetVibratorName());
        Assert.True(manager.Vibrate(type));
        VibrationCall call = Assert.Single(VibratorService.Calls);
        Assert.Equal(kind, call.Kind);
        // Timings and amplitudes pair up by index: in the waveform row 15 goes with 45 and 50 with
        // 0, so the zero entries are the gaps.
        Assert.Equal(timings, call.Timings);
        Assert.Equal(amplitudes, call.Amplitudes);
        Assert.Equal(media, call.MediaAttributes);
    }

    [Fact]
    public void Switch_is_on_by_default_and_off_after_saving_false()
    {
        Assert.True(VibrationManager.Instance.Enable);
        VibrationManager.Instance.SetEnable(false);
        Assert.False(VibrationManager.Instance.Vibrate(VibrationType.ImpactLight));
        Assert.Empty(VibratorService.Calls);
        // The default passed is true, so false shows that SetEnable stored the value.
        Assert.False(IOUtility.SavedPrefs.LoadEncryptedBool(VibrationKey, true));
    }
}

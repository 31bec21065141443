/*
 * Loads the player's saved vibration switch and picks one vibrator by trying candidates from
 * richest to plainest. Init does both once; each candidate is installed and initialised by
 * SetVibratorInternal, whose result decides whether the search goes on. Vibrate and Cancel then
 * reach the chosen vibrator only while Enable is true.
 */
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Game.Foundation.Sdk.IO;

namespace Game.Foundation.Sdk.Vibration;

/// <summary>The player's vibration switch (saved as "Vibration") and the device's vibrator, chosen once.</summary>
public sealed class VibrationManager : SettingsObject<VibrationManager>
{
    public const string VibrationKey = "Vibration";
    private Vibrator? vibrator;

    public enum VibrationType
    {
        SelectionChange = 0,
        ImpactLight = 1,
        ImpactMedium = 2,
        ImpactHeavy = 3,
        NotificationSuccess = 4,
        NotificationWarning = 5,
        NotificationFailure = 6,
        EngineVibrate = 7,
    }

    public enum AndroidVibratorType
    {
        Normal = 0,
        Advanced = 1,
        Others = 2,
    }

    /// <summary>
    /// Kept out of the JSON because its value lives in SavedPrefs under VibrationKey; EnableDefault
    /// is only the fallback handed to that load.
    /// </summary>
    [JsonIgnore]
    public bool Enable { get; private set; }

    [JsonInclude]
    [JsonPropertyName("enableDefault")]
    public bool EnableDefault { get; private set; } = true;

    [JsonInclude]
    [JsonPropertyName("androidVibrator")]
    public AndroidVibratorType AndroidVibrator { get; private set; } = AndroidVibratorType.Advanced;

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        Enable = IOUtility.SavedPrefs.LoadEncryptedBool(VibrationKey, EnableDefault);
        // With API level 25, for example, the advanced vibrator reports itself unsupported and the
        // plain duration vibrator is tried next.
        if (AndroidVibrator == AndroidVibratorType.Advanced && SetVibratorInternal(new AndroidVibratorAdvanced(), false))
        {
            return;
        }

        // Below API level 26 (or when asked for the plain one) the duration vibrator; the engine's last.
        if ((AndroidVibrator != AndroidVibratorType.Others && !SetVibratorInternal(new AndroidVibrator(), false)) || vibrator is null)
        {
            // Under Others this runs only if no vibrator is installed yet, so one given to
            // SetVibrator before Init is kept.
            SetVibratorInternal(new Vibrator(), false);
        }
    }

    public bool Vibrate(VibrationType type) => Enable && vibrator is not null && vibrator.Vibrate(type);

    public void Cancel()
    {
        if (Enable)
        {
            vibrator?.Cancel();
        }
    }

    public void SetEnable(bool enable)
    {
        IOUtility.SavedPrefs.SaveEncryptedBool(VibrationKey, enable);
        Enable = enable;
    }

    public bool IsSupported() => vibrator is { IsSupported: true };

    /// <summary>
    /// An unsupported vibrator is logged and gives false, yet it still replaces the previous one.
    /// </summary>
    public bool SetVibrator(Vibrator newVibrator) => SetVibratorInternal(newVibrator, true);

    public string GetVibratorName() => vibrator?.GetType().Name ?? "None";

    private bool SetVibratorInternal(Vibrator newVibrator, bool logUnsupported)
    {
        // Init must come before IsSupported is read, since that property starts out true.
        vibrator = newVibrator;
        newVibrator.Init();
        if (!newVibrator.IsSupported && logUnsupported)
        {
            Log.Warning("The vibrator is not supported: " + newVibrator.GetType().Name);
        }

        return newVibrator.IsSupported;
    }
}

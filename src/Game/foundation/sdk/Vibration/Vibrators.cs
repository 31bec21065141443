/*
 * Turns a vibration type into a request recorded by VibratorService, at three levels of detail.
 * The base class sends one generic request whatever the type. AndroidVibrator looks for an on-off
 * pattern first and otherwise plays a single duration, and AndroidVibratorAdvanced overrides only
 * how those two are played, adding amplitudes and media attributes. Init has to run before
 * Vibrate, because it sets the support flag and API level that the later calls rely on.
 */
namespace Game.Foundation.Sdk.Vibration;

/// <summary>The engine's generic device vibration; the last resort of the fallback chain.</summary>
public class Vibrator
{
    /// <summary>
    /// One shared instance serves each generic request, so repeated calls allocate nothing here.
    /// </summary>
    private static readonly VibrationCall EngineCall = new("Engine", [], [], false);

    public bool IsSupported { get; protected set; } = true;

    public virtual void Init() => IsSupported = true;

    public virtual bool Vibrate(VibrationManager.VibrationType type) => Vibrate();

    public virtual void Cancel()
    {
    }

    public bool Vibrate()
    {
        VibratorService.Record(EngineCall);
        return true;
    }
}

/// <summary>Durations and on-off patterns through the vibrator service.</summary>
public class AndroidVibrator : Vibrator
{
    public const long DurationForSelectionChange = 15;
    public const long DurationForImpactLight = 20;
    public const long DurationForImpactMedium = 30;
    public const long DurationForImpactHeavy = 40;
    public const long DurationForEngineVibrate = 1000;
    /// <summary>
    /// Milliseconds, alternating off and on and starting with off: wait 0, buzz 15, pause 60, buzz
    /// 15, which makes 90 ms in all.
    /// </summary>
    public static readonly long[] PatternForNotificationSuccess = [0, 15, 60, 15];
    public static readonly long[] PatternForNotificationWarning = [0, 15, 120, 15];
    public static readonly long[] PatternForNotificationFailure = [0, 15, 50, 15, 50, 20];

    /// <summary>
    /// Keyed by length in milliseconds, with one remembered request per length.
    /// </summary>
    private readonly Dictionary<long, VibrationCall> oneShots = [];

    public override void Init() => IsSupported = VibratorService.Available;

    public override bool Vibrate(VibrationManager.VibrationType type)
    {
        if (!IsSupported)
        {
            return false;
        }

        // The pattern lookup must come first, because DurationOf would give a notification type
        // its 1000 ms fallback.
        if (PatternOf(type) is { } pattern)
        {
            PlayPattern(pattern);
        }
        else
        {
            PlayOneShot(DurationOf(type));
        }

        return true;
    }

    public override void Cancel()
    {
        if (IsSupported)
        {
            VibratorService.Record(new VibrationCall("Cancel", [], [], false));
        }
    }

    /// <summary>
    /// Null means the type is a one-shot. The arrays returned are the shared static ones, so
    /// callers must not write to them.
    /// </summary>
    protected static long[]? PatternOf(VibrationManager.VibrationType type) => type switch
    {
        VibrationManager.VibrationType.NotificationSuccess => PatternForNotificationSuccess,
        VibrationManager.VibrationType.NotificationWarning => PatternForNotificationWarning,
        VibrationManager.VibrationType.NotificationFailure => PatternForNotificationFailure,
        _ => null,
    };

    /// <summary>
    /// EngineVibrate has no arm of its own and takes the fallback, 1000 ms.
    /// </summary>
    protected static long DurationOf(VibrationManager.VibrationType type) => type switch
    {
        VibrationManager.VibrationType.SelectionChange => DurationForSelectionChange,
        VibrationManager.VibrationType.ImpactLight => DurationForImpactLight,
        VibrationManager.VibrationType.ImpactMedium => DurationForImpactMedium,
        VibrationManager.VibrationType.ImpactHeavy => DurationForImpactHeavy,
        _ => DurationForEngineVibrate,
    };

    protected virtual void PlayOneShot(long milliseconds) => VibratorService.Record(OneShot("Duration", milliseconds, [], false));

    /// <summary>
    /// The request for a one-shot of this length: made once per length and kept (a call never changes),
    /// since the car asks for the same few lengths many times a run.
    /// </summary>
    protected VibrationCall OneShot(string kind, long milliseconds, int[] amplitudes, bool mediaAttributes)
    {
        // A different kind or attribute flag replaces the remembered request. Amplitudes are not
        // compared, so one kind must keep to the same amplitudes for a given length.
        if (!oneShots.TryGetValue(milliseconds, out VibrationCall? call) || call.Kind != kind || call.MediaAttributes != mediaAttributes)
        {
            call = new VibrationCall(kind, [milliseconds], amplitudes, mediaAttributes);
            oneShots[milliseconds] = call;
        }

        return call;
    }

    protected virtual void PlayPattern(long[] pattern) => VibratorService.Record(new VibrationCall("Pattern", pattern, [], false));
}

/// <summary>Vibration effects with a fixed amplitude, from API level 26; media attributes from level 33, used from 34.</summary>
public sealed class AndroidVibratorAdvanced : AndroidVibrator
{
    public const int Amplitude = 45;
    public const int MinSdkForAdvanced = 26;
    private static readonly int[] Amplitudes = [Amplitude];
    public const int MinSdkForAttributes = 33;
    private const int MinSdkForVibrateWithAttributes = 34;
    private int sdk;
    private bool hasAttributes;

    public override void Init()
    {
        // The base call sets IsSupported from the service's availability; the last line then
        // narrows it by API level, so this order matters.
        base.Init();
        sdk = VibratorService.ApiLevel;
        hasAttributes = sdk >= MinSdkForAttributes;
        IsSupported = IsSupported && sdk >= MinSdkForAdvanced;
    }

    protected override void PlayOneShot(long milliseconds) =>
        VibratorService.Record(OneShot("OneShot", milliseconds, Amplitudes, UsesAttributes));

    protected override void PlayPattern(long[] pattern)
    {
        // Even entries are pauses and stay at 0, while odd ones get the fixed amplitude: [0, 15,
        // 60, 15] yields [0, 45, 0, 45]. Both arrays keep the same length, one amplitude per
        // timing.
        int[] amplitudes = new int[pattern.Length];
        for (int i = 1; i < amplitudes.Length; i += 2)
        {
            amplitudes[i] = Amplitude;
        }

        VibratorService.Record(new VibrationCall("Waveform", pattern, amplitudes, UsesAttributes));
    }

    /// <summary>
    /// At API level 33 hasAttributes is true but this is still false; from 34 both conditions hold.
    /// </summary>
    private bool UsesAttributes => hasAttributes && sdk >= MinSdkForVibrateWithAttributes;
}

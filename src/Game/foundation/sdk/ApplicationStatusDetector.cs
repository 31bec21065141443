using Engine.Diagnostics;
using Engine.Timing;
using Game.Foundation.Sdk.Threading;

namespace Game.Foundation.Sdk;

/// <summary>
/// Turns the application's life events into events for the SDK services, and owns the deferred calls
/// that live for the whole process.
/// </summary>
public sealed class ApplicationStatusDetector
{
    private static ApplicationStatusDetector? instance;
    private DateTime suspendedDateTime;
    private bool isSuspended;

    public event Action? OnSuspend;

    public event Action<TimeSpan>? OnResume;

    public event Action? OnQuit;

    public static ApplicationStatusDetector Instance => instance ??= new ApplicationStatusDetector();

    public RoutineRunner Routines { get; } = new();

    /// <summary>The desktop build is offline.</summary>
    public static bool HasNetworkConnection() => false;

    /// <summary>Per-frame step: drives the deferred calls.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime) => Routines.Tick(deltaTime, unscaledDeltaTime);

    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (isSuspended)
            {
                return;
            }

            isSuspended = true;
            suspendedDateTime = Clock.Current.Now;
            Log.Info("ApplicationStatusDetector: suspended");
            OnSuspend?.Invoke();
        }
        else if (isSuspended)
        {
            isSuspended = false;
            TimeSpan away = Clock.Current.Now - suspendedDateTime;
            Log.Info("ApplicationStatusDetector: resumed after " + away.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
            OnResume?.Invoke(away);
        }
    }

    public void OnApplicationQuit() => OnQuit?.Invoke();

    /// <summary>Offline: every download reports its error at once.</summary>
    public void LoadWebText(string url, Action<string>? onLoaded, Action<string>? onError)
    {
        Log.Info("ApplicationStatusDetector.LoadWebText: " + url);
        onError?.Invoke("Cannot connect to destination host (offline)");
    }

    internal static void Reset() => instance = null;
}

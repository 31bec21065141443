using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.Analytics.Consent;
using Game.Flow;
using Game.Flow.Scene;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.RemoteConfig;
using Game.Tests.Foundation.Sdk;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The game as the app runs it headless: the engine's systems, the game's start-up and the scene
/// "Main", on a fresh data directory. <see cref="NewProcess"/> starts again on the same disk.
/// Each world is a new process (the start-up hook, ads and consent start afresh) and hears from the
/// remote configuration at fixed frames, draws from a fixed random seed and reads a fixed clock that
/// only the frames move (a day in the middle, far from midnight), so it plays the same whatever ran
/// before, however busy the machine is and whenever it runs.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The random seed of a world whose test set none.</summary>
    public const int DefaultSeed = 1;

    // A process's first fetch can take long on a busy machine; it still answers before the scene starts.
    private static readonly TimeSpan FirstFetchLimit = TimeSpan.FromSeconds(60);

    private readonly SdkTestEnvironment env = new();
    private readonly TimeSpan fetchTimeout = RemoteConfigService.FetchTimeout;

    /// <param name="remoteJson">What the remote configuration serves this launch.</param>
    /// <param name="remoteSilent">The remote configuration keeps the scene's fetch waiting, so the start gate times out.</param>
    public GameWorld(string? script = null, string remoteJson = "{}", bool remoteSilent = false)
    {
        env.Source.Serve(remoteJson);

        // The same traffic, chests and draws every run; a test that seeded the world itself keeps its seed.
        if (!Engine.Mathematics.GameRandom.IsSeeded)
        {
            Engine.Mathematics.GameRandom.Seed(DefaultSeed);
        }

        // No answer by the wall clock: a silent source stays silent for the whole world, a served one answers before the scene.
        RemoteConfigService.FetchTimeout = Timeout.InfiniteTimeSpan;
        if (remoteSilent)
        {
            env.Source.HoldLimit = Timeout.InfiniteTimeSpan;
            env.Source.Hold();
        }

        Start(script, remoteSilent);
    }

    public ScriptedRawInput Finger { get; private set; } = null!;

    public SdkTestEnvironment Env => env;

    public static ThisGameManager Game => ThisGameManager.Current!;

    /// <summary>The window point at the centre of a UI part.</summary>
    public static System.Numerics.Vector2 ScreenPoint(Component part)
    {
        Canvas canvas = part.Object.GetComponentInParent<Canvas>()!;
        return canvas.CanvasToScreen(part.Object.GetComponent<RectTransform>()!.WorldBounds().Center);
    }

    /// <summary>A short tap on a UI part, then a moment for what it opens.</summary>
    public void Tap(Component part)
    {
        Finger.MousePosition = ScreenPoint(part);
        Finger.IsLeftButtonDown = true;
        RunUntil(static () => false, 0.05f);
        Finger.IsLeftButtonDown = false;
        RunUntil(static () => false, 0.3f);
    }

    /// <summary>A quick horizontal drag across a UI part: a flick of the given canvas width (negative to the left).</summary>
    public void Swipe(Component part, float width)
    {
        System.Numerics.Vector2 from = ScreenPoint(part);
        Finger.MousePosition = from;
        Finger.IsLeftButtonDown = true;
        for (int i = 1; i <= 6; i++)
        {
            Finger.MousePosition = from + new System.Numerics.Vector2(width * 0.5f * i / 6f, 0f);
            Runtime.Frame(FrameSeconds);
        }

        Finger.IsLeftButtonDown = false;
        RunUntil(static () => false, 0.05f);
    }

    /// <summary>Frames until the condition holds; false when it still does not after the seconds of game time.</summary>
    public static bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / FrameSeconds); i++)
        {
            if (done())
            {
                return true;
            }

            Runtime.Frame(FrameSeconds);

            // The remote configuration answers on a worker thread.
            if (i % 60 == 0)
            {
                Thread.Sleep(1);
            }
        }

        return done();
    }

    /// <summary>Runs until the scene is prepared and shows the title.</summary>
    public static bool RunToTitle() => RunUntil(static () => ThisGameManager.Current is { State: ThisGameManager.RunState.Title } game && FadeManager.Instance?.IsFading == false, 15f);

    /// <summary>A world whose saved level is <paramref name="level"/>, started anew as a player would reopen the game there.</summary>
    public static GameWorld OnLevel(int level, string? script)
    {
        var made = new GameWorld();
        global::Game.Foundation.Sdk.IO.IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        made.NewProcess(script);
        return made;
    }

    /// <summary>Plays the level's first run to its crash or its goal, leaves it, and gives its record.</summary>
    public static RunEntry PlayFirstRun()
    {
        Assert.True(RunUntil(static () => Game.State == ThisGameManager.RunState.Running, 15f));
        Assert.True(RunUntil(static () => Game.State is ThisGameManager.RunState.Crashed or ThisGameManager.RunState.Goal, 60f));
        RunLog.Leave(0);
        return RunLog.Runs[0];
    }

    /// <summary>The next process starts this far from where this one's clock stands (a player changing the device's date, back or forth).</summary>
    public void ShiftClock(TimeSpan shift)
    {
        env.Clock.Set(Engine.Timing.Clock.Current.UtcNow + shift);
        Engine.Timing.Clock.Current = env.Clock;
    }

    public void NewProcess(string? script = null)
    {
        env.Restart();
        Start(script);
    }

    /// <summary>A new process whose ads start afresh (they start once per process) with videos to watch.</summary>
    public void NewProcessWithVideos(string script)
    {
        RuntimeInitializer.Reset();
        AdManager.ResetInstance();
        ConsentManager.ResetInstance();
        global::Game.Ads.Mediation.DummyAdMediation.Mode = global::Game.Ads.Mediation.DummyAdMode.Fill;
        NewProcess(script);
    }

    public void Dispose()
    {
        env.Source.Release();
        TapUtility.Input = null;
        Runtime.Reset();
        ForgetProcess();
        AdManager.ConsentSource = new UndecidedAdConsent();
        RemoteConfigService.FetchTimeout = fetchTimeout;
        env.Dispose();

        // Whoever seeded this world, the next test starts unseeded.
        Engine.Mathematics.GameRandom.Unseed();
    }

    // The start-up hook, the ad manager and the consent run once per process; tweens live in the process too.
    private static void ForgetProcess()
    {
        Tweens.Runner.KillAll();
        RuntimeInitializer.Reset();
        AdManager.ResetInstance();
        ConsentManager.ResetInstance();
        global::Game.Analytics.Store.RateManager.ResetInstance();

        // A new process reads the language from the saves again.
        LanguageTranslater.Reset();
        ThisGameManager.SwitchRow.ForgetWarnings();
    }

    private void Start(string? script, bool remoteSilent = false)
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;

        // A new process starts where the last one's clock stood (a test may have moved it on), not on the wall clock.
        env.Clock.Set(Engine.Timing.Clock.Current.UtcNow);
        Runtime.Reset();
        GameSession.Begin();
        Engine.Timing.Clock.Current = env.Clock;
        ForgetProcess();
        Finger = EngineServices.UseScriptedInput();
        if (script is not null)
        {
            Runtime.AddSystem(new ScriptedFinger(Finger, InputScript.Parse(script)!, static () => new System.Numerics.Vector2(540f, 960f)));
        }

        Runtime.AddSystem(new DeviceSystem());
        Runtime.AddSystem(Engine.Physics.Physics.System);
        Runtime.AddSystem(new TweenSystem());
        Runtime.AddSystem(new UISystem(EngineServices.Input, static () => new System.Numerics.Vector2(540f, 960f)));
        GameStartup.Install(null, "1.0.0");

        // The process's one fetch, answered before the scene starts, so the gate opens on its answer.
        AnalyticsManager.Instance.Activate(true);
        if (!remoteSilent)
        {
            AwaitFirstFetch();
        }

        Engine.Scenes.SceneLoader.LoadNow(MainScene.Name);
    }

    private static void AwaitFirstFetch()
    {
        DateTime giveUp = DateTime.UtcNow + FirstFetchLimit;
        while (RemoteConfigManager.Instance.CurrentState is not (RemoteConfigManager.State.Fetched or RemoteConfigManager.State.Failed))
        {
            if (DateTime.UtcNow > giveUp)
            {
                throw new TimeoutException("the remote configuration did not answer the first fetch");
            }

            SdkTestEnvironment.Frame();
            Thread.Sleep(1);
        }
    }
}

/*
 * Runs one session of the engine, from checked options to an orderly stop. Prepare comes first,
 * because it fills the multisampling, script and tester fields that the run methods read. Then
 * either RunHeadless or RunWindowed installs its input, calls Start to register the systems and
 * load the scene, loops over Runtime.Frame and calls Stop. AddReportFields comes last and reads
 * the totals the loop gathered. The FrameStats object belongs to the caller, who builds the run
 * report from it.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using Game.Flow.Scene;
using Game.Flow.Tooling;
using Raylib_cs;

namespace App;

/// <summary>Builds the engine's systems and runs the frame loop, headless or in a window, on the game or the engine demo.</summary>
public sealed class GameHost(EngineOptions options, FrameStats stats)
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const string SaveJournalFile = ".save-journal";

    private readonly DrawStats drawStats = new();
    private readonly FramePacer pacer = new();
    private readonly MemoryTrail memory = new();
    /// <summary>
    /// Stays 0 until the first frame has ended, and so also after a run of zero frames.
    /// </summary>
    private double startMs;
    private GameWindow.Multisampling multisampling;
    /// <summary>
    /// Null until Start creates it, which is why the windowed loop, running after Start, can use it
    /// without a check.
    /// </summary>
    private RenderSystem? render;
    private InputScript? script;
    private TesterSetup? tester;
    /// <summary>
    /// Set in a headless run even without a script, but in a window only with one. Start therefore
    /// tests both this and the script before it adds the finger.
    /// </summary>
    private ScriptedRawInput? scriptedRaw;
    /// <summary>
    /// The fixed size serves headless runs. RunWindowed swaps in the live size, since the window
    /// can be resized.
    /// </summary>
    private Func<System.Numerics.Vector2> screenSize = static () => new System.Numerics.Vector2(WindowWidth, WindowHeight);

    /// <summary>The app's own options beside the engine's.</summary>
    public static IReadOnlyList<CommandLineOption> AppOptions { get; } =
    [
        new("demo", OptionValue.None, "", "open the engine demo scene instead of the game"),
        GameWindow.Option,
        new("level", OptionValue.Text, "N", "start on the zero-based level N (saved as a finished level would)"),
        new("prefs", OptionValue.Text, "FILE", "write the saved values of a JSON object before the start (needs --data-dir)"),
        new("clock", OptionValue.Text, "DATETIME", "start the game's clock at a local date and time, e.g. 2025-05-14T23:59:00"),
        new("challenge", OptionValue.Text, "N", "open on challenge N (from 1): saved as the current challenge with the challenge opening"),
        new("tutorial", OptionValue.None, "", "play the road tutorial on the first level (level index 0)"),
    ];

    /// <summary>Reads the app's options, the input script and the tester's start; null when all are good, else the one line saying what is wrong.</summary>
    public string? Prepare()
    {
        // A missing option parses as auto, so this fails only on a value that was given and is not
        // one of the three.
        if (!GameWindow.TryParse(options.Get(GameWindow.Option.Name), out multisampling))
        {
            return "--msaa auto|on|off: '" + options.Get(GameWindow.Option.Name) + "' is not auto, on or off";
        }

        string? error = null;
        if (options.InputScript is string text)
        {
            script = InputScript.TryParse(text, out error);
            error = error is null ? null : "--input SCRIPT: " + error;
        }

        // Assigned either way, so leaving the option out turns the tutorial option off.
        RoadTutorialOption.Enabled = options.Has("tutorial");
        // Skipped after a script error, because the out argument would overwrite that message; the
        // first problem found is the one reported.
        tester = error is null ? TesterSetup.TryCreate(options.Get("level"), options.Get("prefs"), options.DataDir is not null, options.Get("clock"), out error, options.Get("challenge")) : null;
        return error;
    }

    /// <summary>
    /// Each frame advances by the same fixed step with no pacing, so simulated time does not depend
    /// on the machine's speed. Without a frame count it runs 600 frames.
    /// </summary>
    public int RunHeadless()
    {
        scriptedRaw = EngineServices.UseScriptedInput();
        Start(hasWindow: false);
        int frames = options.Frames ?? 600;
        // Restarted after Start, so loading the scene does not count towards the frame figures.
        stats.Restart();
        for (int i = 0; i < frames; i++)
        {
            stats.BeginFrame();
            stats.BeginWork();
            Runtime.Frame(Runtime.HeadlessFrameSeconds);
            stats.EndWork();
            stats.EndFrame(Runtime.HeadlessFrameSeconds);
            memory.Note(stats.Frames);
            if (i == 0)
            {
                NoteStarted();
            }
        }

        Stop();
        return 0;
    }

    /// <summary>
    /// Returns 1 when no window opens. Nothing has been started by then, so there is nothing to
    /// stop.
    /// </summary>
    public int RunWindowed()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!GameWindow.Open(WindowWidth, WindowHeight, multisampling))
        {
            return 1;
        }

        // The loop keeps the frame rate itself, after the frame is measured.
        Raylib.SetTargetFPS(0);
        // Raylib closes the window on Escape unless the exit key is cleared.
        Raylib.SetExitKey(KeyboardKey.Null);
        // A script plays the finger instead of the mouse and touches.
        IRawInput raw = script is null ? new RaylibRawInput() : scriptedRaw = new ScriptedRawInput();
        // Must precede Start, which hands EngineServices.Input to the UI system.
        EngineServices.Install(new InputSystem(raw), AudioSystem.Init(useDevice: true));
        screenSize = static () => new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Comes before Start so the fonts are set by the time the scene loads.
        LoadFonts();
        Start(hasWindow: true);
        var focus = new WindowFocus(raw, static () => Raylib.IsWindowMinimized(), global::Game.GameStartup.Pause);
        int? frames = options.Frames;
        stats.Restart();
        // With no frame count the loop runs until the window is closed; with one, whichever comes
        // first ends it.
        for (int frame = 0; !Raylib.WindowShouldClose() && (frames is null || frame < frames); frame++)
        {
            // Asked for before the last frame runs, so that frame can still be captured: with 10
            // frames, at frame 9. Without a frame count there is no known last frame and no
            // screenshot.
            if (frames is int last && frame == last - 1 && options.ScreenshotPath is string shot)
            {
                render!.RequestScreenshot(Path.GetFullPath(shot));
            }

            // The first frame has no earlier one to measure, so it takes the fixed headless step.
            double delta = frame == 0 ? Runtime.HeadlessFrameSeconds : Raylib.GetFrameTime();
            focus.Watch();
            stats.BeginFrame();
            Raylib.BeginDrawing();
            stats.BeginWork();
            Runtime.Frame(delta);
            // Work ends before EndDrawing, which swaps the buffers, so time spent waiting on the
            // display counts towards the frame but not the work.
            stats.EndWork();
            drawStats.Add(render!.Stats);
            Raylib.EndDrawing();
            stats.EndFrame(delta);
            memory.Note(stats.Frames);
            if (frame == 0)
            {
                NoteStarted();
            }

            // The target is read again on each pass, so a change made while running takes effect
            // on the next wait.
            pacer.Wait(Engine.Timing.Time.TargetFrameRate);
        }

        focus.Close();
        Stop();
        // The renderer and fonts go before CloseWindow, because the graphics context their
        // resources live in ends with the window.
        render?.Dispose();
        UIFonts.UnloadAll();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Call after the run: the means, start time and memory samples are empty or zero before it.
    /// </summary>
    public void AddReportFields(RunReport report)
    {
        report.Set("drawCalls", drawStats.MeanDrawCalls);
        report.Set("trianglesPerFrame", drawStats.MeanTriangles);
        report.Set("startMs", Math.Round(startMs, 1));
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        // Bytes to mebibytes with one decimal: 209,715,200 bytes gives 200.
        report.Set("peakRssMb", Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
        report.Set("gcHeapMb", Math.Round(GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0), 1));
        report.Set("memory", new System.Text.Json.Nodes.JsonArray([.. memory.Samples.Select(static m => (System.Text.Json.Nodes.JsonNode)new System.Text.Json.Nodes.JsonObject
        {
            ["frames"] = m.Frames,
            ["rssMb"] = m.RssMb,
            ["gcHeapMb"] = m.GcHeapMb,
            ["gen2"] = m.Gen2,
        })]));
        GameReport.AddTo(report);
    }

    /// <summary>Time from the process start to the end of the first frame.</summary>
    private void NoteStarted()
    {
        // Both times are local wall-clock times, so the difference also covers the runtime's own
        // start before Main.
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        startMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>
    /// Collects the characters of the game and demo texts, then gives the same font set to UIFonts
    /// and to the game's text display.
    /// </summary>
    private static void LoadFonts()
    {
        var codepoints = new CodepointSet();
        codepoints.AddRange(global::Game.GameTexts.All());
        codepoints.AddRange(DemoScene.Texts);
        FontSet fonts = global::Game.Foundation.Framework.Environment.Shared.Fonts;
        UIFonts.LoadOnDemand(fonts, codepoints);
        global::Game.Ui.TextDisplay.Fonts = fonts;
    }

    private void Start(bool hasWindow)
    {
        MainThread.InstallContext();

        // Saves go to a writer thread so a frame never waits for the disk; the journal keeps them safe
        // from a kill until they are written, and Stop waits for them.
        FileWrites.StartBackground(DataDirectory.PathOf(SaveJournalFile));
        // Created without a window too, since the system list is otherwise the same in both modes.
        render = new RenderSystem(hasWindow, queueWithoutWindow: false);
        if (script is not null && scriptedRaw is not null)
        {
            Runtime.AddSystem(new ScriptedFinger(scriptedRaw, script, screenSize));
        }

        Runtime.AddSystem(new DeviceSystem());
        Runtime.AddSystem(Engine.Physics.Physics.System);
        Runtime.AddSystem(new TweenSystem());
        Runtime.AddSystem(render);
        Runtime.AddSystem(hasWindow
            ? UISystem.ForWindow(EngineServices.Input)
            : new UISystem(EngineServices.Input, screenSize));
        // Headless runs keep the self-closing dialogs and ads, so they never wait for a tap.
        if (hasWindow)
        {
            global::Game.Analytics.Consent.TopDialogHost.Current = new global::Game.Ui.Sdk.ScreenTopDialogs();
            global::Game.Ads.UI.DummyAds.Presenter = new global::Game.Ads.UI.UIDummyAdPresenter();
        }

        // The tester's start is split around Install: this part is in place when the game's
        // startup runs, the later part acts on what startup has set up.
        tester?.ApplyBeforeStartup();
        global::Game.GameStartup.Install(options.RemoteConfigPath, typeof(GameHost).Assembly.GetName().Version?.ToString(3) ?? "1.0.0");
        tester?.ApplyAfterStartup();
        DemoScene.Register();
        // The demo has to be registered by now, as scenes are loaded by name.
        SceneLoader.LoadNow(options.Has("demo") ? DemoScene.Name : MainScene.Name);
        StartupHeap.Settle();
    }

    private static void Stop()
    {
        // The order protects the saves: the game quits first, preferences are saved next, and only
        // then is the background writer stopped, so late writes still reach it.
        global::Game.GameStartup.Quit();
        PreferencesStore.Shared.Save();
        bool written = FileWrites.StopBackground();
        Log.Info("Saves: " + FileWrites.HandedOff + " file writes handed off, all on disk: " + written);
        EngineServices.Audio.Shutdown();
    }

    /// <summary>Means of the renderer's per-frame counts, for the run report.</summary>
    private sealed class DrawStats
    {
        private long frames;
        private long drawCalls;
        private long triangles;

        /// <summary>
        /// Headless runs add no frames, so the zero check gives 0 instead of a division by zero.
        /// Three frames with 10, 20 and 30 calls give 20.
        /// </summary>
        public double MeanDrawCalls => frames == 0 ? 0 : (double)drawCalls / frames;

        public double MeanTriangles => frames == 0 ? 0 : (double)triangles / frames;

        public void Add(RenderStats stats)
        {
            frames++;
            drawCalls += stats.DrawCalls;
            triangles += stats.Triangles;
        }
    }
}

using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.Storage;
using Engine.Tweening;
using Raylib_cs;

namespace App;

/// <summary>Builds the engine's systems and runs the frame loop, headless or in a window.</summary>
public sealed class GameHost(EngineOptions options, FrameStats stats)
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    public int RunHeadless()
    {
        EngineServices.UseScriptedInput();
        Start();
        int frames = options.Frames ?? 600;
        stats.Restart();
        for (int i = 0; i < frames; i++)
        {
            stats.BeginWork();
            Runtime.Frame(Runtime.HeadlessFrameSeconds);
            stats.EndWork(Runtime.HeadlessFrameSeconds);
        }

        Stop();
        return 0;
    }

    public int RunWindowed()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, Program.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("window: could not open a window");
            return 1;
        }

        Raylib.SetTargetFPS(Engine.Timing.Time.TargetFrameRate);
        EngineServices.Install(new InputSystem(new RaylibRawInput()), AudioSystem.Init(useDevice: true));
        Start();
        int? frames = options.Frames;
        stats.Restart();
        for (int frame = 0; !Raylib.WindowShouldClose() && (frames is null || frame < frames); frame++)
        {
            double delta = frame == 0 ? Runtime.HeadlessFrameSeconds : Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            stats.BeginWork();
            Runtime.Frame(delta);
            stats.EndWork(delta);
            if (frames is int last && frame == last - 1 && options.ScreenshotPath is string shot)
            {
                SaveScreenshot(shot);
            }

            Raylib.EndDrawing();
        }

        Stop();
        Raylib.CloseWindow();
        return 0;
    }

    public void AddReportFields(RunReport report)
    {
    }

    private static void SaveScreenshot(string path)
    {
        Image image = Raylib.LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!Raylib.ExportImage(image, full))
        {
            Log.Error("screenshot: could not write " + full);
        }

        Raylib.UnloadImage(image);
    }

    private void Start()
    {
        MainThread.InstallContext();
        Runtime.AddSystem(new DeviceSystem());
        Runtime.AddSystem(Engine.Physics.Physics.System);
        Runtime.AddSystem(new TweenSystem());
        Game.GameStartup.Install(options.RemoteConfigPath, typeof(GameHost).Assembly.GetName().Version?.ToString(3) ?? "1.0.0");
        DemoScene.Register();
        SceneLoader.LoadNow(DemoScene.Name);
    }

    private static void Stop()
    {
        Game.GameStartup.Quit();
        PreferencesStore.Shared.Save();
        EngineServices.Audio.Shutdown();
    }
}

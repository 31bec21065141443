/*
 * Takes the process from command line to exit code. Main checks the options first, then the
 * display, the data folder and the storage keys, and only then lets GameHost run; the optional
 * report is written afterwards. Exit code 2 means unusable arguments, 1 a failure of the
 * surroundings, the window or the report, and 0 success.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;

namespace App;

public static class Program
{
    public const string Title = "Crossroad Dash";
    /// <summary>
    /// Names both the saves' directory and the startup cache, so changing it leaves existing saves
    /// behind.
    /// </summary>
    public const string DataFolder = "crossroad-dash";

    public static int Main(string[] args)
    {
        // The process's one world: every static part of the game keeps its state in it.
        World.Begin();

        // In the user's cache: the program's own folder may be read-only or shared.
        StartupJit.Begin(StartupJit.DefaultRoot(DataFolder, Environment.GetEnvironmentVariable), typeof(Program).Assembly, typeof(EngineOptions).Assembly, typeof(global::Game.GameStartup).Assembly);
        EngineOptions options = EngineOptions.Parse(args, GameHost.AppOptions);
        // Tested before the error, so asking for help together with a bad option still prints the
        // help and returns 0.
        if (options.Help)
        {
            Console.WriteLine(Title + "\n\n" + EngineOptions.FormatHelp(EngineOptions.Standard.Concat(GameHost.AppOptions)));
            return 0;
        }

        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            return 2;
        }

        if (!global::Game.Ads.DummyAdModes.TryParse(options.Get("ads"), out global::Game.Ads.Mediation.DummyAdMode adMode))
        {
            Console.Error.WriteLine("--ads must be one of " + global::Game.Ads.DummyAdModes.Names + ", not '" + options.Get("ads") + "'\n(--help lists the options)");
            return 2;
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("--screenshot needs a window; it cannot be used with --headless\n(--help lists the options)");
            return 2;
        }

        // Shared: the host records frames in it and the report reads them after the run.
        var stats = new FrameStats(options.Frames ?? 4096);
        var host = new GameHost(options, stats);
        if (host.Prepare() is string problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        // Checked before the data folder is taken, so a missing display leaves nothing to release.
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is string noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        global::Game.Ads.Mediation.DummyAdMediation.Mode = adMode;
        // Comes before every use of DataDirectory below, including the guard, the log and the save
        // journal that GameHost opens.
        DataDirectory.Configure(DataFolder, options.DataDir);
        if (DataFolderGuard.Take(DataDirectory.Root) is string unusable)
        {
            Console.Error.WriteLine(unusable);
            return 1;
        }

        Log.OpenFile(DataDirectory.PathOf("log.txt"));
        Log.Info(Title + " starting, data in " + DataDirectory.Root);
        if (!global::Game.Foundation.Sdk.Storages.StorageKeys.Instance.IsComplete)
        {
            // Saves written without the build's keys could never be read back by the real build.
            Console.Error.WriteLine("The build's storage keys (Settings/StorageKeys.json) are missing or incomplete; the game will not start without them");
            Log.CloseFile();
            return 1;
        }

        // Seeded before the host runs, so random draws made during the game's startup follow the
        // seed too.
        if (options.Seed is int seed)
        {
            Engine.Mathematics.GameRandom.Seed(seed);
        }

        int code = options.Headless ? host.RunHeadless() : host.RunWindowed();

        if (options.ReportPath is string reportPath)
        {
            var report = new RunReport(stats) { Scene = Engine.Scenes.SceneLoader.ActiveSceneName ?? string.Empty };
            host.AddReportFields(report);
            // A failed write turns 0 into 1 but keeps an earlier failure code.
            if (!report.Write(reportPath))
            {
                code = code == 0 ? 1 : code;
            }
        }

        Log.Info(Title + " stopped");
        Log.CloseFile();
        // Released last, once the log inside the folder is closed.
        DataFolderGuard.Release();
        return code;
    }
}

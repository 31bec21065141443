using System.Diagnostics;
using System.Text.Json.Nodes;

namespace App.Tests;

/// <summary>The built game run as a player's or CI's command line would: its own process, a fresh data directory.</summary>
internal sealed class AppRun : IDisposable
{
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(90);

    public AppRun() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "app-tests-" + Guid.NewGuid().ToString("N"));

    public string DataDir => Path.Combine(Root, "data");

    public string ReportPath => Path.Combine(Root, "report.json");

    public int ExitCode { get; private set; }

    public string Output { get; private set; } = string.Empty;

    public string Errors { get; private set; } = string.Empty;

    /// <summary>Variables set for the game's process, over the test's own.</summary>
    public Dictionary<string, string> Environment { get; } = [];

    public JsonObject Report => JsonNode.Parse(File.ReadAllText(ReportPath))!.AsObject();

    /// <summary>A file in the run's folder.</summary>
    public string Write(string name, string text)
    {
        string path = Path.Combine(Root, name);
        File.WriteAllText(path, text);
        return path;
    }

    public AppRun Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Root,
        };
        foreach ((string name, string value) in Environment)
        {
            start.Environment[name] = value;
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CrossroadDash.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GiveUp))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not stop within " + GiveUp.TotalSeconds + " s: " + string.Join(' ', args));
        }

        Output = output.Result;
        Errors = errors.Result;
        ExitCode = process.ExitCode;
        return this;
    }

    /// <summary>A headless run of the frames with a data directory and a report, plus the options.</summary>
    public AppRun Headless(int frames, params string[] args) =>
        Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", DataDir, "--report", ReportPath, .. args]);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder harms nothing.
        }
    }
}

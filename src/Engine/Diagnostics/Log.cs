namespace Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The one logger: console and an optional file. Exceptions are logged as warnings and counted,
/// since the game keeps running after them. A warning or error that comes again (every frame, every
/// save) is written once and then counted (<see cref="LogRepeats"/>). Tests capture the lines of their
/// own async flow: every line logged, and apart from them the lines written (repeats counted apart from
/// other tests').
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly LogRepeats ProcessRepeats = new();
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static long fileBytes;
    private static int exceptionCount;
    private static int errorCount;

    /// <summary>When false nothing is written to the console (tests keep their output clean).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static int ExceptionCount => Volatile.Read(ref exceptionCount);

    public static int ErrorCount => Volatile.Read(ref errorCount);

    /// <summary>The log file is moved to "&lt;name&gt;.1" (replacing the one before) when it grows past this size.</summary>
    public static long MaxFileBytes { get; set; } = 1024 * 1024;

    /// <summary>Debug lines are dropped unless switched on, so per-step tracing costs a normal run nothing.</summary>
    public static bool DebugEnabled { get; set; }

    /// <summary>Joins the parts only when debug lines are on.</summary>
    public static void Debug(string prefix, string text)
    {
        if (DebugEnabled)
        {
            Write(LogLevel.Debug, prefix + text);
        }
    }

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text)
    {
        Interlocked.Increment(ref errorCount);
        Write(LogLevel.Error, text);
    }

    public static void Exception(Exception exception, string? context = null)
    {
        Interlocked.Increment(ref exceptionCount);
        string where = context is null ? string.Empty : context + ": ";
        Write(LogLevel.Warning, where + exception);
    }

    /// <summary>Also writes every line to this file (appending), e.g. log.txt in the data directory.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseQuietly();
            filePath = Path.GetFullPath(path);
            OpenCurrentFile();
        }
    }

    public static void CloseFile()
    {
        FlushRepeats();
        lock (Gate)
        {
            CloseQuietly();
            filePath = null;
        }
    }

    /// <summary>Collects the lines logged from the calling async flow until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture) => CurrentCapture.Value = capture.Previous;

    /// <summary>Writes the counts of repeats not yet told (the log closes at the end of a run).</summary>
    public static void FlushRepeats()
    {
        foreach ((LogLevel level, string summary) in Repeats.Drain())
        {
            Emit(level, summary);
        }
    }

    private static LogRepeats Repeats => CurrentCapture.Value?.Repeats ?? ProcessRepeats;

    private static void Write(LogLevel level, string text)
    {
        CurrentCapture.Value?.Add(new LogLine(level, text));
        if (level >= LogLevel.Warning)
        {
            string? passed = Repeats.Pass(text, level, System.Diagnostics.Stopwatch.GetTimestamp());
            if (passed is null)
            {
                return;
            }

            text = passed;
        }

        Emit(level, text);
    }

    private static void Emit(LogLevel level, string text)
    {
        CurrentCapture.Value?.AddWritten(new LogLine(level, text));
        string line = level switch
        {
            LogLevel.Debug => "[debug] " + text,
            LogLevel.Warning => "[warning] " + text,
            LogLevel.Error => "[error] " + text,
            _ => text,
        };
        lock (Gate)
        {
            if (ConsoleEnabled)
            {
                try
                {
                    (level is LogLevel.Info or LogLevel.Debug ? Console.Out : Console.Error).WriteLine(line);
                }
                catch (IOException)
                {
                    // A closed or full console must not stop the game; the file still gets the line.
                    ConsoleEnabled = false;
                }
            }

            WriteToFile(line);
        }
    }

    // Logging never throws: a file that cannot be written turns file logging off with one line on stderr.
    private static void WriteToFile(string line)
    {
        if (file is null)
        {
            return;
        }

        try
        {
            if (fileBytes > MaxFileBytes)
            {
                Rotate();
            }

            file?.WriteLine(line);
            fileBytes += line.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            TurnFileOff("cannot write", e);
        }
    }

    private static void Rotate()
    {
        CloseQuietly();
        string previous = filePath + ".1";
        if (IsLink(previous))
        {
            File.Delete(previous);
        }

        File.Move(filePath!, previous, overwrite: true);
        OpenCurrentFile();
    }

    private static void OpenCurrentFile()
    {
        string path = filePath!;
        try
        {
            // A link planted in the data folder must not lead our writes elsewhere.
            if (IsLink(path))
            {
                throw new IOException("it is a symbolic link");
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            fileBytes = stream.Length;
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TurnFileOff("cannot open", e);
        }
    }

    private static void TurnFileOff(string what, Exception e)
    {
        CloseQuietly();
        try
        {
            Console.Error.WriteLine("Log: " + what + " " + filePath + " (" + e.Message + "); logging to the file is off");
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    private static void CloseQuietly()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // The file is being given up anyway.
        }

        file = null;
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = [];
    private readonly List<LogLine> written = [];

    internal LogCapture(LogCapture? previous) => Previous = previous;

    internal LogCapture? Previous { get; }

    internal LogRepeats Repeats { get; } = new();

    /// <summary>Every line logged, repeats included.</summary>
    public IReadOnlyList<LogLine> Lines => Copy(lines);

    /// <summary>The lines as the console and the file get them: a repeat once, then its count.</summary>
    public IReadOnlyList<LogLine> Written => Copy(written);

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose() => Log.EndCapture(this);

    internal void Add(LogLine line)
    {
        lock (lines)
        {
            lines.Add(line);
        }

        Previous?.Add(line);
    }

    internal void AddWritten(LogLine line)
    {
        lock (lines)
        {
            written.Add(line);
        }

        Previous?.AddWritten(line);
    }

    private IReadOnlyList<LogLine> Copy(List<LogLine> list)
    {
        lock (lines)
        {
            return list.ToArray();
        }
    }
}

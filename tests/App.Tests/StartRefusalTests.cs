/*
 * These tests start the game in conditions it must refuse: a screenshot without a window, no
 * usable display, or a data folder that is linked away, a file or already locked. Each case has
 * its own AppRun and so its own root folder. Where an existing data folder is needed, a first good
 * run creates it, the test then spoils or locks it and starts the game again; exit code and output
 * then describe the second run only.
 */
namespace App.Tests;

/// <summary>Starts that cannot go on stop with one clear line: a usage error is code 2, an unusable data folder code 1.</summary>
public sealed class StartRefusalTests : IDisposable
{
    private readonly AppRun app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_screenshot_without_a_window_is_a_usage_error()
    {
        // Headless passes --headless, which is what rules out the window.
        app.Headless(10, "--screenshot", Path.Combine(app.Root, "shot.png"));

        Assert.Equal(2, app.ExitCode);
        Assert.StartsWith("--screenshot needs a window", app.Errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(app.DataDir));
    }

    [Theory]
    [InlineData("", "", "")]
    [InlineData(":77", "", " (the display :77 does not answer)")]
    [InlineData("", "wayland-0", " (this Wayland session has no X server for the window: start XWayland)")]
    public void Play_without_a_display_stops_with_one_line_and_code_1(string display, string wayland, string detail)
    {
        // Both variables are set in each row, even when blank, to override those inherited from
        // the desktop session running the tests; otherwise the game could find a real display.
        app.Environment["DISPLAY"] = display;
        app.Environment["WAYLAND_DISPLAY"] = wayland;

        app.Run("--frames", "10", "--data-dir", app.DataDir);

        Assert.Equal(1, app.ExitCode);
        Assert.Equal("no display: run under a desktop session, or use --headless" + detail, app.Errors.Trim());
        Assert.False(Directory.Exists(app.DataDir));
    }

    [Fact]
    public async Task Play_on_a_display_that_refuses_the_connection_stops_with_one_line_and_code_1()
    {
        // An X server that turns every client away, as one does without the session's cookie.
        string display = Path.Combine(app.Root, "x") + ":0";
        using var server = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        // Binding creates the socket file, at the very path given as DISPLAY, so it must come
        // before the game starts.
        server.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(display));
        server.Listen();
        const string reason = "Authorization required, but no authorization protocol specified";
        // The server answers in the background because Run blocks this thread until the game
        // exits. It takes one client only.
        Task refusing = Task.Run(async () =>
        {
            using System.Net.Sockets.Socket client = await server.AcceptAsync();
            await client.ReceiveAsync(new byte[64]);
            // An X11 refusal: 0 for failure, the reason's length (63), protocol version 11, then
            // the text after the eight-byte header. The length must fit one byte, so a longer
            // reason may not pass 255 characters.
            byte[] answer = [0, (byte)reason.Length, 11, 0, 0, 0, 0, 0, .. System.Text.Encoding.ASCII.GetBytes(reason)];
            await client.SendAsync(answer);
        });
        app.Environment["DISPLAY"] = display;
        // A path with no file behind it keeps the user's own X credentials out of the test.
        app.Environment["XAUTHORITY"] = Path.Combine(app.Root, "no-such-authority");

        app.Run("--frames", "10", "--data-dir", app.DataDir);

        Assert.Equal(1, app.ExitCode);
        Assert.Equal("no display: run under a desktop session, or use --headless (the display " + display + " refuses the connection: " + reason + ")", app.Errors.Trim());
        Assert.False(Directory.Exists(app.DataDir));
        // Awaiting brings out an exception from the server task, and the limit keeps the test from
        // hanging.
        await refusing.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Theory]
    [InlineData("ObjectStorage")]
    [InlineData("analytics")]
    public void A_folder_of_the_saves_linked_outside_stops_the_start_and_nothing_is_written_there(string name)
    {
        app.Headless(10);
        string outside = Path.Combine(app.Root, "outside");
        Directory.CreateDirectory(outside);
        string folder = Path.Combine(app.DataDir, name);
        // A link cannot be created where a folder already stands, so the one left by the first run
        // goes first.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateSymbolicLink(folder, outside);

        // A long played run would give the game occasion to save, so the outside folder staying
        // empty means something.
        app.Headless(600, "--input", "autoplay");

        Assert.Equal(1, app.ExitCode);
        Assert.Equal("The data folder " + app.DataDir + " cannot be used: " + folder + " is a symbolic link to a folder, and saves are never written through one", app.Errors.Trim());
        Assert.Empty(Directory.GetFileSystemEntries(outside));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_start_naming_it()
    {
        string file = app.Write("not-a-folder", "x");

        app.Run("--headless", "--frames", "10", "--data-dir", file);

        Assert.Equal(1, app.ExitCode);
        Assert.Equal("The data folder " + file + " cannot be used: it is a file, not a folder", app.Errors.Trim());
    }

    [Fact]
    public void A_second_instance_on_the_same_data_folder_stops_and_the_first_keeps_its_saves()
    {
        app.Headless(10);
        Assert.Equal(0, app.ExitCode);
        // Taken before the refused start, to show byte for byte that it left the saves alone. The
        // first run also has to leave the lock file, since FileMode.Open throws if it is missing.
        byte[] prefs = File.ReadAllBytes(Path.Combine(app.DataDir, "prefs.json"));

        // The lock the first instance holds while it runs.
        using (new FileStream(Path.Combine(app.DataDir, ".lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // Run returns only when the game has exited, so the lock is held for the whole of the
            // second start.
            app.Headless(10);
        }

        Assert.Equal(1, app.ExitCode);
        Assert.Contains("is in use by another instance of the game", app.Errors, StringComparison.Ordinal);
        Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(app.DataDir, "prefs.json")));
    }
}

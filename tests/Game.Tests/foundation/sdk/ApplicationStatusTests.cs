/*
 * Checks that ApplicationStatusDetector pairs pauses with resumes and that a web download fails
 * when offline. Both tests run inside an SdkTestEnvironment, whose clock moves only when a test
 * advances it, so the time away is exact.
 */
using Game.Foundation.Sdk;

namespace Game.Tests.Foundation.Sdk;

public sealed class ApplicationStatusTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Resume_reports_the_time_away_from_the_first_pause()
    {
        ApplicationStatusDetector detector = ApplicationStatusDetector.Instance;
        int suspends = 0;
        var away = new List<TimeSpan>();
        detector.OnSuspend += () => suspends++;
        detector.OnResume += away.Add;

        // A resume with no pause before it reports nothing, so away ends up with one entry.
        detector.OnApplicationPause(false);
        detector.OnApplicationPause(true);
        env.Clock.Advance(TimeSpan.FromMinutes(2));
        // A repeated pause neither fires OnSuspend again nor restarts the measurement: 2 min + 210
        // s gives 5 min 30 s.
        detector.OnApplicationPause(true);
        env.Clock.Advance(TimeSpan.FromSeconds(210));
        detector.OnApplicationPause(false);

        Assert.Equal(1, suspends);
        Assert.Equal([new TimeSpan(0, 5, 30)], away);
    }

    [Fact]
    public void Offline_download_reports_its_error()
    {
        string? error = null;
        ApplicationStatusDetector.Instance.LoadWebText("https://example.com", _ => Assert.Fail("loaded"), e => error = e);
        Assert.NotNull(error);
    }
}

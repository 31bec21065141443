/*
 * Checks the platform, version and screen answers by describing a device through the static
 * properties of PlatformUtility and ScreenUtility. These are shared by the whole process, so
 * Dispose puts the desktop values back after each test. A test that sets another such property
 * needs it reset there too.
 */
using System.Drawing;
using Game.Foundation.Sdk.Platform;

namespace Game.Tests.Foundation.Sdk;

public sealed class PlatformTests : IDisposable
{
    public void Dispose()
    {
        PlatformUtility.Platform = ApplicationPlatform.Desktop;
        PlatformUtility.OperatingSystem = Environment.OSVersion.VersionString;
        ScreenUtility.ScreenSize = new Size(540, 960);
        ScreenUtility.Dpi = 96f;
        ScreenUtility.SafeArea = null;
    }

    /// <summary>
    /// The version is the number after "Android OS", read as 12.0, so 11 is met and 12.1 is not.
    /// Asking about another platform gives false whatever the version.
    /// </summary>
    [Theory]
    [InlineData(ApplicationPlatform.Android, "11", true)]
    [InlineData(ApplicationPlatform.Android, "12.1", false)]
    [InlineData(ApplicationPlatform.IPhone, "11", false)]
    public void Android_version_test_reads_the_os_text(ApplicationPlatform asked, string version, bool expected)
    {
        PlatformUtility.Platform = ApplicationPlatform.Android;
        PlatformUtility.OperatingSystem = "Android OS 12 / API-31 (SP1A)";
        Assert.Equal(new Version(12, 0), PlatformUtility.GetOSVersion());
        Assert.Equal(expected, PlatformUtility.IsSameVersionOrHigher(asked, version));
    }

    [Fact]
    public void Desktop_answers()
    {
        Assert.False(PlatformUtility.IsSameVersionOrHigher(ApplicationPlatform.Android, "1"));
        Assert.Equal("", PlatformUtility.GetInstallerPackageName());
        Assert.Equal(ScreenUtility.GetScreenArea(), ScreenUtility.GetSafeArea());
        Assert.False(ScreenUtility.IsTablet());
        Assert.True(ScreenUtility.IsPortrait());
    }

    [Fact]
    public void Phone_screen_size_and_safest_area()
    {
        ScreenUtility.ScreenSize = new Size(1080, 1920);
        ScreenUtility.Dpi = 400f;
        PlatformUtility.Platform = ApplicationPlatform.Android;
        // The diagonal is the square root of 1080² + 1920², about 2203 pixels; divided by 400 dpi
        // it gives 5.51 inches, below the 7 inches asked for next.
        Assert.Equal(5.51f, ScreenUtility.GetDisplayInchSize(), 2);
        Assert.False(ScreenUtility.IsTablet(7f));
        ScreenUtility.SafeArea = new Rectangle(0, 100, 1080, 1820);
        // The top inset of 100 is taken off the bottom as well: 1920 - 100 - 100 = 1720.
        Assert.Equal(new RectangleF(0, 100, 1080, 1720), ScreenUtility.GetSafestArea());
    }
}

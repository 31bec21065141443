using System.Text.RegularExpressions;
using Engine.Diagnostics;

namespace Game.Foundation.Sdk.Platform;

public enum ApplicationPlatform
{
    Desktop,
    Android,
    IPhone,
}

/// <summary>
/// Platform queries. This build runs on the desktop: it is not Android, has no installer and no strict
/// mode; the Android version tests still work on a given OS text so their rules stay checked.
/// </summary>
public static partial class PlatformUtility
{
    /// <summary>The running platform; tests may pose as another one.</summary>
    public static ApplicationPlatform Platform { get; set; } = ApplicationPlatform.Desktop;

    /// <summary>The operating-system text the version tests read ("Android OS 12 / API-31" on a phone).</summary>
    public static string OperatingSystem { get; set; } = Environment.OSVersion.VersionString;

    public static ApplicationPlatform GetApplicationPlatform() => Platform;

    public static bool IsTargetPlatform(ApplicationPlatform platform) => Platform == platform;

    public static Version GetOSVersion()
    {
        Match match = AndroidVersionPattern().Match(OperatingSystem);
        if (!match.Success)
        {
            throw new FormatException("Cannot extract OS version from string: " + OperatingSystem);
        }

        return Version.Parse(WithMinor(match.Groups[1].Value));
    }

    public static bool IsSameVersionOrHigher(ApplicationPlatform platform, string version) =>
        IsSameVersionOrHigher(platform, Version.TryParse(WithMinor(version), out Version? parsed) ? parsed : null);

    public static bool IsSameVersionOrHigher(ApplicationPlatform platform, Version? version)
    {
        if (!IsTargetPlatform(platform) || version is null)
        {
            return false;
        }

        try
        {
            return GetOSVersion() >= version;
        }
        catch (FormatException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    /// <summary>The store that installed the app; a desktop build has none (tests may pose as one).</summary>
    public static string InstallerPackageName { get; set; } = string.Empty;

    public static string GetInstallerPackageName() => InstallerPackageName;

    /// <summary>The advertising identifier, whether tracking is allowed and an error; a desktop has no identifier, so it answers empty on the next frame.</summary>
    public static void RequestAdvertisingIdentifier(Action<string, bool, string?> answer) =>
        ApplicationStatusDetector.Instance.Routines.DoOnNextFrame(() => answer(string.Empty, false, null));

    /// <summary>Strict-mode network logging exists on Android only; here it just says so.</summary>
    public static void ActivateNativeDebugger() => Log.Info("PlatformUtility.ActivateNativeDebugger: not available on this platform");

    private static string WithMinor(string version) => version.Contains('.', StringComparison.Ordinal) ? version : version + ".0";

    [GeneratedRegex(@"Android OS (([0-9]+)(\.[0-9]+)*)")]
    private static partial Regex AndroidVersionPattern();
}

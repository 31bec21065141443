using System.Globalization;
using Engine.Core;
using Quellis;
using Quellis.RemoteConfig;

namespace Game;

/// <summary>What the app hands the game before the first scene: its command line and the frame hooks.</summary>
public static class GameStartup
{
    public static void Install(string? remoteConfigFile, string appVersion)
    {
        // Numbers and dates in saved records and tables always use the invariant form.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        RemoteConfigService.ConfigFile = remoteConfigFile;
        SdkBuild.AppVersion = appVersion;
        Runtime.AddSystem(new SdkFrameSystem());
    }

    public static void Pause(bool paused)
    {
        ApplicationStatusDetector.Instance.OnApplicationPause(paused);
        Runtime.SendAppPause(paused);
    }

    public static void Quit()
    {
        ApplicationStatusDetector.Instance.OnApplicationQuit();
        Runtime.SendAppQuit();
    }
}

using Engine.Core;
using Quellis;
using Quellis.RemoteConfig;

namespace Game;

/// <summary>What the app hands the game before the first scene: its command line, the frame hooks and the services' start.</summary>
public static class GameStartup
{
    /// <summary>Runs the services' start-up hook last, so the ad mode and placeholder must be set before.</summary>
    public static void Install(string? remoteConfigFile, string appVersion)
    {
        RemoteConfigService.ConfigFile = remoteConfigFile;
        SdkBuild.AppVersion = appVersion;
        Runtime.AddSystem(new SdkFrameSystem());
        RuntimeInitializer.InitializeBeforeSceneLoad();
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

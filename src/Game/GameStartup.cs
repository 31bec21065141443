using Corvane;
using Engine.Core;
using Engine.Hosting;
using Quellis;
using Quellis.RemoteConfig;

namespace Game;

/// <summary>What the app hands the game before the first scene: its command line, the frame hooks and the services' start.</summary>
public static class GameStartup
{
    /// <summary>
    /// Before the first scene: the course's and the hazards' set-up, the game's and the services'
    /// start-up hooks, and the scene "Main". The ad mode, the placeholder and the input must be set before.
    /// </summary>
    public static void Install(string? remoteConfigFile, string appVersion)
    {
        RemoteConfigService.ConfigFile = remoteConfigFile;
        SdkBuild.AppVersion = appVersion;
        SdkJson.PrepareInBackground();
        TapUtility.Input = EngineServices.Input;
        CourseSetup.Install();
        SidesSetup.Install();
        HazardSetup.Install();
        GimmickSetup.Install();
        CollectionSetup.Install();
        Missions.MissionSetup.Install();
        Runtime.AddSystem(new SdkFrameSystem());
        Quellis.Ads.AdManager.PreAdsDialogFactory = Quellis.Ads.UI.PreAdsDialogView.Build;
        Quellis.Ads.AdManager.BannerBackgroundFactory = Quellis.Ads.UI.BannerBackgroundView.Build;
        Quellis.UI.AppIconImage.Drawing = GameIcon.Draw;
        ThisGameManager.OnBeforeSceneLoadRuntimeMethod();
        RuntimeInitializer.InitializeBeforeSceneLoad();
        AdsShown.Install();
        MainScene.Register();
        Raduravo.RaduravoScene.Register();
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

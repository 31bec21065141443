using Engine.Core;
using Engine.Hosting;
using Game.Collection;
using Game.Course;
using Game.Course.Hazards;
using Game.Course.Hazards.Gimmicks;
using Game.Flow;
using Game.Flow.Scene;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.RemoteConfig;
using Game.Foundation.Sdk.Threading;
using Game.Ui.Screens;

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
        global::Game.Progression.Missions.MissionSetup.Install();
        Runtime.AddSystem(new SdkFrameSystem());
        global::Game.Ads.AdManager.PreAdsDialogFactory = global::Game.Ads.UI.PreAdsDialogView.Build;
        global::Game.Ads.AdManager.BannerBackgroundFactory = global::Game.Ads.UI.BannerBackgroundView.Build;
        global::Game.Ui.Sdk.AppIconImage.Drawing = GameIcon.Draw;
        ThisGameManager.OnBeforeSceneLoadRuntimeMethod();
        RuntimeInitializer.InitializeBeforeSceneLoad();
        AdsShown.Install();
        MainScene.Register();
        global::Game.Town.RaduravoScene.Register();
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

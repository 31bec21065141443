using Engine.Core;
using Game.Foundation.Framework;
using Game.Ui.Screens;

namespace Game.Ui;

/// <summary>
/// What draws over what, kept in one place. Canvases draw by their sort order, bottom first. The main
/// canvas draws its layers bottom first, and in its screen layer the screens in <see cref="ScreensBottomUp"/>:
/// the UI standing on the 3D world and the run's HUD lie under every screen, so a screen that dims the
/// game dims them too, and a window a screen opens (the login bonus over the title) covers them.
/// </summary>
public static class DrawOrder
{
    /// <summary>The canvases' sort orders, bottom first; equal orders draw in the order they were enabled.</summary>
    public enum Canvases
    {
        /// <summary>The game scene's canvas, and the town's in its own scene.</summary>
        Scene = 0,

        /// <summary>The banner ad's backdrop, over the screens.</summary>
        BannerAd = 800,

        /// <summary>Holds the taps while an ad loads.</summary>
        TapGuard = 900,

        /// <summary>The notice before an ad.</summary>
        PreAdDialog = 950,

        /// <summary>The fade between scenes and the stand-in ads.</summary>
        Fade = 1000,
        Ads = 1000,

        /// <summary>The service dialogs, over all of it.</summary>
        TopDialogs = 30000,
    }

    /// <summary>The main canvas's layers, bottom first.</summary>
    public enum Layer
    {
        /// <summary>Parts placed over the 3D world: the spare-life icons over the car, the bonus level's banner.</summary>
        World,

        /// <summary>The panel switcher's screens.</summary>
        Screens,

        /// <summary>The tester's panel of debug builds, over the screens.</summary>
        Tester,

        /// <summary>The loading dialog, over everything.</summary>
        Loading,
    }

    /// <summary>The screens, bottom first: the run's HUD, then the title, the run's end screens, the garage and the rooms.</summary>
    public static readonly PanelType[] ScreensBottomUp = [PanelType.Game, PanelType.Title, PanelType.Continue, PanelType.LevelClear, PanelType.Garage, PanelType.Challenge_Start, PanelType.Challenge_Clear, PanelType.CarRoom, PanelType.DailyBonusRoom, PanelType.NewTrailRoom, PanelType.NewChallengeRoom, PanelType.Challenge_List, PanelType.Mission];

    /// <summary>Fills the canvas with one full-size object per layer, in drawing order; indexed by <see cref="Layer"/>.</summary>
    public static Transform[] BuildLayers(Transform canvas)
    {
        Layer[] layers = Enum.GetValues<Layer>();
        var made = new Transform[layers.Length];
        foreach (Layer layer in layers)
        {
            made[(int)layer] = ScreenKit.Fill(layer + "Layer", canvas).Transform;
        }

        return made;
    }
}

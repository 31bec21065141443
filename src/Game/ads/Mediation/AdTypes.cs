/*
 * Lists the values shared by the mediation classes; zero is what an unset property holds, so a new
 * adapter's consent status reads Undefined until something writes it.
 */
namespace Game.Ads.Mediation;

public enum AdType
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
    AppOpen = 3,
}

public enum AdPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    BottomLeft = 4,
    BottomCenter = 5,
    BottomRight = 6,
}

public enum AdMediationType
{
    Dummy = -1,
    MopubWaterfall = 0,
    ApplovinMax = 10,
    IronsourceLevelplay = 20,
    AdmobOpenbidding = 30,
}

/// <summary>The consent platform's status as the mediation knows it.</summary>
public enum ConsentManagementPlatformStatus
{
    Undefined = 0,
    NotRequired = 1,
    Obtained = 2,
}

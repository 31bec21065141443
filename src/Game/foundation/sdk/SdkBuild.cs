namespace Game.Foundation.Sdk;

/// <summary>Facts about the running build that the service layer asks for.</summary>
public static class SdkBuild
{
#if DEBUG
    public static bool IsDebugBuild { get; set; } = true;
#else
    public static bool IsDebugBuild { get; set; }
#endif

    public static string AppVersion { get; set; } = typeof(SdkBuild).Assembly.GetName().Version?.ToString(3) ?? string.Empty;

    public static string ApplicationIdentifier { get; set; } = "com.crossroaddash.game";
}

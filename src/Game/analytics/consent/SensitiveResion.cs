using Game.Foundation.Sdk.Platform;

namespace Game.Analytics.Consent;

/// <summary>Region tests deciding where privacy law asks for consent; region codes compare exactly.</summary>
public static class SensitiveResion
{
    public static readonly IReadOnlySet<string> GDPRRegions = new HashSet<string>(StringComparer.Ordinal)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT",
        "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB", "GF", "GP", "MQ", "ME", "YT", "RE",
        "MF", "GI", "AX", "PM", "GL", "BL", "SX", "AW", "CW", "WF", "PF", "NC", "TF", "AI", "BM", "IO", "VG",
        "KY", "FK", "MS", "PN", "SH", "GS", "TC", "AD", "LI", "MC", "SM", "VA", "JE", "GG", "NO", "IS", "CH",
    };

    public static readonly IReadOnlySet<string> CCPATimeZones = new HashSet<string>(StringComparer.Ordinal)
    {
        "America/Los_Angeles", "US/Pacific",
    };

    public static readonly IReadOnlySet<string> Japan = new HashSet<string>(StringComparer.Ordinal) { "JP" };

    /// <summary>Off: California is not treated as a consent region.</summary>
    public static bool IsSensitiveToCCPA { get; set; }

    /// <summary>Tests pose as a time zone; otherwise the machine's own.</summary>
    internal static string? TimeZoneId { get; set; }

    public static bool IsSensitiveToPrivacy() => IsInGDPR() || IsInCCPA();

    public static bool IsInGDPR() => GDPRRegions.Contains(DeviceRegion.Code);

    public static bool IsInCCPA() => IsSensitiveToCCPA && DeviceRegion.Code == "US" && CCPATimeZones.Contains(GetTimeZone());

    public static bool IsSensitiveToGoogle() => DeviceRegion.IsSensitiveToGoogle;

    public static bool IsInJapan() => Japan.Contains(DeviceRegion.Code);

    /// <summary>The IANA id ("America/Los_Angeles"), also on systems that name zones the Windows way.</summary>
    public static string GetTimeZone()
    {
        string id = TimeZoneId ?? TimeZoneInfo.Local.Id;
        return TimeZoneInfo.TryConvertWindowsIdToIanaId(id, out string? iana) ? iana : id;
    }
}

using System.Globalization;

namespace Game.Ui;

/// <summary>
/// The device's locale as a language identifier with region ("ja-JP", "zh-TW"), read once from the
/// POSIX locale variables or, when they name none, the UI culture. Tests may set it.
/// </summary>
public static class DeviceLocale
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];
    private static readonly string[] TraditionalMarks = ["HK", "TW", "MO", "Hant"];

    public static string Identifier { get; set; } = FromEnvironment();

    /// <summary>The lower-case language part of <see cref="Identifier"/> ("zh" of "zh-Hant-TW"); empty when unknown.</summary>
    public static string LanguageCode
    {
        get
        {
            string id = Identifier;
            int dash = id.IndexOf('-', StringComparison.Ordinal);
            return (dash < 0 ? id : id[..dash]).ToLowerInvariant();
        }
    }

    /// <summary>
    /// The language code, except that Chinese is "zh-Hant" for Hong Kong, Taiwan, Macau or an explicit
    /// traditional script, else "zh-Hans".
    /// </summary>
    public static string Language
    {
        get
        {
            string code = LanguageCode;
            if (!code.StartsWith("zh", StringComparison.Ordinal))
            {
                return code;
            }

            string id = Identifier;
            return TraditionalMarks.Any(mark => id.Contains(mark, StringComparison.OrdinalIgnoreCase)) ? "zh-Hant" : "zh-Hans";
        }
    }

    /// <summary>"ja_JP.UTF-8" or "sr_RS@latin" become "ja-JP" and "sr-RS"; "C" and "POSIX" name no language.</summary>
    public static string Normalize(string? posixLocale)
    {
        if (string.IsNullOrWhiteSpace(posixLocale))
        {
            return string.Empty;
        }

        string id = posixLocale.Trim();
        int cut = id.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            id = id[..cut];
        }

        return id is "C" or "POSIX" ? string.Empty : id.Replace('_', '-');
    }

    private static string FromEnvironment()
    {
        foreach (string variable in LocaleVariables)
        {
            string id = Normalize(Environment.GetEnvironmentVariable(variable));
            if (id.Length > 0)
            {
                return id;
            }
        }

        return CultureInfo.CurrentUICulture.Name;
    }
}

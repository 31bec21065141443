namespace Game.Ui;

public static class StringExtensions
{
    private const char NoBreakSpace = '\u00A0';

    /// <summary>Every space as a no-break space, so Asian text never wraps at a space between words.</summary>
    public static string ReplaceToAsianSpace(this string text) => text.Replace(' ', NoBreakSpace);

    public static string ReplaceSpaceIfAsianLanguage(this string text, string lang) =>
        LocalizationManager.Instance.ReplaceSpaceIfAsianLanguage(text, lang);
}

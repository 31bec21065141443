/*
 * Turns an event or parameter name into one that can be reported, instead of rejecting it.
 * Validate builds one shared validator on first use and passes the name to ValidateName, which
 * corrects the characters first, then the prefix, then the length, and notes each correction in
 * the returned Validation. EventKeyBase keeps only the corrected name of that result.
 */
using System.Text;

namespace Game.Analytics;

/// <summary>
/// Corrects event and parameter names to the analytics services' rules: ASCII letters, digits and '_',
/// no reserved prefix, 1 to 40 characters.
/// </summary>
public sealed class EventKeyValidator
{
    private const int MaxLength = 40;
    private static EventKeyValidator? instance;

    // Our engine's analytics stand-in reserves no prefix of its own, so the list stops at three.
    private readonly string[] prohibitedPrefixes = ["firebase_", "google_", "ga_"];
    private readonly char[] replaceToUnderScore = ['.', '-', '+', ' '];
    private readonly HashSet<char> validChars = BuildValidChars();

    public static Validation Validate(string name) => (instance ??= new EventKeyValidator()).ValidateName(name);

    public static Validation ValidateWithoutAssertion(string name) => Validate(name);

    public Validation ValidateName(string name)
    {
        var result = new Validation();
        StringBuilder? copy = null;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (Array.IndexOf(replaceToUnderScore, c) >= 0)
            {
                // The copy begins at the first wrong character and takes over the i good ones
                // before it, so a name without wrong characters needs no copy.
                copy ??= new StringBuilder(name, 0, i, name.Length);
                copy.Append('_');
                result.Errors.Add("Wrong char:" + c);
            }
            else if (validChars.Contains(c))
            {
                copy?.Append(c);
            }
            else
            {
                // Nothing is appended here, so the character is dropped: "lvl#1" becomes "lvl1",
                // while "lvl-1" becomes "lvl_1".
                copy ??= new StringBuilder(name, 0, i, name.Length);
                result.Errors.Add("Wrong char:" + c);
            }
        }

        string valid = copy?.ToString() ?? name;
        // Tested after the replacements, so "ga.x" is caught as "ga_x" and becomes "Xga_x".
        foreach (string prefix in prohibitedPrefixes)
        {
            if (valid.StartsWith(prefix, StringComparison.Ordinal))
            {
                valid = "X" + valid;
                result.Errors.Add("Invalid prefix:" + prefix);
            }
        }

        if (valid.Length == 0)
        {
            valid = "Invalid";
            result.Errors.Add("Name is empty");
        }
        else if (valid.Length > MaxLength)
        {
            // The added X counts too: a 40-character name starting with "ga_" grows to 41 and
            // loses its last character.
            valid = valid[..MaxLength];
            result.Errors.Add("Name is too long");
        }

        result.ValidName = valid;
        return result;
    }

    private static HashSet<char> BuildValidChars()
    {
        var chars = new HashSet<char>("1234567890_");
        for (char c = 'a'; c <= 'z'; c++)
        {
            chars.Add(c);
            chars.Add(char.ToUpperInvariant(c));
        }

        return chars;
    }
}

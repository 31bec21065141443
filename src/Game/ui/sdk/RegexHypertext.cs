using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Game.Ui.Sdk;

/// <summary>
/// Links by pattern: every match of an entry's regular expression becomes a span. Texts from outside
/// (localized link texts) go through <see cref="OnClickText"/>, which matches them literally.
/// </summary>
public sealed class RegexHypertext : HypertextBase
{
    // A pattern that backtracks without end must not freeze the frame.
    private static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(100);

    private readonly List<Entry> entries = [];

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Every match of <paramref name="pattern"/> (a regular expression) becomes a link in <paramref name="color"/>.</summary>
    public void OnClick(string pattern, Rgba color, Action<string> callback)
    {
        if (string.IsNullOrEmpty(pattern))
        {
            return;
        }

        Regex regex;
        try
        {
            regex = new Regex(pattern, RegexOptions.CultureInvariant, MatchTimeout);
        }
        catch (ArgumentException e)
        {
            Log.Error("RegexHypertext.OnClick: not a valid pattern \"" + pattern + "\": " + e.Message);
            return;
        }

        entries.Add(new Entry(pattern, color, callback, regex));
        MarkDirty();
    }

    /// <summary>The same in the text's own colour.</summary>
    public void OnClick(string pattern, Action<string> callback) => OnClick(pattern, Text?.Color ?? Rgba.White, callback);

    /// <summary>Every occurrence of <paramref name="linkText"/> as it stands (no pattern characters) becomes a link.</summary>
    public void OnClickText(string linkText, Rgba color, Action<string> callback)
    {
        if (!string.IsNullOrEmpty(linkText))
        {
            OnClick(Regex.Escape(linkText), color, callback);
        }
    }

    /// <summary>Every occurrence of <paramref name="linkText"/> opens <paramref name="url"/>; false (logged, nothing added) for anything but a web or mail link.</summary>
    public bool OnClickUrl(string linkText, string url, Rgba color)
    {
        if (!Hyperlinks.IsAllowed(url))
        {
            Log.Error("RegexHypertext.OnClickUrl: refused a link that is not a web or mail link: " + url);
            return false;
        }

        OnClickText(linkText, color, _ => Hyperlinks.Open(url));
        return true;
    }

    public override void RemoveListeners()
    {
        entries.Clear();
        base.RemoveListeners();
    }

    protected override void AddSpans(string source)
    {
        foreach (Entry entry in entries)
        {
            try
            {
                for (Match m = entry.Regex.Match(source); m.Success; m = m.NextMatch())
                {
                    // An empty match would be a link nobody can tap.
                    if (m.Length > 0)
                    {
                        AddSpan(m.Index, m.Length, entry.Color, entry.Callback);
                    }
                }
            }
            catch (RegexMatchTimeoutException)
            {
                Log.Error("RegexHypertext: the pattern \"" + entry.RegexPattern + "\" took too long; its links are left out");
            }
        }
    }

    public sealed record Entry(string RegexPattern, Rgba Color, Action<string> Callback, Regex Regex);
}

/*
 * Resolves a language to a font file by trying three sources in turn and stopping at the first
 * that yields a file that exists. Find looks up the language's query, then asks fc-match, then
 * fc-list, then walks the query's fixed paths. Both programs go through one injected command
 * runner, where null means no usable output, so any failure there simply moves the search on. The
 * object keeps no results, so each Find call runs the search again.
 */
using System.ComponentModel;
using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Text;

/// <summary>
/// Finds fonts through fontconfig, then through well-known install paths.
/// fc-match always answers with its best guess, so a CJK answer counts only when its language set covers the language.
/// </summary>
public sealed class SystemFontLocator : IFontLocator
{
    /// <summary>
    /// Find indexes this table directly, so a language without an entry throws
    /// KeyNotFoundException. Fallback paths are tried in the order written. The face index matters
    /// for collections: the same NotoSansCJK-Regular.ttc serves Japanese as face 0 and Simplified
    /// Chinese as face 2.
    /// </summary>
    private static readonly Dictionary<TextLanguage, Query> Queries = new()
    {
        [TextLanguage.English] = new("DejaVu Sans", "en",
        [
            new("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"),
            new("/usr/share/fonts/TTF/DejaVuSans.ttf"),
            new("/usr/share/fonts/dejavu/DejaVuSans.ttf"),
            new("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf"),
        ]),
        [TextLanguage.Japanese] = new("Noto Sans CJK JP", "ja",
        [
            new("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 0),
            new("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", 0),
            new("/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc", 0),
            new("/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf"),
            new("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"),
        ]),
        [TextLanguage.ChineseSimplified] = new("Noto Sans CJK SC", "zh-cn",
        [
            new("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2),
            new("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", 2),
            new("/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc", 2),
            new("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0),
            new("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"),
        ]),
    };

    private readonly Func<string, IReadOnlyList<string>, string?> runCommand;
    private readonly Func<string, bool> fileExists;

    public SystemFontLocator()
        : this(RunCommand, File.Exists)
    {
    }

    /// <summary>For tests: runCommand(program, arguments) returns its output or null when it cannot run.</summary>
    internal SystemFontLocator(Func<string, IReadOnlyList<string>, string?> runCommand, Func<string, bool> fileExists)
    {
        this.runCommand = runCommand;
        this.fileExists = fileExists;
    }

    /// <summary>
    /// Null means that both fontconfig queries failed to name an existing file and none of the
    /// fixed paths exists.
    /// </summary>
    public FontFile? Find(TextLanguage language)
    {
        Query query = Queries[language];
        return Matched(query) ?? Listed(query) ?? query.Fallbacks.FirstOrDefault(f => fileExists(f.Path));
    }

    /// <summary>
    /// Requests the preferred family and language together, then checks the languages the answer
    /// claims to cover.
    /// </summary>
    private FontFile? Matched(Query query)
    {
        string? output = runCommand("fc-match", ["-f", "%{file}\t%{index}\t%{lang}", query.Family + ":lang=" + query.Language]);
        if (output is null)
        {
            return null;
        }

        // An answer such as "/f/a.ttc", "2", "ja|zh-cn" gives three fields and covers "ja". With
        // an empty language list, Trim removes the trailing tab, only two fields remain and the
        // answer is rejected.
        string[] fields = output.Trim().Split('\t');
        bool covers = fields.Length == 3 && fields[2].Split('|').Contains(query.Language, StringComparer.OrdinalIgnoreCase);
        return covers ? Existing(fields[0], fields[1]) : null;
    }

    /// <summary>
    /// Accepts a font of any family, since the language pattern has already filtered the list; thus
    /// no coverage check is needed here.
    /// </summary>
    private FontFile? Listed(Query query)
    {
        string? output = runCommand("fc-list", ["-f", "%{file}\t%{index}\n", ":lang=" + query.Language]);
        if (output is null)
        {
            return null;
        }

        // fc-list has no order of its own; sorting keeps the choice stable between runs.
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Order(StringComparer.Ordinal)
            .Select(line => line.Split('\t'))
            .Select(fields => fields.Length == 2 ? Existing(fields[0], fields[1]) : null)
            .FirstOrDefault(f => f is not null);
    }

    /// <summary>
    /// A path that does not exist gives null, so the caller goes on to its next candidate. An index
    /// that is not a positive number becomes face 0.
    /// </summary>
    private FontFile? Existing(string path, string index)
    {
        if (path.Length == 0 || !fileExists(path))
        {
            return null;
        }

        return new FontFile(path, int.TryParse(index, out int face) && face > 0 ? face : 0);
    }

    private static string? RunCommand(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments)
        {
            // Each list item reaches the program as one argument, so the spaces in a family name
            // need no quoting.
            start.ArgumentList.Add(argument);
        }

        try
        {
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Reading starts before the wait: a program that fills the output pipe would otherwise
            // block and never exit.
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                Log.Warning("Fonts: " + program + " did not answer in time");
                return null;
            }

            // A non-zero exit code discards whatever was printed, and Find treats it like a
            // missing program.
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Win32Exception)
        {
            // fontconfig is not installed; the fixed paths still apply.
            return null;
        }
    }

    /// <summary>
    /// Language is used both in the fontconfig pattern and to check the reply; Family is used only
    /// by fc-match.
    /// </summary>
    private sealed record Query(string Family, string Language, FontFile[] Fallbacks);
}

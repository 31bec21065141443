/*
 * Turns the program's argument array into a read-only set of options that the engine and the app
 * can query by name. Parse walks the arguments once, looks each name up in the standard table
 * joined with any extra options, and stores the accepted values as text. Check vets each value
 * before it is stored, and every problem is collected, so one run reports them all. Typed
 * properties read that text back through Get, Has and GetInt. Values accepted beside a bad
 * argument remain readable, so a caller should look at Error first.
 */
using System.Globalization;
using System.Text;

namespace Engine.Hosting;

/// <summary>
/// The parsed command line. Every option given is kept as a raw name/value pair (<see cref="Get"/>),
/// so the app can read options of its own; the engine's are also typed properties.
/// Parsing never throws: problems end up in <see cref="Error"/>.
/// </summary>
public sealed record EngineOptions
{
    /// <summary>
    /// Both parsing and the help text use this table, and the typed properties look options up by
    /// the same strings, so a rename must be made in both places.
    /// </summary>
    public static IReadOnlyList<CommandLineOption> Standard { get; } =
    [
        new("headless", OptionValue.None, "", "no window and no audio; fixed 1/60 s frames"),
        new("frames", OptionValue.PositiveInt, "N", "quit after N frames"),
        new("screenshot", OptionValue.Text, "FILE", "save the last frame as a PNG file"),
        new("data-dir", OptionValue.Text, "DIR", "keep saved data in DIR"),
        new("remote-config", OptionValue.Text, "FILE", "read remote configuration from a local JSON file"),
        new("input", OptionValue.Text, "SCRIPT", "play a scripted input file, or 'autoplay'"),
        new("seed", OptionValue.Int, "N", "seed the random numbers"),
        new("report", OptionValue.Text, "FILE", "write a JSON run summary at exit"),
        new("ads", OptionValue.Text, "fill|nofill|fail", "stand-in ads: every ad plays (default), none loads, or they load and fail to play"),
        new("help", OptionValue.None, "", "list the options"),
    ];

    /// <summary>
    /// Must stay below Standard: static initializers run in textual order, and FormatHelp would
    /// otherwise receive null.
    /// </summary>
    public static string HelpText { get; } = FormatHelp(Standard);

    /// <summary>
    /// Record equality compares this dictionary by reference, so two parses of the same arguments
    /// are not equal.
    /// </summary>
    public IReadOnlyDictionary<string, string> Values { get; private init; } = new Dictionary<string, string>();

    /// <summary>All problems found, one per line; null when the command line is good.</summary>
    public string? Error { get; private init; }

    public bool Help => Has("help");

    public bool Headless => Has("headless");

    /// <summary>
    /// Converted from text on each read; null means the option was absent or its value was refused.
    /// </summary>
    public int? Frames => GetInt("frames");

    public string? ScreenshotPath => Get("screenshot");

    public string? DataDir => Get("data-dir");

    public string? RemoteConfigPath => Get("remote-config");

    public string? InputScript => Get("input");

    public int? Seed => GetInt("seed");

    public string? ReportPath => Get("report");

    /// <summary>Parses "--name value" and "--name=value"; a repeated option keeps its last value.</summary>
    public static EngineOptions Parse(string[] args, IEnumerable<CommandLineOption>? extraOptions = null)
    {
        // Ordinal keys make names case-sensitive: "--Frames" is unknown.
        var known = new Dictionary<string, CommandLineOption>(StringComparer.Ordinal);
        foreach (CommandLineOption declared in Standard.Concat(extraOptions ?? []))
        {
            // An app option cannot redefine an engine one.
            known.TryAdd(declared.Name, declared);
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var errors = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                errors.Add("unexpected argument '" + arg + "'");
                continue;
            }

            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so "--data-dir=a=b" gives the name "data-dir" and the
            // value "a=b".
            string name = equals < 0 ? arg[2..] : arg[2..equals];
            if (!known.TryGetValue(name, out CommandLineOption? option))
            {
                // The next argument is not skipped, so "--bogus 5" reports both the unknown option
                // and an unexpected '5'.
                errors.Add("unknown option --" + name);
                continue;
            }

            // "--report=" gives an empty string rather than null, which stops the next argument
            // being taken as the value; Check then reports it missing.
            string? value = equals < 0 ? null : arg[(equals + 1)..];
            if (option.Value == OptionValue.None)
            {
                if (value is not null)
                {
                    errors.Add("--" + name + " takes no value");
                    continue;
                }

                values[name] = "true";
                continue;
            }

            // Only a leading "--" bars the next argument, so "--seed -5" works, while text
            // starting with "--" needs the '=' form.
            if (value is null && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }

            string? problem = Check(option, value);
            if (problem is null)
            {
                // Check passes only non-empty values, so null cannot reach here. A refused repeat
                // leaves the earlier good value in place.
                values[name] = value!;
            }
            else
            {
                errors.Add(problem);
            }
        }

        return new EngineOptions
        {
            Values = values,
            Error = errors.Count == 0 ? null : string.Join('\n', errors) + "\n(--help lists the options)",
        };
    }

    public static string FormatHelp(IEnumerable<CommandLineOption> options)
    {
        var text = new StringBuilder("Options:\n");
        foreach (CommandLineOption o in options)
        {
            string usage = "--" + o.Name + (o.ValueName.Length > 0 ? " " + o.ValueName : "");
            // Padding never cuts, so a usage of 24 characters or more would run straight into its
            // description.
            text.Append("  ").Append(usage.PadRight(24)).Append(o.Description).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The raw value given for "--name" ("true" for a flag), or null when absent.</summary>
    public string? Get(string name) => Values.TryGetValue(name, out string? value) ? value : null;

    public bool Has(string name) => Values.ContainsKey(name);

    /// <summary>The value as a whole number; null when absent or not a number.</summary>
    public int? GetInt(string name) =>
        int.TryParse(Get(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;

    private static string? Check(CommandLineOption option, string? value)
    {
        string usage = "--" + option.Name + " " + option.ValueName;
        if (string.IsNullOrEmpty(value))
        {
            return usage + ": missing value";
        }

        // Spaces, separators and values beyond 32 bits fail to parse, so "3000000000" is reported
        // as not a whole number. Text options ignore the result.
        bool isInt = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n);
        return option.Value switch
        {
            OptionValue.PositiveInt when !isInt || n <= 0 => usage + ": '" + value + "' is not a whole number above 0",
            OptionValue.Int when !isInt => usage + ": '" + value + "' is not a whole number",
            _ => null,
        };
    }
}

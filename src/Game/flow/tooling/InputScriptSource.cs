using Engine.Storage;

namespace Game.Flow.Tooling;

/// <summary>
/// Where an input script's text comes from: the option itself, or the file it names (an existing file,
/// or a path that starts with "/", "./" or "../"). A file is read up to a small size and never echoed.
/// </summary>
public static class InputScriptSource
{
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>False with the reason when the named file cannot be read; file is the path when the script came from one.</summary>
    public static bool TryRead(string option, out string script, out string? file, out string? problem)
    {
        script = option;
        file = null;
        problem = null;
        if (!File.Exists(option) && !LooksLikePath(option))
        {
            return true;
        }

        file = option;
        if (BoundedFile.Read(option, MaxFileBytes, out string? text) is string reason)
        {
            problem = "cannot read the script file " + option + ": " + reason;
            return false;
        }

        script = text!;
        return true;
    }

    private static bool LooksLikePath(string option) =>
        Path.IsPathRooted(option) || option.StartsWith("./", StringComparison.Ordinal) || option.StartsWith("../", StringComparison.Ordinal);
}

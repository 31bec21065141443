namespace Engine.Storage;

/// <summary>The user's base folders as the XDG rules name them.</summary>
public static class UserFolders
{
    /// <summary>
    /// The folder the variable names (e.g. XDG_DATA_HOME), else <paramref name="fallback"/> below the home
    /// folder (e.g. ".local/share"). A relative value is invalid under the rules and is ignored.
    /// </summary>
    public static string Base(string variable, string fallback, Func<string, string?> environment)
    {
        string? named = environment(variable);
        if (!string.IsNullOrEmpty(named) && Path.IsPathRooted(named))
        {
            return named;
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(home) ? AppContext.BaseDirectory : home, fallback);
    }
}

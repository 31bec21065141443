/*
 * Gives a test its own data root and device locale for as long as the object lives, and drops the
 * cached language state so that the next use builds it from them. Use it with "using", since these
 * settings are static and Dispose puts the earlier ones back.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>A fresh data directory and device locale, and a text table rebuilt on its next use.</summary>
internal sealed class TextTestEnvironment : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before it
    /// changes them.
    /// </summary>
    private readonly string previousDataRoot = DataDirectory.Root;
    private readonly string previousLocale = DeviceLocale.Identifier;
    private readonly string root = Path.Combine(Path.GetTempPath(), "text-tests-" + Guid.NewGuid().ToString("N"));

    public TextTestEnvironment(string deviceLocale = "en-US")
    {
        Log.ConsoleEnabled = false;
        DataDirectory.Configure("unused", root);
        DeviceLocale.Identifier = deviceLocale;
        LanguageTranslater.Reset();
        LocalizationManager.ResetInstance();
    }

    /// <summary>Starts the process afresh on the same disk.</summary>
    public static void Restart()
    {
        PreferencesStore.ResetShared();
        LanguageTranslater.Reset();
        LocalizationManager.ResetInstance();
    }

    public void Dispose()
    {
        LanguageTranslater.Reset();
        LocalizationManager.ResetInstance();
        DeviceLocale.Identifier = previousLocale;
        DataDirectory.Configure("unused", previousDataRoot);
        PreferencesStore.ResetShared();
        // Directory.Delete throws on a missing path, so a test that left no directory behind must
        // skip it.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }
}

using Engine.Diagnostics;
using Engine.Timing;

namespace Game.Flow.Tooling;

/// <summary>
/// Where a tester starts the game from the command line: a level ("--level"), saved values ("--prefs"),
/// the session clock's start ("--clock") and a challenge ("--challenge"). Everything is checked before anything is written, so a
/// bad value changes no save.
/// </summary>
public sealed class TesterSetup
{
    private int? level;
    private SavedValuesFile? savedValues;
    private DateTimeOffset? clockStart;
    private int? challenge;

    private TesterSetup()
    {
    }

    /// <summary>The setup, or null with one line saying what is wrong.</summary>
    public static TesterSetup? TryCreate(string? levelText, string? prefsPath, bool hasDataDir, string? clockText, out string? error, string? challengeText = null)
    {
        var setup = new TesterSetup();
        error = null;
        if (levelText is not null)
        {
            setup.level = LevelOption.TryParse(levelText, out error);
        }

        if (error is null && challengeText is not null)
        {
            setup.challenge = ChallengeOption.TryParse(challengeText, out error);
        }

        if (error is null && clockText is not null)
        {
            setup.clockStart = ClockOption.TryParse(clockText, out error);
        }

        if (error is null && prefsPath is not null)
        {
            // The values go into the saves: a player's own must never be overwritten by accident.
            if (hasDataDir)
            {
                setup.savedValues = SavedValuesFile.TryRead(prefsPath, out error);
            }
            else
            {
                error = SavedValuesFile.Usage + " needs --data-dir DIR, so the values go into saves of their own";
            }
        }

        return error is null ? setup : null;
    }

    /// <summary>Before the game's and the services' start: the clock, the saved values, then the level.</summary>
    public void ApplyBeforeStartup()
    {
        if (clockStart is { } start)
        {
            Clock.Current = ShiftedClock.StartingAt(Clock.Current, start);
            Log.Info("Tester: the session clock starts at " + Clock.Current.Now.ToString(ClockOption.Format, System.Globalization.CultureInfo.InvariantCulture));
        }

        if (savedValues is not null)
        {
            savedValues.WriteSavedValues();
            Log.Info("Tester: " + savedValues.Count + " saved values written");
        }

        if (level is int index)
        {
            LevelManager.SaveLevel(index);
            Log.Info("Tester: level index " + index + " saved");
        }

        if (challenge is int number)
        {
            ChallengeOption.Save(number);
            Log.Info("Tester: challenge " + number + " saved with the challenge opening");
        }
    }

    /// <summary>After the services' start, before the first scene: the currencies, kept in the user data.</summary>
    public void ApplyAfterStartup() => savedValues?.SetCurrencies();
}

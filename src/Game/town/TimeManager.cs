using System.Globalization;
using Engine.Diagnostics;
using Engine.Timing;

namespace Game.Town;

/// <summary>
/// The town's clock: the game's clock read once when it is made, then carried forward by real time alone,
/// so a device clock changed while the game runs does not move it.
/// </summary>
public sealed class TimeManager : global::Game.Foundation.Sdk.SingletonComponent<TimeManager>
{
    private DateTimeOffset? started;

    /// <summary>Read on first use, which may come before the object's creation step.</summary>
    public DateTimeOffset GameStartedDateTimeOffset => started ??= StartedNow();

    public DateTimeOffset Now => GameStartedDateTimeOffset + TimeSpan.FromSeconds(Time.RealtimeSinceStartup);

    protected override void CreatedValidly()
    {
        Log.Info("GameStartedDateTimeOffset is local time!");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "GameStartedDateTimeOffset => {0}", GameStartedDateTimeOffset));
    }

    private static DateTimeOffset StartedNow()
    {
        DateTime local = DateTime.SpecifyKind(Clock.Current.Now, DateTimeKind.Unspecified);

        // The two clock reads lie a moment apart; an offset is whole minutes.
        TimeSpan zone = TimeSpan.FromMinutes(Math.Round((Clock.Current.Now - Clock.Current.UtcNow).TotalMinutes));
        return new DateTimeOffset(local, zone) - TimeSpan.FromSeconds(Time.RealtimeSinceStartup);
    }
}

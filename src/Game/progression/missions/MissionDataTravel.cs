
namespace Game.Progression.Missions;

/// <summary>
/// Distance, fed on every score step. The steps gather in memory and are written at the run's end, on
/// suspend and on quit: the stores are whole-file writes, too dear for every step. Readings include them.
/// </summary>
public sealed class MissionDataTravel : Singleton<MissionDataTravel>, IMissionData
{
    private int pendingMeters;
    private DateTime pendingDay;

    public string Key => "TravelCount";

    public int Pending => pendingMeters;

    public int Current
    {
        get
        {
            FlushIfDayChanged();
            return this.LoadIntDaily() + pendingMeters;
        }
    }

    public int CurrentWeekly
    {
        get
        {
            FlushIfDayChanged();
            return this.LoadIntWeekly() + pendingMeters;
        }
    }

    public int Total => this.LoadIntToatal() + pendingMeters;

    public void AddMeter(int meters)
    {
        if (meters <= 0)
        {
            return;
        }

        DateTime today = MissionDataManager.Instance.Today;
        if (pendingMeters > 0 && pendingDay != today)
        {
            Flush();
        }

        pendingDay = today;
        pendingMeters = pendingMeters > int.MaxValue - meters ? int.MaxValue : pendingMeters + meters;
    }

    /// <summary>Writes the gathered metres under the day they were driven on.</summary>
    public void Flush()
    {
        if (pendingMeters <= 0)
        {
            return;
        }

        int meters = pendingMeters;
        pendingMeters = 0;
        MissionDataManager manager = MissionDataManager.Instance;
        string day = MissionDataManager.DayText(pendingDay);
        manager.Save(this, day, manager.LoadInt(this, day) + meters);
        manager.SaveTotal(this, manager.LoadIntToatal(this) + meters);
    }

    /// <summary>A new process starts with nothing gathered.</summary>
    internal void Forget() => pendingMeters = 0;

    private void FlushIfDayChanged()
    {
        if (pendingMeters > 0 && pendingDay != MissionDataManager.Instance.Today)
        {
            Flush();
        }
    }
}

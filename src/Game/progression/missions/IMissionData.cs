namespace Game.Progression.Missions;

/// <summary>A named counter with one value per calendar day and a running total.</summary>
public interface IMissionData
{
    string Key { get; }
}

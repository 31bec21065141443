using Engine.Mathematics;

namespace Game.Course;

/// <summary>A floor crossed by a side road whose traffic starts when the floor is placed and stops at the first crash.</summary>
public class Road : AirSpace
{
    public const float IntervalMin = 1.5f;
    public const float IntervalMax = 4f;

    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        MySide?.Activate(this, static () => GameRandom.Range(IntervalMin, IntervalMax));
    }

    public override void OnCrash() => MySide?.OnCrash();
}

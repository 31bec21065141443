namespace Game.Course;

/// <summary>A rail crossing floor: its side piece is the rail, which it starts when placed and stops at the first crash.</summary>
public class TrainRoad : AirSpace, ITrainRoad
{
    private bool isCrash;

    public bool IsCrash => isCrash;

    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        isCrash = false;
        (MySide as RailRoad)?.Activate(this);
    }

    public override void OnCrash()
    {
        if (isCrash)
        {
            return;
        }

        isCrash = true;
        MySide?.OnCrash();
    }

    /// <summary>The floor itself sends no trains; its rail does.</summary>
    public virtual void SpawnTrain()
    {
    }
}

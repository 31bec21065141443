using System.Numerics;

namespace Game.Foundation.Framework;

/// <summary>Course base: builds the level's course and advances it floor by floor; the game's stage manager fills it in.</summary>
public class StageManager : SingletonComponent<StageManager>
{
    /// <summary>Where the next floor is laid.</summary>
    public Vector3 NextFloorPos { get; protected set; }

    public virtual void CreateStage()
    {
    }

    public virtual void CreateInfiniteStage()
    {
    }

    public virtual void CreateNextFloor()
    {
    }

    public virtual void UpdateCurrentProgress(int floorId)
    {
    }

    protected override void OnSingletonCreate() => SetParent(GameStructure.Type.Manager);
}

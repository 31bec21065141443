namespace Game.Course;

/// <summary>A movable bridge floor: whether it starts its cycle depends on the river after it.</summary>
public interface IMovableBridge
{
    void SetStartFlag(bool isStart);
}

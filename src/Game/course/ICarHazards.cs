/// <summary>What the course's walls and paint tunnel do to the player car (the car's hub implements it).</summary>
public interface ICarHazards
{
    /// <summary>The car ran into a wall: the run ends.</summary>
    void OnCrashedWall();

    /// <summary>From now on the car no longer reacts to hazards.</summary>
    void IgnoreHazards();
}

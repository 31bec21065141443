namespace Game.Course;

/// <summary>Whatever sends trains when a crossing alarm ends a flashing sequence (the rail, the train lane).</summary>
public interface ITrainRoad
{
    void SpawnTrain();
}

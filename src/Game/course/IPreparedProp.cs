namespace Game.Course;

/// <summary>A course prop that sets itself up after it was put (the challenge start arch).</summary>
public interface IPreparedProp
{
    void Prepare();
}

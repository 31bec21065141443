using Corvane;
using Engine.Rendering;

/// <summary>The chase camera's tracker, the one the course switches off when the car is lost.</summary>
public static class CourseCamera
{
    public static TargetTracker? Tracker => Camera.Main?.Object.GetComponent<TargetTracker>();

    public static void UpdateIsTracking(bool isTrack) => Tracker?.UpdateIsTrack(isTrack);
}

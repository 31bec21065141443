namespace Game.Course;

/// <summary>
/// Registers the side pieces, road floors, props and weather clouds. Runs after the plain course templates, whose
/// paths these replace.
/// </summary>
public static class SidesSetup
{
    public static void Install()
    {
        SideTemplates.Register();
        RoadFloorTemplates.Register();
        PropModels.Register();
        WeatherModels.Register();
        CourseKindTemplates.Register();
        CliffFloorTemplate.Register();
        LaneFloorTemplates.Register();
        BridgeTemplates.Register();
        RiverTemplates.Register();
        RoundaboutTemplates.Register();
    }
}

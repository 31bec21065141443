/// <summary>
/// Registers the side pieces, road floors and props. Runs after the plain course templates, whose
/// paths these replace.
/// </summary>
public static class SidesSetup
{
    public static void Install()
    {
        SideTemplates.Register();
        RoadFloorTemplates.Register();
        PropModels.Register();
        CourseKindTemplates.Register();
        CliffFloorTemplate.Register();
    }
}

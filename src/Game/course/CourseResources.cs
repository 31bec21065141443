namespace Game.Course;

/// <summary>Resource paths of the authored course tables.</summary>
public static class CourseResources
{
    public const string StageTableA = "Course/StageTableA";
    public const string StageTableB = "Course/StageTableB";
    public const string StageTableC = "Course/StageTableC";
    public const string DemoStageTable = "Course/DemoStageTable";
    public const string TutorialStageTable = "Course/TutorialStageTable";
    public const string ChallengeStageTable = "Course/ChallengeStageTable";

    /// <summary>Folder of the challenge courses, "Challenge" plus the challenge number in three digits.</summary>
    public const string ChallengeFolder = "Course/Challenges";

    /// <summary>Folder of the numbered level tables, "Level" plus the 0-based level id in three digits.</summary>
    public const string LevelFolder = "Course/Levels";

    public static IReadOnlyList<string> StageTables { get; } = [StageTableA, StageTableB, StageTableC, DemoStageTable, ChallengeStageTable];
}

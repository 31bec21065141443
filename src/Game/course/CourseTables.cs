/*
 * Pairs table paths from CourseResources with lazy loaders whose properties hand every caller the
 * same loaded object, so a change made to a table through one caller shows up for the others.
 */
namespace Game.Course;

/// <summary>The authored course tables, read once per process on first use (they are design data).</summary>
public static class CourseTables
{
    /// <summary>
    /// Lazy keeps the first outcome: a null result stays null, and an exception from the loader is
    /// thrown again on later access without another read.
    /// </summary>
    private static readonly Lazy<StageTable?> A = new(() => StageTableReader.Load(CourseResources.StageTableA));
    private static readonly Lazy<StageTable?> B = new(() => StageTableReader.Load(CourseResources.StageTableB));
    private static readonly Lazy<StageTable?> C = new(() => StageTableReader.Load(CourseResources.StageTableC));
    private static readonly Lazy<StageTable?> Demo = new(() => StageTableReader.Load(CourseResources.DemoStageTable));
    private static readonly Lazy<StageTable?> Challenge = new(() => StageTableReader.Load(CourseResources.ChallengeStageTable));
    /// <summary>
    /// Holds a LevelTable, not a StageTable, hence the different reader; its path is also left out
    /// of CourseResources.StageTables.
    /// </summary>
    private static readonly Lazy<LevelTable?> Tutorial = new(() => LevelTableReader.Load(CourseResources.TutorialStageTable));

    public static StageTable? StageTableA => A.Value;

    public static StageTable? StageTableB => B.Value;

    public static StageTable? StageTableC => C.Value;

    public static StageTable? DemoStageTable => Demo.Value;

    public static LevelTable? TutorialStageTable => Tutorial.Value;

    public static StageTable? ChallengeStageTable => Challenge.Value;
}

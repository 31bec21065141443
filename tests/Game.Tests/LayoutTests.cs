/*
 * Reads the game's source files as text and checks their namespaces with two patterns, without
 * loading any types. One test compares each declared namespace with the one FolderNamespace builds
 * from the path. Another collects the names that course and player files use from each other
 * through UsedNamespaces, and compares them with the allowed seams and the list of known
 * exceptions. That list is checked both ways, so a new crossing fails and so does an entry that is
 * no longer needed. A last test keeps the README in step with the seams.
 */
using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>
/// The game's source tree keeps its shape: a file's namespace follows its folder, and the course and
/// the player reach each other only through the seams the README's Folders section names.
/// </summary>
public sealed partial class LayoutTests
{
    /// <summary>The namespaces of the other side that a folder may use: the seams each side offers.</summary>
    private static readonly (string Folder, string Other, string[] Seams)[] Sides =
    [
        ("course", "Game.Player", ["Game.Player.Seams"]),
        ("player", "Game.Course", ["Game.Course.Hazards.Seams"]),
    ];

    /// <summary>
    /// Files that still reach past the seams, with the namespace they reach into. The list only
    /// shrinks: a file put behind a seam comes off it, and nothing new goes on.
    /// </summary>
    private static readonly HashSet<string> StillCrossing =
    [
        "course/BilliardsRoad.cs -> Game.Player.Camera",
        "course/CourseRacer.cs -> Game.Player",
        "course/FlowingRaftRoad.cs -> Game.Player.Camera",
        "course/FlowingRiver.cs -> Game.Player",
        "course/Ground.cs -> Game.Player",
        "course/Ground.cs -> Game.Player.Camera",
        "course/MeetingPlace.cs -> Game.Player",
        "course/MeetingPlace.cs -> Game.Player.Car",
        "course/MovableBridge.cs -> Game.Player",
        "course/MovableBridge.cs -> Game.Player.Camera",
        "course/RaftWater.cs -> Game.Player",
        "course/Roundabout.cs -> Game.Player",
        "course/Roundabout.cs -> Game.Player.Car",
        "course/TurnaroundPoint.cs -> Game.Player",
        "course/Waterway.cs -> Game.Player",
        "course/Waterway.cs -> Game.Player.Camera",
        "course/hazards/DashBoard.cs -> Game.Player",
        "course/hazards/FlowingRiverEnd.cs -> Game.Player",
        "course/hazards/FlowingRiverEnd.cs -> Game.Player.Camera",
        "course/hazards/WaterSurface.cs -> Game.Player",
        "course/hazards/gimmicks/ColorBall.cs -> Game.Player.Look.Car",
        "course/hazards/gimmicks/DashArea.cs -> Game.Player",
        "course/hazards/gimmicks/GimmickSetup.cs -> Game.Player.Look.Effects",
        "course/hazards/gimmicks/Thunderclouds.cs -> Game.Player.Look.Effects",
        "course/hazards/gimmicks/TunnelView.cs -> Game.Player",
        "course/hazards/gimmicks/TunnelView.cs -> Game.Player.Camera",
        "course/hazards/pickups/Luggage.cs -> Game.Player",
        "course/hazards/pickups/PickupRules.cs -> Game.Player",
        "player/NearMissCounter.cs -> Game.Course",
        "player/NearMissCounter.cs -> Game.Course.Hazards",
        "player/PlayerProvider.cs -> Game.Course",
        "player/PlayerProvider.cs -> Game.Course.Hazards",
        "player/PlayerState.cs -> Game.Course",
        "player/PlayerState.cs -> Game.Course.Hazards",
        "player/WayPointMover.cs -> Game.Course.Hazards",
        "player/camera/TargetTrackingCamera.cs -> Game.Course.Hazards",
        "player/car/PlayerCar.cs -> Game.Course",
        "player/car/PlayerCar.cs -> Game.Course.Hazards",
        "player/car/PlayerModel.cs -> Game.Course",
        "player/car/PlayerModel.cs -> Game.Course.Hazards",
        "player/car/PlayerMover.cs -> Game.Course",
        "player/car/PlayerMover.cs -> Game.Course.Hazards",
        "player/look/PlayerEffect.cs -> Game.Course",
        "player/look/PlayerTail.cs -> Game.Course",
        "player/look/PlayerTail.cs -> Game.Course.Hazards",
        "player/look/car/PlayerCarLook.cs -> Game.Course",
        "player/look/car/PlayerCarLook.cs -> Game.Course.Hazards",
        "player/look/effects/BarrierEffect.cs -> Game.Course",
        "player/look/effects/BarrierEffect.cs -> Game.Course.Hazards",
        "player/look/effects/EffectTemplates.cs -> Game.Course",
        "player/look/effects/EffectTemplates.cs -> Game.Course.Hazards.Gimmicks",
        "player/seams/ICourseFloor.cs -> Game.Course",
    ];

    /// <summary>
    /// Has to stay above Known: static fields are initialised in textual order, and building Known
    /// calls SourceFiles, which reads this path.
    /// </summary>
    private static readonly string GameRoot = Path.Combine(RepositoryRoot(), "src", "Game");

    /// <summary>
    /// Namespaces of the folders that directly hold at least one source file, for example
    /// Game.Course.Hazards from course/hazards/DashBoard.cs. UsedNamespaces cuts longer names back
    /// until they match one of these.
    /// </summary>
    private static readonly HashSet<string> Known = [.. SourceFiles().Select(f => FolderNamespace(Path.GetDirectoryName(Path.GetRelativePath(GameRoot, f))!))];

    [Fact]
    public void Every_file_of_the_game_is_in_the_namespace_of_its_folder()
    {
        var wrong = new List<string>();
        foreach (string file in SourceFiles())
        {
            // A file directly in the root has an empty directory name, which gives plain Game.
            string expected = FolderNamespace(Path.GetDirectoryName(Path.GetRelativePath(GameRoot, file))!);
            // Only the file-scoped form ending in a semicolon matches, so a namespace with a
            // braced body is reported as "none".
            Match declared = FileNamespace().Match(File.ReadAllText(file));
            if (!declared.Success || declared.Groups[1].Value != expected)
            {
                wrong.Add($"{Path.GetRelativePath(GameRoot, file)}: {(declared.Success ? declared.Groups[1].Value : "none")}, not {expected}");
            }
        }

        // Mismatches are gathered first so that one failure lists them all.
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Theory]
    [InlineData("", "Game")]
    [InlineData("course", "Game.Course")]
    [InlineData("foundation/sdk/IO", "Game.Foundation.Sdk.IO")]
    [InlineData("player/look/hud", "Game.Player.Look.Hud")]
    public void A_folder_names_its_namespace_in_pascal_case(string folder, string expected)
    {
        Assert.Equal(expected, FolderNamespace(folder));
    }

    [Fact]
    public void The_course_and_the_player_use_each_other_only_through_their_seams()
    {
        var crossing = new List<string>();
        foreach ((string folder, string other, string[] seams) in Sides)
        {
            // The separator is part of the prefix so that a sibling folder whose name merely
            // begins with "course" or "player" is not taken in.
            foreach (string file in SourceFiles().Where(f => Path.GetRelativePath(GameRoot, f).StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
            {
                // Forward slashes make the name match the entries of StillCrossing on any
                // platform.
                string name = Path.GetRelativePath(GameRoot, file).Replace(Path.DirectorySeparatorChar, '/');
                foreach (string used in UsedNamespaces(File.ReadAllText(file), other))
                {
                    if (!seams.Contains(used))
                    {
                        // A file that names the same namespace several times adds the same text
                        // each time; Distinct folds these before they are reported.
                        crossing.Add($"{name} -> {used}");
                    }
                }
            }
        }

        string[] added = [.. crossing.Where(c => !StillCrossing.Contains(c)).Distinct().Order(StringComparer.Ordinal)];
        // Entries that no file produces any more. They fail the test too, so moving a file behind
        // a seam, renaming it or deleting it means editing the list in the same change.
        string[] mended = [.. StillCrossing.Where(c => !crossing.Contains(c)).Order(StringComparer.Ordinal)];
        Assert.True(added.Length == 0, "uses past the seams (go through a seam named in the README):\n" + string.Join('\n', added));
        Assert.True(mended.Length == 0, "behind the seams now, take them off the list:\n" + string.Join('\n', mended));
    }

    [Fact]
    public void The_readme_names_every_seam()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        string folders = readme[readme.IndexOf("## Folders", StringComparison.Ordinal)..];
        // The search starts at 3 to get past the section's own heading marks, and the section ends
        // at the next second-level heading. Deeper headings stay inside it. Both headings must
        // exist: if either search returns -1, the slice throws and the test fails.
        folders = folders[..folders.IndexOf("\n## ", 3, StringComparison.Ordinal)];
        foreach (string seam in Sides.SelectMany(s => s.Seams))
        {
            Assert.Contains($"`{seam}`", folders, StringComparison.Ordinal);
        }
    }

    /// <summary>`Game` and each folder segment with its first letter raised.</summary>
    private static string FolderNamespace(string folder) =>
        string.Join('.', new[] { "Game" }.Concat(folder.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries).Select(s => char.ToUpperInvariant(s[0]) + s[1..])));

    /// <summary>The namespaces under <paramref name="other"/> a file names, in using directives or spelt out in full.</summary>
    private static IEnumerable<string> UsedNamespaces(string source, string other)
    {
        // The pattern runs over the raw text, so a name inside a comment or a string counts as a
        // use as well.
        foreach (Match m in QualifiedName().Matches(source))
        {
            string name = m.Value;
            // The added dot keeps a longer name apart: with Game.Player as the other side,
            // Game.Player.Camera is kept but Game.PlayerTools would be passed over.
            if (name != other && !name.StartsWith(other + ".", StringComparison.Ordinal))
            {
                continue;
            }

            // A spelt-out type (Game.Player.Camera.Shake) counts as the namespace that holds it.
            while (!Known.Contains(name) && name.Contains('.'))
            {
                // Drops the last segment until a known namespace is left. The test for a dot ends
                // the loop at a single segment even if nothing matched.
                name = name[..name.LastIndexOf('.')];
            }

            yield return name;
        }
    }

    /// <summary>
    /// Build output under bin and obj is left out, since generated files there do not follow the
    /// folder rule. The test looks at the path relative to the root, so a folder of that name above
    /// the repository does no harm.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(GameRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(GameRoot, f).Split(Path.DirectorySeparatorChar).Any(s => s is "bin" or "obj"));

    /// <summary>
    /// Climbs from the directory the tests run in until it meets the solution file, so the result
    /// does not depend on how deep the build output lies. Throws when it reaches the top of the
    /// drive without finding it.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CrossroadDash.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no CrossroadDash.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Multiline lets the caret match at the start of any line, which is needed because using
    /// directives usually come before the namespace.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    /// <summary>
    /// Wants at least one capitalised segment after Game, so the bare word is no match. The word
    /// boundary also accepts names written with global:: in front.
    /// </summary>
    [GeneratedRegex(@"\bGame(?:\.[A-Z]\w*)+")]
    private static partial Regex QualifiedName();
}

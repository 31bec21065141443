/*
 * Checks the car catalogue that SkinCatalogue supplies: its size, unique ids and names, colour
 * counts, groups and templates. Tests on the shipped data read the shared Tables, or Cars where
 * the group does not matter. The parsing test passes its own JSON to SkinCatalogue.Read and so
 * leaves that data alone, and the ranking test needs no table at all.
 */
using Engine.Diagnostics;
using Game.Collection;

namespace Game.Tests.Collection;

public sealed class SkinCatalogueTests
{
    private static readonly IReadOnlyList<SkinTable> Tables = SkinCatalogue.Tables;

    private static IEnumerable<SkinInfo> Cars => Tables.SelectMany(static t => t.skinList);

    [Fact]
    public void The_catalogue_holds_about_48_cars_with_unique_ids_and_names_and_two_or_three_colours_each()
    {
        Assert.InRange(Cars.Count(), 44, 52);
        // Ids must be unique across all groups, not just within one, because the store also looks
        // cars up by id alone.
        Assert.Equal(Cars.Count(), Cars.Select(static c => c.id).Distinct().Count());
        Assert.Equal(Cars.Count(), Cars.Select(static c => c.name).Distinct().Count());
        Assert.All(Cars, static c => Assert.InRange(c.skins.Count, 2, 3));
        Assert.Equal(6, Tables.Count);
        Assert.All(Tables, static t => Assert.NotEmpty(t.skinList));
    }

    /// <summary>
    /// Single makes a row fail if its group has no table or more than one, as well as when the car
    /// is not in it.
    /// </summary>
    [Theory]
    [InlineData(0, GroupType.Skin)]
    [InlineData(3, GroupType.Skin)]
    [InlineData(6, GroupType.Skin)]
    [InlineData(21, GroupType.Skin2)]
    [InlineData(41, GroupType.Skin_Challenge)]
    [InlineData(42, GroupType.Skin_Challenge)]
    [InlineData(43, GroupType.Skin_Challenge)]
    public void The_cars_that_rewards_name_by_id_are_in_their_groups(int id, GroupType group) =>
        Assert.NotNull(Tables.Single(t => t.groupType == group).GetInfo(id));

    [Fact]
    public void Car_0_is_the_default_car_and_every_colour_has_a_template()
    {
        Assert.Equal(SkinCatalogue.DefaultCarName, Tables.Single(static t => t.groupType == GroupType.Skin).GetInfo(0)!.name);
        // Templates have to be registered before Has can find them. The path is passed as the
        // message, so a failure names the colour concerned.
        SkinCatalogue.RegisterTemplates();
        Assert.All(Cars.SelectMany(static c => c.skins), static path => Assert.True(Engine.Scenes.Templates.Has(path), path));
    }

    [Fact]
    public void Broken_entries_are_left_out_with_an_error_and_a_broken_file_leaves_the_default_car()
    {
        using LogCapture log = Log.Capture();
        // Only the first car is usable. The others repeat id 100, name an unknown kind or give a
        // colour that is not a pair of hex values, and the last group does not exist.
        const string Json = """
            { "groups": [
              { "group": "Skin", "cars": [
                { "id": 100, "name": "Good", "kind": "Van", "colors": [["#ffffff", "#000000"]] },
                { "id": 100, "name": "SameId", "kind": "Van", "colors": [["#ffffff", "#000000"]] },
                { "id": 101, "name": "NoKind", "kind": "Boat", "colors": [["#ffffff", "#000000"]] },
                { "id": 102, "name": "NoColour", "kind": "Van", "colors": [["red"]] } ] },
              { "group": "Hovercraft", "cars": [] } ] }
            """;

        IReadOnlyList<SkinTable> tables = SkinCatalogue.Read(Json, "test");

        Assert.Equal(["Good"], tables.Single(static t => t.groupType == GroupType.Skin).skinList.Select(static c => c.name));
        // Groups that the JSON does not mention still get a table, so the count stays at six.
        Assert.Equal(6, tables.Count);
        // This counts log entries, not bad entries: the four broken places produce five errors.
        Assert.Equal(5, log.Errors.Count());

        // Text that cannot be parsed yields tables with a single car between them, so there is
        // still a default car to drive.
        IReadOnlyList<SkinTable> broken = SkinCatalogue.Read("{ nope", "test");
        Assert.Equal(SkinCatalogue.DefaultCarName, Assert.Single(broken.SelectMany(static t => t.skinList)).name);
    }

    /// <summary>
    /// Rank is the sort position, not the enum value: challenge cars come first with 0 and special
    /// cars come after Skin4. A value outside the table, such as 9, ranks as its own number.
    /// </summary>
    [Theory]
    [InlineData(GroupType.Skin, 1)]
    [InlineData(GroupType.Skin2, 2)]
    [InlineData(GroupType.Skin3, 3)]
    [InlineData(GroupType.Special, 5)]
    [InlineData(GroupType.Skin4, 4)]
    [InlineData(GroupType.Skin_Challenge, 0)]
    [InlineData((GroupType)9, 9)]
    public void Groups_rank_by_the_fixed_table(GroupType group, int rank) => Assert.Equal(rank, GroupTypes.SortRank(group));
}

/*
 * Tests the paged challenge list: cutting challenges into pages, padding the last page, turning to
 * the current challenge and marking its dot. Two smaller subjects follow, the table of groups and
 * the rolling reward room. Manager must run before a list is prepared, because the list takes its
 * challenges from that manager; List then builds the widgets by hand, with spawners in place of
 * templates. Saved levels go through the SDK environment held in env.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Collection.Garage;
using Game.Progression.Challenges;
using Game.Progression.Challenges.Groups;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Progression.Challenges;

public sealed class ChallengeGroupTests : IDisposable
{
    private const float PageWidth = 400f;

    /// <summary>
    /// A field initialiser runs before the constructor body, so this environment exists before the
    /// world begins; Dispose takes the two down in reverse order.
    /// </summary>
    private readonly SdkTestEnvironment env = new();

    public ChallengeGroupTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose()
    {
        Runtime.Reset();
        env.Dispose();
    }

    /// <summary>
    /// The last page may be short, as with 7 in threes, and an empty list gives no page at all.
    /// Joining the pages must give back the original order.
    /// </summary>
    [Theory]
    [InlineData(7, 3, new[] { 3, 3, 1 })]
    [InlineData(8, 4, new[] { 4, 4 })]
    [InlineData(0, 4, new int[0])]
    public void Lists_are_cut_into_pages_in_order(int count, int size, int[] pages)
    {
        List<List<int>> chunks = ChallengeGroupList.GetChaunkList(Enumerable.Range(0, count).ToList(), size);

        Assert.Equal(pages, chunks.Select(static c => c.Count));
        Assert.Equal(Enumerable.Range(0, count), chunks.SelectMany(static c => c));
    }

    [Fact]
    public void Pages_pad_a_copy_to_whole_pages_and_a_second_prepare_builds_nothing_more()
    {
        ChallengeDataManager manager = Manager(10);
        ChallengeGroupList list = List();
        list.Prepare();
        int settledHandlers = 0;
        list.scrollSnap!.OnFinishSnap += _ => settledHandlers++;
        list.Prepare();

        // The 10 challenges are filled up to 12, three pages of four, in the list's own copy. The
        // manager's list must keep its 10.
        Assert.Equal(10, manager.ChallengeDataList.Count);
        Assert.Equal(12, list.Entries.Count);
        Assert.Equal([4, 4, 4], list.groupList.Select(static p => p.itemList.Count));
        Assert.Equal(3, list.scrollSnap.horizontalPages);
        Assert.Equal(3, list.tabDot!.Dots.Count);
        // A filler entry is recognised by level 0, as real challenges start at 1.
        Assert.Equal(0, list.Entries[^1].ChallengeLevel);

        // One handler of the list on the snap, not two: a settle marks its dot once.
        list.OnFinishSnap(1);
        Assert.Equal(TabDot.Current, list.tabDot.Dots[1].Image!.Color);
    }

    /// <summary>
    /// Pages hold four, so challenge 6 has index 5 and lies on page 5 / 4 = 1. Challenge 13 would
    /// be on page 3, which does not exist, so page 2 is used.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 1)]
    [InlineData(13, 2)] // past the last page: the last page
    public void The_first_show_turns_to_the_current_challenges_page_and_later_shows_stay(int current, int page)
    {
        Manager(10);
        ChallengeDataManager.SaveDecidedLevel(current);
        ChallengeGroupList list = List();
        list.Prepare();
        list.Show();
        Assert.Equal(page, list.scrollSnap!.hIndex);
        Assert.Equal(TabDot.Current, list.tabDot!.Dots[page].Image!.Color);

        // Moves to a page other than the expected one, so that a second turn to the current
        // challenge would be noticed.
        list.scrollSnap.SetPagePosition(page == 0 ? 1 : 0, 0);
        list.Show();
        Assert.Equal(page == 0 ? 1 : 0, list.scrollSnap.hIndex);
        Assert.Equal(ChallengeState.None, list.Entries[^1].ChallengeState);
    }

    [Fact]
    public void Without_pages_or_a_course_for_the_current_challenge_nothing_moves()
    {
        Manager(0);
        ChallengeGroupList empty = List();
        empty.Prepare();
        empty.Show();
        // With no pages, both an index below the range and index 0 have to pass without an
        // exception.
        empty.OnFinishSnap(-1);
        empty.OnFinishSnap(0);
        Assert.Empty(empty.groupList);

        // The first list and its empty manager are removed before the second half, which needs a
        // manager with 10 challenges. The held managers go with the reset and are set up again.
        Runtime.Reset();
        TestScene.HoldManagers();
        Manager(10);
        ChallengeDataManager.SaveDecidedLevel(99);
        ChallengeGroupList list = List();
        list.Prepare();
        list.Show();
        Assert.Equal(0, list.scrollSnap!.hIndex);
        // Unlike challenge 13 above, 99 turns no page, and the first show is not marked as done.
        Assert.False(list.isShowFirst);
    }

    [Fact]
    public void The_group_table_holds_numbers_to_its_ends_and_joins_its_groups_in_order()
    {
        var table = new ChallengeGroupTable();
        Assert.Null(table.GetInfo(0));
        var first = new ChallengeGroupInfo { rewardSkinId = 41 };
        first.challengeList.AddRange(Challenges(4));
        var second = new ChallengeGroupInfo { rewardSkinId = 42 };
        second.challengeList.AddRange(Challenges(2, from: 5));
        table.Add(first);
        table.Add(second);

        // Numbers outside the range are held to the nearest end: with two groups, -3 gives the
        // first and 2 gives the second.
        Assert.Same(first, table.GetInfo(-3));
        Assert.Same(second, table.GetInfo(2));
        List<ChallengeData> all = table.GetAllChallengeData(new ChallengeStates(Challenges(6)));
        Assert.Equal([1, 2, 3, 4, 5, 6], all.Select(static d => d.ChallengeLevel));
        Assert.All(all, static d => Assert.Equal(ChallengeState.Lock, d.ChallengeState));
    }

    [Fact]
    public void A_second_show_of_the_reward_room_does_not_roll_it_faster()
    {
        GroupRewardRoom room = new SceneObject("Room").AddComponent<GroupRewardRoom>();
        room.Show();
        room.Show();
        // Sixty frames of a sixtieth make one second, in which the room turns 20 degrees. A roll
        // started twice would reach 40. The angle is compared in whole degrees.
        for (int i = 0; i < 60; i++)
        {
            Runtime.Frame(1f / 60f);
        }

        Assert.Equal(20f, room.Transform.LocalEulerAngles.Y, 0);
        room.Hide();
        Runtime.Frame(1f / 60f);
        // A further frame after Hide must leave the angle alone, so hiding also ends the roll.
        Assert.Equal(20f, room.Transform.LocalEulerAngles.Y, 0);
    }

    /// <summary>
    /// Fills the manager's table directly instead of loading the authored list, so the tests choose
    /// how many challenges there are. A count of 0 gives an empty table.
    /// </summary>
    private static ChallengeDataManager Manager(int count)
    {
        ChallengeDataManager manager = new SceneObject(nameof(ChallengeDataManager)).AddComponent<ChallengeDataManager>();
        manager.challengeListTable = new ChallengeListTable();
        manager.challengeListTable.dataList.AddRange(Challenges(count));
        return manager;
    }

    /// <summary>
    /// Numbers run on from the given start: a count of 2 from 5 gives challenges 5 and 6.
    /// </summary>
    private static List<ChallengeData> Challenges(int count, int from = 1) =>
        [.. Enumerable.Range(from, count).Select(static n => new ChallengeData { challengeLevel = n, titleNumber = n })];

    /// <summary>
    /// Builds a list with a horizontal snap, its content, a row of dots and the spawners. Prepare
    /// is left to the caller, because the manager and the saved level have to be in place first.
    /// </summary>
    private static ChallengeGroupList List()
    {
        var root = RectTransform.Create("Groups", null, new Vector2(PageWidth, 400f));
        ChallengeGroupList list = root.Object.AddComponent<ChallengeGroupList>();
        RectTransform view = RectTransform.Create("Pages", root.Transform, new Vector2(PageWidth, 300f));
        ScrollSnap snap = view.Object.AddComponent<ScrollSnap>();
        snap.Vertical = false;
        RectTransform content = RectTransform.Create("Content", view.Transform, new Vector2(PageWidth * 6, 300f));
        // Anchors and pivot sit at the left edge, so the pages extend to the right from the start
        // of the view. The content is six pages wide, more than these tests fill.
        content.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        content.Pivot = new Vector2(0f, 0.5f);
        snap.Content = content;
        list.scrollSnap = snap;
        TabDot dots = new SceneObject("Dots", root.Transform).AddComponent<TabDot>();
        dots.spawner = static d =>
        {
            global::Game.Ui.ImageParts dot = new SceneObject("Dot", d.Transform).AddComponent<global::Game.Ui.ImageParts>();
            dot.Object.AddComponent<UIImage>();
            return dot;
        };
        list.tabDot = dots;
        // The spawner captures this counter, so pages are named Page0, Page1 and so on across
        // calls. They are placed under the snap's content, not under the list.
        int n = 0;
        list.spawner = () =>
        {
            ChallengeGroup page = RectTransform.Create("Page" + (n++).ToString(CultureInfo.InvariantCulture), content.Transform, new Vector2(PageWidth, 300f)).Object.AddComponent<ChallengeGroup>();
            page.spawner = static t => RectTransform.Create("Cell", t, new Vector2(80f)).Object.AddComponent<ChallengeItem>();
            return page;
        };
        return list;
    }
}

/*
 * Checks the icons that fly across the screen when a mission pays out: how many a payout gets, how
 * their starts are spread over frames, and when the follow-up action runs. The constructor adds
 * the tween system and swaps in a badge factory that counts what it makes, so the tests can follow
 * a burst frame by frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Progression.Missions;
using Game.Tests.Ui;

namespace Game.Tests.Progression.Missions;

public sealed class MissionAnimationTests : UiTest
{
    private readonly MissionAnimationManager flights;
    private int made;

    public MissionAnimationTests()
    {
        Runtime.AddSystem(new TweenSystem());
        flights = RectTransform.Create("Flights", Canvas.Transform, new Vector2(1080f, 1920f)).Object.AddComponent<MissionAnimationManager>();
        flights.templateBadge = parent =>
        {
            made++;
            return RectTransform.Create("FlyingBadge", parent, new Vector2(72f)).Object.AddComponent<ObjectAnimation>();
        };
    }

    /// <summary>
    /// The amount itself is the icon count, held between 10 and 20: 5 is raised to 10, 15 stays,
    /// 500 is cut to 20.
    /// </summary>
    [Theory]
    [InlineData(5, 10)]
    [InlineData(15, 15)]
    [InlineData(500, 20)]
    public void A_coin_payout_flies_between_ten_and_twenty_icons(int amount, int icons) =>
        Assert.Equal(icons, MissionAnimationManager.RewardIcons(amount));

    [Fact]
    public void A_burst_starts_two_icons_at_once_then_one_a_frame_and_runs_its_action_after_the_last()
    {
        int actions = 0;
        flights.MoveBadge(Vector3.Zero, new Vector3(300f, 500f, 0f), 30, () => actions++);
        Assert.Equal(2, made);
        // Two icons exist before any frame runs, so frame 1 makes the third and frame 28 the
        // thirtieth. The action still waits for frame 29.
        for (int frame = 1; frame < 29; frame++)
        {
            Runtime.RunFrames(1);
            Assert.Equal(frame + 2, made);
        }

        Assert.Equal(0, actions);
        Runtime.RunFrames(1);
        Assert.Equal((30, 1), (made, actions));
    }

    [Fact]
    public void A_single_icon_runs_the_action_at_once_and_lands_on_its_goal_where_it_is_removed()
    {
        int actions = 0;
        var goal = new Vector3(300f, 500f, 0f);
        flights.MoveBadge(Vector3.Zero, goal, 1, () => actions++);
        Assert.Equal((1, 1), (made, actions));
        ObjectAnimation icon = flights.Object.GetComponentInChildren<ObjectAnimation>()!;
        Vector3 landed = Vector3.Zero;
        // The position is caught on completion because the icon is gone from the scene afterwards.
        icon.OnComplete += () => landed = icon.Transform.Position;

        Runtime.RunFrames(60);
        Assert.True(Vector3.Distance(goal, landed) < 0.01f, landed.ToString());
        Assert.Null(flights.Object.GetComponentInChildren<ObjectAnimation>());
    }
}

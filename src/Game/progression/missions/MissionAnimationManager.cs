using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Game.Progression.Missions;

/// <summary>
/// The board's reward bursts: copies of an icon template fly one frame apart from where the player
/// tapped to where the amount is shown. The rewards are credited before a burst starts; the icons only
/// show it.
/// </summary>
public sealed class MissionAnimationManager : global::Game.Foundation.Sdk.SingletonComponent<MissionAnimationManager>
{
    public const int MinRewardIcons = 10;
    public const int MaxRewardIcons = 20;

    // The icons are built afresh for each flight, under the manager's object, so they draw above the board.
    public Func<Transform, ObjectAnimation>? templateBadge { get; set; }

    public Func<Transform, ObjectAnimation>? templateBlueCoin { get; set; }

    public Func<Transform, ObjectAnimation>? templateCoin { get; set; }

    /// <summary>Where coins fly: the board's coin counter.</summary>
    public SceneObject? coinGoal { get; set; }

    /// <summary>Where blue coins fly: the board's blue-coin counter.</summary>
    public SceneObject? blueCoinGoal { get; set; }

    /// <summary>How many icons a coin or blue-coin payout flies: between 10 and 20, whatever the amount.</summary>
    public static int RewardIcons(int amount) => Math.Clamp(amount, MinRewardIcons, MaxRewardIcons);

    public void MoveCoin(Vector3 startPos, Vector3 goalPos, int starNum, Action? action) => Move(templateCoin, startPos, goalPos, starNum, action);

    public void MoveBlueCoin(Vector3 startPos, Vector3 goalPos, int starNum, Action? action) => Move(templateBlueCoin, startPos, goalPos, starNum, action);

    public void MoveBadge(Vector3 startPos, Vector3 goalPos, int starNum, Action? action) => Move(templateBadge, startPos, goalPos, starNum, action);

    /// <summary>Flies coins to the coin counter, as many icons as <see cref="RewardIcons"/> gives.</summary>
    public void FlyCoins(Vector3 startPos, int amount, Action? action = null) =>
        MoveCoin(startPos, GoalOf(coinGoal, startPos), RewardIcons(amount), action);

    public void FlyBlueCoins(Vector3 startPos, int amount, Action? action = null) =>
        MoveBlueCoin(startPos, GoalOf(blueCoinGoal, startPos), RewardIcons(amount), action);

    /// <summary>Flies <paramref name="starNum"/> copies of the template (<see cref="IconBurst"/>).</summary>
    public void Move(Func<Transform, ObjectAnimation>? template, Vector3 startPos, Vector3 goalPos, int starNum, Action? action)
    {
        if (template is null)
        {
            Log.Error("MissionAnimationManager: no icon template; the reward is shown without a flight");
            action?.Invoke();
            return;
        }

        IconBurst.Fly(this, Transform, template, startPos, goalPos, starNum, action);
    }

    private static Vector3 GoalOf(SceneObject? goal, Vector3 fallback) => goal is { IsAlive: true } ? goal.Transform.Position : fallback;
}

using System.Collections;
using System.Numerics;
using Engine.Timing;
using Engine.UI;
using Game.Ads;
using Game.Collection.Garage;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Player.Look.Effects;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Bubble;

/// <summary>
/// A bubble drifting along the edges of its area during a run, from the fourth level on and at most
/// once every three levels, in the bubble variant the remote configuration picks. A tap offers a video
/// (the run stands still meanwhile); watching it pays coins with a burst. It leaves at the goal.
/// </summary>
public sealed class RewardBubble : UIParts
{
    public const string PoppedLastLevelKey = "RewardBubblePoppedLastLevel";
    public const float DriftSeconds = 4f;
    public const float DriftPauseSeconds = 5f;
    public const int BurstCoins = 15;

    private Routine? driftCor;
    private bool goalBound;
    private bool adOpen;

    public ButtonParts? bubble { get; set; }

    public GetCoinEffect? coinEffect { get; set; }

    /// <summary>The coins the bubble pays, written on it.</summary>
    public TextParts? rewardText { get; set; }

    /// <summary>The bubble variant this object is; shown only when the remote bubble type is the same.</summary>
    public int typeId { get; set; } = 1;

    public int rewardValue { get; private set; }

    public float prevTimeScale { get; private set; } = 1f;

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    /// <summary>A video is showing; taps wait for its answer.</summary>
    public bool IsAdOpen => adOpen;

    public static int PoppedLastLevel
    {
        get => IOUtility.SavedPrefs.LoadEncryptedInt(PoppedLastLevelKey, 0);
        set => IOUtility.SavedPrefs.SaveEncryptedInt(PoppedLastLevelKey, value);
    }

    /// <summary>Shown on this zero-based level: from the fourth level, three levels after the last payout.</summary>
    public static bool ShowsOn(int level, int poppedLastLevel) => level > 2 && level >= poppedLastLevel + 3;

    /// <summary>A random point on edge i of the area (corners bottom-left, top-left, top-right, bottom-right).</summary>
    public static Vector2 PointOnEdge(ReadOnlySpan<Vector2> corners, int edge, float u) =>
        corners[edge] + ((corners[(edge + 1) % 4] - corners[edge]) * Math.Clamp(u, 0f, 1f));

    /// <summary>The next edge: never the one just used (its opposite instead).</summary>
    public static int NextEdge(int pick, int last) => pick == last ? (pick + 2) % 4 : pick;

    public override void Activate()
    {
        if ((ThisGameManager.Current?.RewardBubbleType ?? 0) != typeId)
        {
            DeactivateNaver();
            return;
        }

        if (!ShowsOn(LevelManager.Instance?.CurrentLevel ?? 0, PoppedLastLevel))
        {
            Deactivate();
            return;
        }

        base.Activate();
        rewardValue = ThisGameManager.Current?.RewardValueGarage ?? GaragePanel.DefaultRewardValue;
        rewardText?.UpdateText("+" + rewardValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bubble?.Activate();
        bubble?.Enable();
        StopDrift();
        driftCor = StartRoutine(Drift());
        if (!goalBound && ThisGameManager.Current is { } game)
        {
            goalBound = true;
            game.OnGoal += Deactivate;
        }
    }

    /// <summary>The bubble's tap: one video at a time, the run paused while it plays.</summary>
    public void ShowRewardAd()
    {
        if (adOpen)
        {
            return;
        }

        adOpen = true;
        prevTimeScale = TimeController.Instance?.CurrentTimeScale ?? 1f;
        TimeController.Instance?.UpdateTimeScale(0f);
        Ads.ShowRewardBasedVideoWithKey(CorvaneAdManager.GetAddCoinBubbleKey, AfterAd, _ =>
        {
            adOpen = false;
            TimeController.Instance?.UpdateTimeScale(prevTimeScale);
        });
    }

    public void Stop() => StopDrift();

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        StopDrift();
    }

    private void AfterAd()
    {
        adOpen = false;
        TimeController.Instance?.UpdateTimeScale(prevTimeScale);
        PoppedLastLevel = LevelManager.Instance?.CurrentLevel ?? 0;
        if (coinEffect is not null && bubble is not null)
        {
            coinEffect.Transform.Position = bubble.Transform.Position;
            coinEffect.PlayEffect(BurstCoins);
        }

        MoneyManager.Instance?.Earn(rewardValue);
        EffectSounds.Play(GarageSounds.Coins, 0.8f);
        Deactivate();
        StopDrift();
    }

    private void StopDrift()
    {
        StopRoutine(driftCor);
        driftCor = null;
    }

    private IEnumerator Drift()
    {
        if (bubble is null || GetComponent<RectTransform>() is not { } area)
        {
            yield break;
        }

        while (!bubble.IsActiveAndEnabled)
        {
            yield return null;
        }

        UIRect bounds = area.WorldBounds();
        Vector2[] corners = [bounds.Min, new(bounds.X, bounds.Y + bounds.Height), bounds.Max, new(bounds.X + bounds.Width, bounds.Y)];
        int last = 0;
        while (true)
        {
            int edge = NextEdge(Engine.Mathematics.GameRandom.Range(0, 4), last);
            last = edge;
            Vector2 target = PointOnEdge(corners, edge, Engine.Mathematics.GameRandom.Value);
            bubble.MoveWorldPosition(null, target, DriftSeconds, null);
            bubble.ChangeScale(Vector3.One, new Vector3(0.9f, 1.1111112f, 1f), 0.1f, () =>
                bubble.ChangeScale(new Vector3(1.1111112f, 0.9f, 1f), 0.1f, () => bubble.ChangeScale(Vector3.One, 0.1f, null)));
            yield return Wait.Seconds(DriftPauseSeconds);
        }
    }
}

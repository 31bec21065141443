using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Timing;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>
/// The floor that ends a level. Laid over the first after-goal floor and never linked into the chain;
/// its trigger model reports the running car, which clears the level once and throws confetti.
/// </summary>
public class Goal : BaseFloor
{
    public const int EffectCount = 6;

    private const float Lift = 0.03f;

    // Levels from 10 on with level mod 3 = 1 carry a key, except these.
    private static readonly int[] KeylessLevels = [22, 28, 31, 40, 43, 46, 52, 58, 61];

    private readonly Wait paperWait = Wait.Seconds(0.1f);
    private readonly Wait bigPaperWait = Wait.Seconds(0.2f);

    private bool isCleared;

    public MapModel? MyModel { get; private set; }

    public Spawner? PaperSpawner { get; private set; }

    /// <summary>The arch shown on challenge stages; set by the template.</summary>
    public Transform? GoalArch { get; set; }

    /// <summary>The key placer of daily-bonus levels; set by the template.</summary>
    public IGoalKey? KeySpawner { get; set; }

    /// <summary>Confetti bursts taken in advance; null until the goal first becomes active.</summary>
    public List<ParticleSystem>? Effects { get; set; }

    /// <summary>Whether the level (0-based) carries a key at its goal on daily-bonus levels.</summary>
    public static bool IsPutKey(int level) => level >= 10 && level % 3 == 1 && Array.IndexOf(KeylessLevels, level) < 0;

    public override void OnActivate()
    {
        base.OnActivate();
        isCleared = false;
    }

    public override void Place(LevelTable.Floor floorInfo)
    {
        BindParts();
        base.Place(floorInfo);
        MyModel?.UpdateScale(new Vector3(RoadWidth * 0.1f, 1f, RoadWidth * 0.075f));
        Transform.Position += Vector3.UnitY * Lift;
        if (ThisGameManager.Current?.AddDailyBonus == true && LevelManager.Instance is { } levels && IsPutKey(levels.CurrentLevel))
        {
            KeySpawner?.PutAtGoal(this, Transform.Position);
        }

        UpdateState();
    }

    /// <summary>The running car entered (or still touches) the goal.</summary>
    public override void OnHittedEnter(Transform other)
    {
        // A trigger contact already under way may still be reported in the step the collider goes off.
        if (isCleared || CoursePlayer.Current?.MyState != ActorState.State.Operational)
        {
            return;
        }

        isCleared = true;
        ThisStageManager.Current?.UpdateCurrentProgress(FloorId);
        GameManager.Instance?.LevelClear();
        MyModel?.UpdateCollisionEnable(false);
        bool big = ThisGameManager.Current?.MultiStageType > 0 && LevelManager.Instance?.IsLastSubLevel == true;
        StartRoutine(big ? ShowPaperBig() : ShowPaper());
    }

    protected override void OnStart()
    {
        BindParts();
        PreWarmEffect();
    }

    // The template adds the model and the confetti source after the goal itself, so they are found late.
    private void BindParts()
    {
        MyModel ??= Object.GetComponentInChildren<MapModel>(includeInactive: true);
        PaperSpawner ??= Object.GetComponentInChildren<Spawner>(includeInactive: true);
    }

    private void PreWarmEffect()
    {
        if (Effects is not null || PaperSpawner is null)
        {
            return;
        }

        Effects = new List<ParticleSystem>(EffectCount);
        for (int i = 0; i < EffectCount; i++)
        {
            if (PaperSpawner.Spawn()?.Object.GetComponent<ParticleSystem>() is { } effect)
            {
                effect.Transform.LocalScale = Vector3.Zero;
                Effects.Add(effect);
            }
        }
    }

    private void UpdateState()
    {
        if (ThisStageManager.Current?.CurrentStageType != StageType.Challenge)
        {
            return;
        }

        GoalArch?.Object.SetActive(true);
        if (MyModel is not null)
        {
            foreach (Component renderer in MyModel.MyRendererList)
            {
                renderer.Enabled = false;
            }
        }
    }

    private IEnumerator ShowPaper()
    {
        Vector3 g = Transform.Position;
        float h = RoadWidth / 2f;
        for (int n = 0; n < 3; n++)
        {
            Vector3 point = g + (Vector3.UnitZ * (6f * n)) - (Vector3.UnitX * h);
            Burst(2 * n, point, 15);
            yield return paperWait;
            Burst((2 * n) + 1, point + (Vector3.UnitX * RoadWidth), 15);
            yield return paperWait;
        }
    }

    private IEnumerator ShowPaperBig()
    {
        Vector3 g = Transform.Position;
        float side = RoadWidth / 2f * 1.5f;
        (Vector3 At, int Count)[] bursts = [(g - (Vector3.UnitX * side), 30), (g + (Vector3.UnitX * side), 30), (g, 60)];
        foreach ((Vector3 at, int count) in bursts)
        {
            if (PaperSpawner?.Spawn()?.Object.GetComponent<ParticleSystem>() is { } effect)
            {
                Play(effect, at, count);
            }

            yield return bigPaperWait;
        }
    }

    private void Burst(int index, Vector3 at, int count)
    {
        if (Effects is not null && index < Effects.Count)
        {
            Play(Effects[index], at, count);
        }
    }

    private static void Play(ParticleSystem effect, Vector3 at, int count)
    {
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.Position = at;
        effect.Emit(count);
    }
}

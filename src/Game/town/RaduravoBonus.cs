/*
 * Init restores a saved level without animation, while Upgrade raises it by one and starts a timed
 * sequence that OnUpdate plays out. The clock, growTime, starts below 0 for a pause, grows the
 * newest decoration from 0 to GrowSeconds, then triggers the camera's zoom out and finally brings
 * the upgrade panel back. UpdateObject keeps the decoration list as long as the level.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.Town;

/// <summary>The area bonus of a plot: its level and its decorations, which add up level by level.</summary>
public sealed class RaduravoBonus : Component
{
    public const float GrowSeconds = 0.35f;

    // After the grow: a pause of its length and another of the building's, then the zoom back out.
    private const float ZoomOutAt = GrowSeconds + GrowSeconds + RaduravoBuilding.UpgradePauseSeconds;

    private readonly List<SceneObject> decorations = [];
    private float growTime = -1f;

    /// <summary>The parent of the decorations.</summary>
    public Transform? bonusObject { get; set; }

    public int Level { get; private set; }

    public RaduravoSquare? RaduravoSquare { get; private set; }

    public bool DoUpgrading { get; private set; }

    public void Init(RaduravoSquare square, int level)
    {
        RaduravoSquare = square;
        Level = level;
        UpdateObject();
    }

    public void Upgrade()
    {
        Level++;
        DoUpgrading = true;
        UpgradePanel.StepAside();
        UpdateObject();
        // Starting at minus the pause holds the clamped progress at 0, and so the decoration flat,
        // until the pause is over.
        growTime = -RaduravoBuilding.UpgradePauseSeconds;
        if (decorations.Count > 0)
        {
            // UpdateObject has just added this level's decoration as the last entry; the list is
            // empty when there is no parent.
            decorations[^1].Transform.LocalScale = new Vector3(1f, 0.01f, 1f);
        }

        RaduravoAnalyticsManager.UpgradeBonus(RaduravoSquare?.SquareID ?? 0, Level);
        RaduravoSoundManager.House_LvUp.Play(1f);
    }

    protected override void OnUpdate()
    {
        if (!DoUpgrading)
        {
            return;
        }

        float before = growTime;
        growTime += Time.DeltaTime;
        float t = Math.Clamp(growTime / GrowSeconds, 0f, 1f);
        if (decorations.Count > 0)
        {
            decorations[^1].Transform.LocalScale = new Vector3(1f, MathF.Max(0.01f, BounceOut(t)), 1f);
        }

        // Comparing the times before and after the step makes the zoom fire once, even when a long
        // frame jumps past the moment.
        if (before < ZoomOutAt && growTime >= ZoomOutAt)
        {
            RaduravoCameraManager.Current?.UpgradeZoomOut();
        }

        if (growTime >= ZoomOutAt + 0.5f)
        {
            growTime = -1f;
            DoUpgrading = false;
            UpgradePanel.ComeBack();
        }
    }

    /// <summary>
    /// Four parabolas that meet in bounces and end at exactly 1. Each branch shifts t inside the
    /// expression, so the second factor uses the shifted value: 0.5 becomes about -0.045 and gives
    /// 0.766.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        return t < 1f / D ? N * t * t
            : t < 2f / D ? (N * (t -= 1.5f / D) * t) + 0.75f
            : t < 2.5f / D ? (N * (t -= 2.25f / D) * t) + 0.9375f
            : (N * (t -= 2.625f / D) * t) + 0.984375f;
    }

    // Level n shows the decorations of levels 1 to n together.
    private void UpdateObject()
    {
        if (bonusObject is null)
        {
            return;
        }

        while (decorations.Count > Level)
        {
            decorations[^1].Destroy();
            decorations.RemoveAt(decorations.Count - 1);
        }

        while (decorations.Count < Level)
        {
            // The next decoration's number is the count plus one, so going from 2 to level 3 adds
            // only number 3.
            decorations.Add(TownModels.Decoration(bonusObject, decorations.Count + 1));
        }
    }
}

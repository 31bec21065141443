/*
 * Draws the hearts and animates a loss through routines. Prepare builds the row and leaves it
 * inactive; UpdateState only recolours and moves what exists, so SetActiveUI must switch the row
 * on for it to be seen. UpdateState starts Lose, which ends by setting isStay. From then on
 * OnUpdate watches the car and starts the fade-out. The shadows and icons lists are filled in
 * pairs, so one index names the same heart in both.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Game.Player.Seams;

namespace Game.Player.Look.Hud;

/// <summary>
/// The row of spare-life hearts shown when a spare life brings the crashed car back: one icon per
/// spare life of the stage; the life just used pops in, shakes and turns dark, and the row fades out
/// once the revived car has moved away.
/// </summary>
public sealed class LifeIcon : Component
{
    public const float PopSeconds = 0.2f;
    public const float ShakeDelay = 0.35f;
    public const float ShakeSeconds = 0.1f;
    public const float FadeOutSeconds = 0.4f;
    public const float MoveAwayDistance = 0.2f;
    public const float IconSize = 72f;
    public const float Spacing = 88f;

    /// <summary>
    /// Marks that no revive position has been taken yet; OnUpdate compares for exact equality, so
    /// it has to be a point the car does not reach.
    /// </summary>
    private static readonly Vector3 NotRecorded = new(-100f, -100f, -100f);

    private readonly List<UIImage> shadows = [];
    private readonly List<UIImage> icons = [];
    private bool isStay;
    private Vector3 revivedPos = NotRecorded;
    private const float ShadowAlpha = 0.35f;
    private Routine? lossCor;

    public Rgba Pink { get; set; } = new(1f, 0.42f, 0.6f);

    public Rgba Dark { get; set; } = new(0.25f, 0.22f, 0.3f);

    public int IconCount => icons.Count;

    /// <summary>Icons still in the life colour.</summary>
    public int BrightCount
    {
        get
        {
            // Alpha is forced to 1 on both sides, so a half-faded pink heart still counts and only
            // the change to Dark removes one.
            int count = 0;
            foreach (UIImage icon in icons)
            {
                count += icon.Color.WithAlpha(1f) == Pink.WithAlpha(1f) ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>
    /// Reads the active flag of the first heart, not its alpha, so a row faded to 0 still counts as
    /// shown until SetActiveUI(false).
    /// </summary>
    public bool IsShown => shadows.Count > 0 && shadows[0].Object.ActiveSelf;

    public bool IsWaiting => isStay;

    /// <summary>The row for the stage: one pink icon per spare life, hidden.</summary>
    public void Prepare(int spareLives)
    {
        // Routines stop before the hearts go, because Lose and Fade index into the lists cleared
        // below.
        StopAllRoutines();
        isStay = false;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).Object.Destroy();
        }

        shadows.Clear();
        icons.Clear();
        // Centres the row on the parent: 3 lives give -88, 0 and 88. Math.Max keeps the offset at
        // 0 for no lives.
        float left = -(Math.Max(spareLives, 1) - 1) * Spacing * 0.5f;
        for (int i = 0; i < spareLives; i++)
        {
            AddIcon(new Vector2(left + (i * Spacing), 0f));
        }

        SetActiveUI(false);
    }

    public void SetActiveUI(bool active)
    {
        foreach (UIImage shadow in shadows)
        {
            shadow.Object.SetActive(active);
        }
    }

    /// <summary>A spare life was used and <paramref name="livesLeft"/> remain: the rightmost bright icon is the one lost.</summary>
    public void UpdateState(int livesLeft)
    {
        // Hearts count from the left, so livesLeft is also the index of the one lost: of 3 hearts
        // with 2 left, index 2 goes dark. Values outside the row are ignored.
        if (livesLeft < 0 || livesLeft >= icons.Count)
        {
            return;
        }

        StopAllRoutines();
        lossCor = StartRoutine(Lose(livesLeft));
    }

    protected override void OnUpdate()
    {
        if (!isStay || PlayerGameFlow.Current.PlayerProvider is not { } car || car.MyState == ActorState.State.Ignore)
        {
            return;
        }

        // The position is taken on the first frame the car is out of Ignore, so being put back on
        // the course does not count as moving away.
        if (revivedPos == NotRecorded)
        {
            revivedPos = car.MyWorldPos;
        }

        if (Vector3.Distance(car.MyWorldPos, revivedPos) > MoveAwayDistance)
        {
            // Cleared first so that the fade starts once and not on every later frame.
            isStay = false;
            StopRoutine(lossCor);
            lossCor = StartRoutine(Fade(FadeOutSeconds, fadeIn: false));
        }
    }

    private void AddIcon(Vector2 position)
    {
        RectTransform shadowRect = RectTransform.Create("Life", Transform, new Vector2(IconSize, IconSize));
        shadowRect.AnchoredPosition = position + new Vector2(4f, -4f);
        UIImage shadow = shadowRect.Object.AddComponent<UIImage>();
        shadow.Color = Rgba.Black.WithAlpha(ShadowAlpha);
        // The icon is a child of its shadow, so activating, moving or tilting the shadow carries
        // both. Its offset cancels the shadow's, which puts the icon exactly at the given
        // position.
        RectTransform iconRect = RectTransform.Create("Icon", shadowRect.Transform, new Vector2(IconSize, IconSize));
        iconRect.AnchoredPosition = new Vector2(-4f, 4f);
        UIImage icon = iconRect.Object.AddComponent<UIImage>();
        icon.Color = Pink;
        shadows.Add(shadow);
        icons.Add(icon);
    }

    private IEnumerator Lose(int index)
    {
        yield return Fade(PopSeconds, fadeIn: true);
        yield return Wait.Seconds(ShakeDelay);
        Transform lost = shadows[index].Transform;
        Vector3 home = lost.LocalPosition;
        lost.LocalRotation = Rotation.Euler(0f, 0f, -15f);
        lost.LocalPosition = home + new Vector3(10f, 0f, 0f);
        yield return Wait.Seconds(ShakeSeconds);
        icons[index].Color = Dark;
        lost.LocalPosition = home;
        lost.LocalRotation = Quaternion.Identity;
        // Hands over to OnUpdate; resetting the position makes it record a new one for this
        // revive.
        isStay = true;
        revivedPos = NotRecorded;
    }

    private IEnumerator Fade(float seconds, bool fadeIn)
    {
        Vector3 scale = Transform.LocalScale;
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            float a = fadeIn ? elapsed / seconds : 1f - (elapsed / seconds);
            SetAlpha(a);
            if (fadeIn)
            {
                // Pops in from five times its size.
                Transform.LocalScale = scale + (Vector3.One * 4f * (1f - MathF.Sin(a * MathF.PI / 2f)));
            }

            elapsed += Time.DeltaTime;
            yield return null;
        }

        // The loop ends before the share reaches its limit, so the exact end alpha and the rest
        // scale are set here.
        SetAlpha(fadeIn ? 1f : 0f);
        Transform.LocalScale = scale;
    }

    private void SetAlpha(float a)
    {
        for (int i = 0; i < icons.Count; i++)
        {
            icons[i].Color = icons[i].Color.WithAlpha(a);
            shadows[i].Color = shadows[i].Color.WithAlpha(a * ShadowAlpha);
        }
    }
}

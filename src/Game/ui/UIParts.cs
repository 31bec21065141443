using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>
/// Base of every element on the UI canvas. Activation switches the scene object; visibility
/// (<see cref="Show"/>, <see cref="Hide"/>) only the graphic. Timed moves, scales and rotations run one
/// per channel on game time.
/// </summary>
public class UIParts : Component
{
    /// <summary>Depth of world-position moves of chest-room elements, so they draw in front of its 3D models.</summary>
    public const float ChestRoomDepth = -500f;

    // Made at the first timed change: most elements never move, and a whole canvas is built per level.
    private TimedChannel? movement;
    private TimedChannel? scaling;
    private TimedChannel? rotation;
    private RectTransform? rectTrans;
    private Vector2 startPos;
    private Vector2 endPos;
    private Vector3 startScale;
    private Vector3 endScale;
    private Vector3 startAngle;
    private Vector3 endAngle;
    private bool moveInWorld;
    private bool canActive = true;

    public float Width { get; private set; }

    public float Height { get; private set; }

    public bool IsActive { get; set; }

    /// <summary>Hidden as soon as it is created.</summary>
    public bool HideOnAwake { get; set; }

    /// <summary>Curves of the channels over the rate 0..1; none is linear.</summary>
    public Func<float, float>? MovementCurve { get; set; }

    public Func<float, float>? ScaleCurve { get; set; }

    public Func<float, float>? RotationCurve { get; set; }

    /// <summary>World-position moves also push the element to <see cref="ChestRoomDepth"/>.</summary>
    public bool IsChestRoom { get; set; }

    public Vector3 MyPos => Transform.LocalPosition;

    public Vector3 MyWorldPos => Transform.Position;

    public Vector2 MyAnchoredPos => RectTrans.AnchoredPosition;

    public Vector3 LocalScale => Transform.LocalScale;

    /// <summary>False once <see cref="DeactivateNaver"/> took the element out.</summary>
    public virtual bool CanActivate => canActive;

    private TimedChannel Movement => movement ??= new TimedChannel(this, MovePosition);

    private TimedChannel Scaling => scaling ??= new TimedChannel(this, ChangeScale);

    private TimedChannel Turning => rotation ??= new TimedChannel(this, Rotate);

    protected RectTransform RectTrans => rectTrans is not null && rectTrans.IsAlive
        ? rectTrans
        : rectTrans = GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }

    public virtual void ChangeColor(Rgba color)
    {
    }

    public virtual void Activate()
    {
        if (!CanActivate)
        {
            return;
        }

        Object.SetActive(true);
        OnActivate();
    }

    public virtual void Deactivate()
    {
        OnDeactivate();
        Object.SetActive(false);
    }

    /// <summary>Deactivates for the rest of the scene: later activations, a screen's included, are refused.</summary>
    public void DeactivateNaver()
    {
        Deactivate();
        canActive = false;
    }

    public void MovePosition(Vector2 idealPos) => Transform.Position = new Vector3(idealPos, 0f);

    public void MovePositionOnAnchor(Vector2 idealPos) => RectTrans.AnchoredPosition = idealPos;

    public void ChangeScale(Vector3 idealScale) => Transform.LocalScale = idealScale;

    public void Rotate(Vector3 idealAngle) => Transform.LocalRotation = Rotation.Euler(idealAngle);

    public void ChangeSize(Vector2 newSize)
    {
        Width = newSize.X;
        Height = newSize.Y;
        RectTrans.SetSize(newSize);
    }

    /// <summary>Re-parents keeping the world placement.</summary>
    public void SetParent(Transform parent)
    {
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null, keepWorld: true);
        }

        Transform.SetParent(parent, keepWorld: true);
    }

    public void MovePosition(Func<float, float>? curve, Vector2 idealPos, float duration, Action? onFinish) =>
        StartMove(RectTrans.AnchoredPosition, idealPos, inWorld: false, duration, curve, onFinish);

    public void MovePosition(Vector2 idealPos, float duration, Action? onFinish) =>
        MovePosition(MovementCurve, idealPos, duration, onFinish);

    public void MovePosition(Vector2 startPos, Vector2 idealPos, float duration, Action? onFinish)
    {
        RectTrans.AnchoredPosition = startPos;
        MovePosition(MovementCurve, idealPos, duration, onFinish);
    }

    public void MoveWorldPosition(Func<float, float>? curve, Vector2 idealPos, float duration, Action? onFinish)
    {
        Vector3 world = Transform.Position;
        StartMove(new Vector2(world.X, world.Y), idealPos, inWorld: true, duration, curve, onFinish);
    }

    public void ChangeScale(Vector3 idealScale, float duration, Action? onFinish) =>
        ChangeScale(ScaleCurve, idealScale, duration, onFinish);

    public void ChangeScale(Func<float, float>? curve, Vector3 idealScale, float duration, Action? onFinish)
    {
        startScale = Transform.LocalScale;
        endScale = idealScale;
        Scaling.Start(duration, curve, onFinish);
    }

    public void ChangeScale(Vector3 startScale, Vector3 endScale, float duration, Action? onFinish)
    {
        this.startScale = startScale;
        this.endScale = endScale;
        Scaling.Start(duration, ScaleCurve, onFinish);
    }

    /// <summary>Turns the z angle to <paramref name="idealDeg"/>; x and y stay. No shortest arc: 350 to 10 turns back through 180.</summary>
    public void Rotate(Func<float, float>? curve, float idealDeg, float duration, Action? onFinish)
    {
        startAngle = Transform.LocalEulerAngles;
        endAngle = startAngle with { Z = idealDeg };
        Turning.Start(duration, curve, onFinish);
    }

    /// <summary>
    /// The per-frame routine of every timed change: <paramref name="action"/> gets the rate 0..1 each
    /// frame on game time, starting now; <paramref name="onFinish"/> runs one frame after the rate reached 1.
    /// </summary>
    public Routine DoTimedRoutine(float duration, Func<float, float>? curve, Action<Func<float, float>?, float> action, Action? onFinish)
    {
        IEnumerator steps = TimedSteps.Run(duration, curve, action, onFinish, realTime: false);
        return StartRoutine(steps);
    }

    /// <summary>The held component while it lives, else the one on the object; a missing one is logged once.</summary>
    protected T? OwnComponent<T>(ref T? held, ref bool reportedMissing)
        where T : Component
    {
        if (held is not null && held.IsAlive)
        {
            return held;
        }

        held = GetComponent<T>();
        if (held is null && !reportedMissing)
        {
            reportedMissing = true;
            Log.Error("error. no " + typeof(T).Name + " on " + Object.Path);
        }

        return held;
    }

    protected override void OnCreate()
    {
        Vector2 size = RectTrans.Size;
        Width = size.X;
        Height = size.Y;
        IsActive = true;
        if (HideOnAwake)
        {
            Hide();
        }
    }

    protected virtual void OnActivate() => IsActive = true;

    protected virtual void OnDeactivate() => IsActive = false;

    private void StartMove(Vector2 from, Vector2 to, bool inWorld, float duration, Func<float, float>? curve, Action? onFinish)
    {
        startPos = from;
        endPos = to;
        moveInWorld = inWorld;
        Movement.Start(duration, curve, onFinish);
    }

    // Both move kinds share one channel, so a world move cancels an anchored one and the reverse.
    private void MovePosition(Func<float, float>? curve, float rate)
    {
        Vector2 p = Vector2.Lerp(startPos, endPos, TimedSteps.Shape(curve, rate));
        if (!moveInWorld)
        {
            RectTrans.AnchoredPosition = p;
            return;
        }

        Transform.Position = new Vector3(p, 0f);
        if (IsChestRoom)
        {
            RectTrans.AnchoredPosition3D = RectTrans.AnchoredPosition3D with { Z = ChestRoomDepth };
        }
    }

    private void ChangeScale(Func<float, float>? curve, float rate) =>
        Transform.LocalScale = Vector3.Lerp(startScale, endScale, TimedSteps.Shape(curve, rate));

    private void Rotate(Func<float, float>? curve, float rate) =>
        Transform.LocalRotation = Rotation.Euler(Vector3.Lerp(startAngle, endAngle, TimedSteps.Shape(curve, rate)));
}

using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Course;

namespace Game.Foundation.Framework;

/// <summary>
/// Base of everything the course puts into the world: the pool's activation protocol, placement
/// helpers, timed moves, scales and turns on game time, and empty hooks for the derived objects.
/// </summary>
public class MapObject : Component
{
    // The car counts as near from 50 units behind this object to 3 ahead, both ends excluded.
    private const float NearBehind = -50f;
    private const float NearAhead = 3f;

    // World and local moves share one family, as do world and local turns.
    private readonly Change movement = new();
    private readonly Change scaling = new();
    private readonly Change turning = new();

    /// <summary>Editor data; nothing branches on it.</summary>
    public MapObjType MyMapObjType { get; set; }

    /// <summary>The pool table the object belongs to; editor data nothing reads.</summary>
    public SpawnerType MySpawnerType { get; set; }

    /// <summary>The kind the pool handed this object out as.</summary>
    public ObjectType MyObjectType { get; set; }

    /// <summary>Calls <see cref="Hide"/> in the creation step (set it inside a template builder).</summary>
    public bool HideOnAwake { get; set; }

    /// <summary>Shape of the timed moves that take no curve; linear when unset.</summary>
    public Func<float, float>? MovementCurve { get; set; }

    public Func<float, float>? ScaleCurve { get; set; }

    public Func<float, float>? RotationCurve { get; set; }

    public Transform MyTrans => Transform;

    public Vector3 Forward => Transform.Forward;

    public Vector3 MyWorldPos
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Vector3 MyLocalPos
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public Vector3 MyScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>World Euler angles in degrees.</summary>
    public Vector3 MyWorldRotation
    {
        get => Transform.EulerAngles;
        set => Transform.EulerAngles = value;
    }

    public Vector3 MyLocalRotation
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    public void Activate()
    {
        if (CanActivate())
        {
            Object.SetActive(true);
            OnActivate();
        }
    }

    /// <summary>The pool's hand-out: stamps the kind, activates, then runs <see cref="OnActivate"/>.</summary>
    public void Activate(ObjectType type)
    {
        if (CanActivate())
        {
            MyObjectType = type;
            Object.SetActive(true);
            OnActivate();
        }
    }

    /// <summary>Back to the pool: <see cref="OnDeactivate"/> (even when already inactive), then the object goes inactive.</summary>
    public virtual void Deactivate()
    {
        OnDeactivate();
        Object.SetActive(false);
    }

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }

    public virtual bool CanActivate() => true;

    public virtual void OnActivate()
    {
    }

    public virtual void OnDeactivate()
    {
    }

    /// <summary>A model reports a solid touch of its map object.</summary>
    public void OnCollidedEnter(ContactEvent contact) => OnCollidedEnter(contact.OtherObject.Transform);

    public virtual void OnCollidedEnter(Transform other)
    {
    }

    /// <summary>A model reports a trigger touch of its map object.</summary>
    public void OnHittedEnter(SceneObject other) => OnHittedEnter(other.Transform);

    public virtual void OnHittedEnter(Transform other)
    {
    }

    public virtual void Lanch()
    {
    }

    public bool IsNearPlayer()
    {
        if (GameManager.Instance is not { } manager || !manager.TryGetPlayerPosition(out Vector3 player))
        {
            return false;
        }

        float d = player.Z - MyWorldPos.Z;
        return d > NearBehind && d < NearAhead;
    }

    public void Rotate(Vector3 angle, Space space) => Transform.Rotate(angle, space);

    public void Look(Vector3 vec) => Transform.Forward = vec;

    public void Look(Transform target) => Transform.LookAt(target);

    public void MoveWorldPos(Vector3 idealPos) => MyWorldPos = idealPos;

    public void MoveWorldPos(Func<float, float>? curve, Vector3 idealPos, float duration, Action? onFinish) =>
        Begin(movement, MyWorldPos, idealPos, duration, curve, MoveWorldPos, onFinish);

    public void MoveWorldPos(Vector3 startPos, Vector3 idealPos, float duration, Action? onFinish)
    {
        MyWorldPos = startPos;
        MoveWorldPos(MovementCurve, idealPos, duration, onFinish);
    }

    public void MoveWorldPos(Vector3 idealPos, float duration, Action? onFinish) => MoveWorldPos(MovementCurve, idealPos, duration, onFinish);

    public void MoveWorldPos(Func<float, float>? curve, float currentRate) => MyWorldPos = movement.At(curve, currentRate);

    public void MoveLocalPos(Vector3 idealPos) => MyLocalPos = idealPos;

    public void MoveLocalPos(Func<float, float>? curve, Vector3 idealPos, float duration, Action? onFinish) =>
        Begin(movement, MyLocalPos, idealPos, duration, curve, MoveLocalPos, onFinish);

    public void MoveLocalPos(Vector3 startPos, Vector3 idealPos, float duration, Action? onFinish)
    {
        MyLocalPos = startPos;
        MoveLocalPos(MovementCurve, idealPos, duration, onFinish);
    }

    public void MoveLocalPos(Func<float, float>? curve, float currentRate) => MyLocalPos = movement.At(curve, currentRate);

    public void ChangeScale(Vector3 idealScale) => MyScale = idealScale;

    public void ChangeScale(Func<float, float>? curve, Vector3 idealScale, float duration, Action? onFinish) =>
        Begin(scaling, MyScale, idealScale, duration, curve, ChangeScale, onFinish);

    public void ChangeScale(Vector3 startScale, Vector3 idealScale, float duration, Action? onFinish)
    {
        MyScale = startScale;
        ChangeScale(ScaleCurve, idealScale, duration, onFinish);
    }

    public void ChangeScale(Vector3 idealScale, float duration, Action? onFinish) => ChangeScale(ScaleCurve, idealScale, duration, onFinish);

    public void ChangeScale(Func<float, float>? curve, float currentRate) => MyScale = scaling.At(curve, currentRate);

    public void UpdateWorldRotation(Vector3 idealRotation) => MyWorldRotation = idealRotation;

    public void UpdateWorldRotation(Func<float, float>? curve, Vector3 idealRotation, float duration, Action? onFinish) =>
        Begin(turning, MyWorldRotation, idealRotation, duration, curve, UpdateWorldRotation, onFinish);

    public void UpdateWorldRotation(Vector3 startRotation, Vector3 idealRotation, float duration, Action? onFinish)
    {
        MyWorldRotation = startRotation;
        UpdateWorldRotation(RotationCurve, idealRotation, duration, onFinish);
    }

    public void UpdateWorldRotation(Func<float, float>? curve, float currentRate) => MyWorldRotation = turning.At(curve, currentRate);

    public void UpdateLocalRotation(Vector3 idealRotation) => MyLocalRotation = idealRotation;

    /// <summary>A start pitch above 180 is read as negative (350 turns from -10), so the turn goes the short way.</summary>
    public void UpdateLocalRotation(Func<float, float>? curve, Vector3 idealRotation, float duration, Action? onFinish)
    {
        Vector3 from = MyLocalRotation;
        if (from.X > 180f)
        {
            from.X = (from.X % 360f) - 360f;
        }

        Begin(turning, from, idealRotation, duration, curve, UpdateLocalRotation, onFinish);
    }

    public void UpdateLocalRotation(Vector3 startRotation, Vector3 idealRotation, float duration, Action? onFinish)
    {
        MyLocalRotation = startRotation;
        UpdateLocalRotation(RotationCurve, idealRotation, duration, onFinish);
    }

    public void UpdateLocalRotation(Func<float, float>? curve, float currentRate) => MyLocalRotation = turning.At(curve, currentRate);

    /// <summary>A per-frame change on game time, owned by this object: deactivating it ends the change.</summary>
    public Routine DoTimedRoutine(float duration, Func<float, float>? curve, Action<Func<float, float>?, float> action, Action? onFinish) =>
        StartRoutine(TimedSteps.Run(duration, curve, action, onFinish, realTime: false));

    protected override void OnCreate()
    {
        if (HideOnAwake)
        {
            Hide();
        }
    }

    // A new change of one family replaces the running one without its completion callback.
    private void Begin(Change change, Vector3 from, Vector3 to, float duration, Func<float, float>? curve, Action<Func<float, float>?, float> step, Action? onFinish)
    {
        change.Start = from;
        change.End = to;
        StopRoutine(change.Running);
        change.Running = DoTimedRoutine(duration, curve, step, onFinish);
    }

    /// <summary>One family of timed change (moves, scales or turns): its ends and its running routine.</summary>
    private sealed class Change
    {
        public Vector3 Start { get; set; }

        public Vector3 End { get; set; }

        public Routine? Running { get; set; }

        public Vector3 At(Func<float, float>? curve, float rate) => Vector3.Lerp(Start, End, TimedSteps.Shape(curve, rate));
    }
}

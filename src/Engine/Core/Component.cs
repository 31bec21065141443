/*
 * Takes a component through its life and keeps its exceptions from ending the frame. Attach binds
 * it to an object, Create runs the create step, and RefreshState then compares Enabled and the
 * hierarchy with the live flag, running enable or disable only when they differ. The first enable
 * also queues the start step, and regular steps are due only after that. Destroy just marks and
 * queues; TearDown later runs the closing steps. The Run methods wrap the virtual steps and log
 * what they throw.
 */
using System.Collections;
using System.Reflection;
using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the steps; an exception in one step is
/// logged with the object's path and the frame goes on.
/// </summary>
public abstract class Component : IAlive
{
    /// <summary>
    /// Keeps the reflection in KindsOf to one pass per concrete type, however many components of it
    /// are attached.
    /// </summary>
    private static readonly Dictionary<Type, StepKinds> KindsByType = [];
    private bool enabled = true;
    private bool destroyed;
    /// <summary>
    /// The enable state last acted on. It can differ from Enabled, for instance until Create has
    /// run.
    /// </summary>
    private bool live;

    /// <summary>
    /// Null until Attach, so IsAlive, Transform and Describe must not be used before then; ToString
    /// copes with it.
    /// </summary>
    public SceneObject Object { get; private set; } = null!;

    public Transform Transform => Object.Transform;

    /// <summary>A disabled component gets no steps; enable and disable steps follow this and the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                // Before Create this changes nothing, and the stored flag is picked up by the
                // RefreshState call that ends Create.
                RefreshState();
            }
        }
    }

    public bool IsAlive => !destroyed && Object.IsAlive;

    public bool IsActiveAndEnabled => enabled && IsAlive && Object.ActiveInHierarchy;

    internal bool Created { get; private set; }

    internal bool Started { get; private set; }

    internal bool StartQueued { get; set; }

    internal bool TornDown { get; private set; }

    internal StepKinds Kinds { get; private set; }

    /// <summary>True when the regular steps (physics, update, late update) are due.</summary>
    internal bool Ticking => live && Started && IsAlive;

    internal int RoutineCount { get; set; }

    /// <summary>Removes this component at the end of the frame; it reads as absent at once. Its object stays.</summary>
    public void Destroy()
    {
        if (destroyed)
        {
            return;
        }

        // IsAlive turns false here, but the disable and destroy steps wait for
        // SceneGraph.ProcessDestroyQueue, which also takes the component off its object.
        destroyed = true;
        Routines.StopAll(this);
        SceneGraph.QueueDestroy(this);
    }

    /// <summary>Starts a routine owned by this component; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning("StartRoutine on an inactive component: " + Describe("routine"));
            // The enumerator has not been advanced, so none of its code runs.
            return Routine.Finished;
        }

        return Routines.Start(this, steps);
    }

    public void StopRoutine(Routine? routine)
    {
        // A routine owned by another component is left running, without a log entry.
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => Routines.StopAll(this);

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class => Object.TryGetComponent(out component);

    public override string ToString() => GetType().Name + " on " + (Object is null ? "(none)" : Object.Path);

    internal void Attach(SceneObject owner)
    {
        Object = owner;
        // SceneGraph.Register sorts components into its step lists by Kinds, so Attach has to come
        // before it.
        Kinds = KindsOf(GetType());
    }

    internal void Create()
    {
        if (Created || !IsAlive)
        {
            return;
        }

        Run(Step.Create);
        // Set after the create step, so an OnCreate that changes Enabled causes no enable or
        // disable of its own; the call below decides once. Run swallows exceptions, so a component
        // whose OnCreate threw still counts as created.
        Created = true;
        RefreshState();
    }

    /// <summary>Brings the enable state in line with Enabled and the hierarchy, running enable/disable.</summary>
    internal void RefreshState()
    {
        if (!Created || destroyed || TornDown)
        {
            return;
        }

        bool wanted = enabled && Object.ActiveInHierarchy;
        // Comes before the comparison with live because routines can exist while live is false:
        // OnCreate may start one and then clear Enabled.
        if (!wanted && RoutineCount > 0)
        {
            Routines.StopAll(this);
        }

        if (wanted == live)
        {
            return;
        }

        // Set before the step runs. If OnEnable clears Enabled, the nested call then sees live as
        // true and runs the disable step; set afterwards, that change would be missed.
        live = wanted;
        if (wanted)
        {
            if (!Started)
            {
                SceneGraph.QueueStart(this);
            }

            Run(Step.Enable);
        }
        else
        {
            Run(Step.Disable);
        }
    }

    internal void RunStart()
    {
        // Things may have changed since queuing. A component disabled meanwhile is passed over,
        // and as SceneGraph has already cleared StartQueued, its next enable queues it again.
        if (live && !Started && IsAlive)
        {
            // Set first, so an OnStart that disables and re-enables its component does not queue a
            // second start.
            Started = true;
            Run(Step.Start);
        }
    }

    internal void TearDown()
    {
        if (TornDown)
        {
            return;
        }

        // Also set when teardown did not come through Destroy; it makes RefreshState return at
        // once, so closing steps cannot enable the component again.
        destroyed = true;
        Routines.StopAll(this);
        if (live)
        {
            live = false;
            Run(Step.Disable);
        }

        // A component that never had its create step gets no destroy step either.
        if (Created)
        {
            Run(Step.Destroy);
        }

        // SceneGraph drops components from its lists by this flag, and the call below tells it
        // that there are some to drop.
        TornDown = true;
        SceneGraph.ComponentTornDown();
    }

    /// <summary>
    /// Does not check state: the caller decides whether the step is due, as RunTicking does through
    /// Ticking. An exception ends only this one step, so the loop goes on to the next component.
    /// </summary>
    internal void Run(Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Create: OnCreate(); break;
                case Step.Enable: OnEnable(); break;
                case Step.Start: OnStart(); break;
                case Step.Update: OnUpdate(); break;
                case Step.PhysicsStep: OnPhysicsStep(); break;
                case Step.LateUpdate: OnLateUpdate(); break;
                case Step.Disable: OnDisable(); break;
                case Step.Destroy: OnDestroy(); break;
                case Step.AppQuit: OnAppQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, Describe(step.ToString()));
        }
    }

    internal void RunAppPause(bool paused)
    {
        try
        {
            OnAppPause(paused);
        }
        catch (Exception e)
        {
            Log.Exception(e, Describe(nameof(OnAppPause)));
        }
    }

    internal void RunContact(ContactPhase phase, in ContactEvent contact)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnContactEnter(contact); break;
                case ContactPhase.Stay: OnContactStay(contact); break;
                case ContactPhase.Exit: OnContactExit(contact); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, Describe("Contact" + phase));
        }
    }

    internal void RunTrigger(ContactPhase phase, SceneObject other, object otherCollider)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnTriggerEnter(other, otherCollider); break;
                case ContactPhase.Stay: OnTriggerStay(other, otherCollider); break;
                case ContactPhase.Exit: OnTriggerExit(other, otherCollider); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, Describe("Trigger" + phase));
        }
    }

    internal string Describe(string what) => Object.Path + " (" + GetType().Name + "." + what + ")";

    /// <summary>Runs inside AddComponent (or once a template or scene has been built).</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once, before the first physics step or update after the component is first enabled.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    /// <summary>Runs once per fixed physics step, before the physics world steps.</summary>
    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnContactEnter(ContactEvent contact)
    {
    }

    protected virtual void OnContactStay(ContactEvent contact)
    {
    }

    protected virtual void OnContactExit(ContactEvent contact)
    {
    }

    protected virtual void OnTriggerEnter(SceneObject other, object otherCollider)
    {
    }

    protected virtual void OnTriggerStay(SceneObject other, object otherCollider)
    {
    }

    protected virtual void OnTriggerExit(SceneObject other, object otherCollider)
    {
    }

    protected virtual void OnAppPause(bool paused)
    {
    }

    protected virtual void OnAppQuit()
    {
    }

    private static StepKinds KindsOf(Type type)
    {
        if (!KindsByType.TryGetValue(type, out StepKinds kinds))
        {
            kinds = (Overrides(type, nameof(OnUpdate)) ? StepKinds.Update : 0)
                | (Overrides(type, nameof(OnLateUpdate)) ? StepKinds.LateUpdate : 0)
                | (Overrides(type, nameof(OnPhysicsStep)) ? StepKinds.PhysicsStep : 0);
            KindsByType[type] = kinds;
        }

        return kinds;
    }

    /// <summary>
    /// GetMethod finds the most derived version, so an override in an intermediate base class
    /// counts for its subclasses too. The search covers non-public methods only: were a step made
    /// public, the result would be null, which differs from Component and would mark every type as
    /// overriding it.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}

/// <summary>
/// The member names appear in the log, since Run passes step.ToString() to Describe.
/// </summary>
internal enum Step
{
    Create,
    Enable,
    Start,
    Update,
    PhysicsStep,
    LateUpdate,
    Disable,
    Destroy,
    AppQuit,
}

/// <summary>Which regular steps a component type overrides, so the loop only visits those.</summary>
[Flags]
internal enum StepKinds
{
    /// <summary>
    /// Each value is its own bit, so KindsOf can combine them and Register can test them singly:
    /// Update with PhysicsStep is 5.
    /// </summary>
    Update = 1,
    LateUpdate = 2,
    PhysicsStep = 4,
}

namespace Engine.Core;

/// <summary>
/// Process-wide bookkeeping of the scene: top-level objects, components per regular step,
/// components waiting for creation or start, and the end-of-frame destroy queue.
/// </summary>
internal static class SceneGraph
{
    public static readonly List<Transform> Roots = [];
    public static readonly List<Component> All = [];

    private static readonly List<Component> Updaters = [];
    private static readonly List<Component> LateUpdaters = [];
    private static readonly List<Component> PhysicsSteppers = [];
    private static readonly List<Component> PendingStart = [];
    private static readonly List<Component> PendingCreate = [];
    private static readonly List<SceneObject> DoomedObjects = [];
    private static readonly List<Component> DoomedComponents = [];
    private static int constructionDepth;
    private static bool anyTornDown;

    public static void Register(Component component)
    {
        All.Add(component);
        if ((component.Kinds & StepKinds.Update) != 0)
        {
            Updaters.Add(component);
        }

        if ((component.Kinds & StepKinds.LateUpdate) != 0)
        {
            LateUpdaters.Add(component);
        }

        if ((component.Kinds & StepKinds.PhysicsStep) != 0)
        {
            PhysicsSteppers.Add(component);
        }
    }

    /// <summary>While a template or scene is being built, creation steps wait until the whole tree exists.</summary>
    public static ConstructionScope Construct()
    {
        constructionDepth++;
        return default;
    }

    public static bool DeferCreation(Component component)
    {
        if (constructionDepth == 0)
        {
            return false;
        }

        PendingCreate.Add(component);
        return true;
    }

    public static void QueueStart(Component component)
    {
        if (!component.StartQueued)
        {
            component.StartQueued = true;
            PendingStart.Add(component);
        }
    }

    public static void QueueDestroy(SceneObject o) => DoomedObjects.Add(o);

    public static void QueueDestroy(Component component) => DoomedComponents.Add(component);

    public static void ComponentTornDown() => anyTornDown = true;

    /// <summary>Start steps of components enabled so far; ones enabled meanwhile wait for the next call.</summary>
    public static void RunPendingStarts()
    {
        int count = PendingStart.Count;
        for (int i = 0; i < count; i++)
        {
            Component component = PendingStart[i];
            component.StartQueued = false;
            component.RunStart();
        }

        PendingStart.RemoveRange(0, count);
    }

    public static void RunUpdates() => RunTicking(Updaters, Step.Update);

    public static void RunLateUpdates() => RunTicking(LateUpdaters, Step.LateUpdate);

    public static void RunPhysicsSteps() => RunTicking(PhysicsSteppers, Step.PhysicsStep);

    /// <summary>Tears down everything destroyed so far, including what destroy steps destroy meanwhile.</summary>
    public static void ProcessDestroyQueue()
    {
        // Count is read each pass: a destroy step may destroy more.
        for (int i = 0; i < DoomedObjects.Count; i++)
        {
            DoomedObjects[i].TearDown();
        }

        for (int i = 0; i < DoomedComponents.Count; i++)
        {
            Component component = DoomedComponents[i];
            component.TearDown();
            component.Object.RemoveComponent(component);
        }

        DoomedObjects.Clear();
        DoomedComponents.Clear();
        if (anyTornDown)
        {
            anyTornDown = false;
            Compact(All);
            Compact(Updaters);
            Compact(LateUpdaters);
            Compact(PhysicsSteppers);
        }
    }

    public static void DestroyAll()
    {
        for (int i = Roots.Count - 1; i >= 0; i--)
        {
            Roots[i].Object.Destroy();
        }

        ProcessDestroyQueue();
    }

    public static void Reset()
    {
        DestroyAll();
        Roots.Clear();
        PendingStart.Clear();
        PendingCreate.Clear();
        constructionDepth = 0;
    }

    private static void Compact(List<Component> list) => list.RemoveAll(static c => c.TornDown);

    private static void RunTicking(List<Component> list, Step step)
    {
        // Components added during this pass start next time.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component component = list[i];
            if (component.Ticking)
            {
                component.Run(step);
            }
        }
    }

    private static void EndConstruction()
    {
        if (--constructionDepth > 0)
        {
            return;
        }

        // A creation step may build a template of its own; that build runs its own creation steps only,
        // so each batch is taken out of the list before it runs.
        while (PendingCreate.Count > 0)
        {
            Component[] batch = [.. PendingCreate];
            PendingCreate.Clear();
            foreach (Component component in batch)
            {
                component.Create();
            }
        }
    }

    internal readonly struct ConstructionScope : IDisposable
    {
        public void Dispose() => EndConstruction();
    }
}

using Engine.Diagnostics;

namespace Game.Foundation.Sdk.Threading;

/// <summary>
/// Hands work from SDK threads to the main thread: three queues, drained by the frame update, the late
/// update and the physics step. The one place in the game that takes a lock.
/// It lives for the process, not the scene: an SDK answer that lands during a scene reload (a reward, a
/// consent) must still run, and SDK threads must never be the ones to create it.
/// </summary>
public sealed class MainThreadActionContainer
{
    private static MainThreadActionContainer? instance;
    private static int mainThreadId = int.MinValue;

    private readonly ActionContainer actionContainerOnUpdate = new();
    private readonly ActionContainer actionContainerOnLateUpdate = new();
    private readonly ActionContainer actionContainerOnFixedUpdate = new();

    private MainThreadActionContainer()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>Created on first use; the thread that first asks is the main thread.</summary>
    public static MainThreadActionContainer Instance => instance ??= new MainThreadActionContainer();

    public static bool IsInMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public void AddActionOnUpdate(Action action, bool immediateIfMainThread = false) =>
        Add(actionContainerOnUpdate, action, immediateIfMainThread);

    public void AddActionOnLateUpdate(Action action, bool immediateIfMainThread = false) =>
        Add(actionContainerOnLateUpdate, action, immediateIfMainThread);

    public void AddActionOnFixedUpdate(Action action, bool immediateIfMainThread = false) =>
        Add(actionContainerOnFixedUpdate, action, immediateIfMainThread);

    public void Update() => actionContainerOnUpdate.Invoke();

    public void LateUpdate() => actionContainerOnLateUpdate.Invoke();

    public void FixedUpdate() => actionContainerOnFixedUpdate.Invoke();

    /// <summary>Forgets the container and whatever is still queued (tests start a new process).</summary>
    internal static void Reset() => instance = null;

    private static void Add(ActionContainer container, Action action, bool immediateIfMainThread)
    {
        if (immediateIfMainThread && IsInMainThread)
        {
            ActionContainer.Run(action);
        }
        else
        {
            container.Add(action);
        }
    }

    private sealed class ActionContainer
    {
        private readonly List<Action> actions = [];
        private readonly List<Action> copied = [];
        private volatile bool hasActions;

        public static void Run(Action action)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "MainThreadActionContainer");
            }
        }

        public void Add(Action? action)
        {
            if (action is null)
            {
                return;
            }

            lock (actions)
            {
                actions.Add(action);
                hasActions = true;
            }
        }

        public void Invoke()
        {
            if (!hasActions)
            {
                return;
            }

            copied.Clear();
            lock (actions)
            {
                copied.AddRange(actions);
                actions.Clear();
                hasActions = false;
            }

            // A failing action is logged and the rest of its batch still runs.
            foreach (Action action in copied)
            {
                Run(action);
            }

            copied.Clear();
        }
    }
}

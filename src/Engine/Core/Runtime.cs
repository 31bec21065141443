using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Core;

/// <summary>
/// The frame loop: input, fixed physics steps, update, routines, late update, after-update
/// systems, drawing, then end-of-frame work (destroy queue, scene load).
/// </summary>
public static class Runtime
{
    public const double HeadlessFrameSeconds = 1.0 / 60.0;

    private static readonly List<IEngineSystem> Systems = [];

    /// <summary>Raised at the end of <see cref="Reset"/>, after every object is gone: engine layers drop their scene-wide state.</summary>
    public static event Action? ResetDone;

    public static bool InFrame { get; private set; }

    /// <summary>Live components in the scene: flat over a long run when pooling works.</summary>
    public static int ComponentCount => SceneGraph.All.Count;

    /// <summary>Adds a system at the end of the order; adding one twice does nothing.</summary>
    public static void AddSystem(IEngineSystem system)
    {
        if (!Systems.Contains(system))
        {
            Systems.Add(system);
        }
    }

    public static void RemoveSystem(IEngineSystem system) => Systems.Remove(system);

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public static void Frame(double realDeltaSeconds)
    {
        if (InFrame)
        {
            Log.Error("Runtime.Frame called from inside a frame");
            return;
        }

        InFrame = true;
        try
        {
            MainThread.ClaimIfUnset();
            Time.BeginFrame(realDeltaSeconds);
            RunSystems(SystemPhase.BeginFrame);
            MainThread.RunPosted();

            int steps = Time.TakePhysicsSteps();
            for (int i = 0; i < steps; i++)
            {
                Time.InPhysicsStep = true;
                SceneGraph.RunPendingStarts();
                SceneGraph.RunPhysicsSteps();
                RunSystems(SystemPhase.PhysicsStep);
                Time.InPhysicsStep = false;
            }

            SceneGraph.RunPendingStarts();
            SceneGraph.RunUpdates();
            Routines.RunFrame();
            SceneGraph.RunLateUpdates();
            RunSystems(SystemPhase.AfterUpdate);
            RunSystems(SystemPhase.Draw);
            RunSystems(SystemPhase.EndFrame);
            SceneGraph.ProcessDestroyQueue();
            SceneLoader.RunPendingLoad();
        }
        finally
        {
            Time.InPhysicsStep = false;
            InFrame = false;
        }
    }

    /// <summary>Runs <paramref name="count"/> frames of 1/60 s each (headless runs and tests).</summary>
    public static void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame(HeadlessFrameSeconds);
        }
    }

    /// <summary>Starts clean: destroys every object, forgets systems, scenes, templates and layers, zeroes time.</summary>
    public static void Reset()
    {
        SceneGraph.Reset();
        Routines.Reset();
        Systems.Clear();
        SceneLoader.Clear();
        Templates.Clear();
        Layers.Reset();
        Time.Reset();
        Clock.Current = SystemClock.Instance;
        MainThread.Clear();
        MainThread.Claim();
        InFrame = false;
        ResetDone?.Invoke();
    }

    public static void SendAppPause(bool paused)
    {
        for (int i = 0; i < SceneGraph.All.Count; i++)
        {
            if (SceneGraph.All[i].IsAlive)
            {
                SceneGraph.All[i].RunAppPause(paused);
            }
        }
    }

    public static void SendAppQuit()
    {
        for (int i = 0; i < SceneGraph.All.Count; i++)
        {
            if (SceneGraph.All[i].IsAlive)
            {
                SceneGraph.All[i].Run(Step.AppQuit);
            }
        }
    }

    private static void RunSystems(SystemPhase phase)
    {
        int count = Systems.Count;
        for (int i = 0; i < count && i < Systems.Count; i++)
        {
            IEngineSystem system = Systems[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.BeginFrame: system.BeginFrame(); break;
                    case SystemPhase.PhysicsStep: system.PhysicsStep(Time.FixedDeltaTime); break;
                    case SystemPhase.AfterUpdate: system.AfterUpdate(); break;
                    case SystemPhase.Draw: system.Draw(); break;
                    case SystemPhase.EndFrame: system.EndFrame(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, system.GetType().Name + "." + phase);
            }
        }
    }

    private enum SystemPhase
    {
        BeginFrame,
        PhysicsStep,
        AfterUpdate,
        Draw,
        EndFrame,
    }
}

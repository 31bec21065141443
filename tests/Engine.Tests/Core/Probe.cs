using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Writes every step it gets into a journal as "Name:step".</summary>
public class Probe : Component
{
    public static readonly List<string> Journal = [];

    /// <summary>Runs inside the next probe's creation step, then is cleared.</summary>
    public static Action<Probe>? NextCreate { get; set; }

    public Action<Probe>? OnEachUpdate { get; set; }

    public static string Text => string.Join(" ", Journal);

    protected override void OnCreate()
    {
        Write("create");
        Action<Probe>? hook = NextCreate;
        NextCreate = null;
        hook?.Invoke(this);
    }

    protected override void OnEnable() => Write("enable");

    protected override void OnStart() => Write("start");

    protected override void OnUpdate()
    {
        Write("update");
        OnEachUpdate?.Invoke(this);
    }

    protected override void OnPhysicsStep() => Write("physics");

    protected override void OnLateUpdate() => Write("late");

    protected override void OnDisable() => Write("disable");

    protected override void OnDestroy() => Write("destroy");

    private void Write(string step) => Journal.Add(Object.Name + ":" + step);
}

/// <summary>Marks each frame's start in the probe journal, which also shows where systems run.</summary>
public sealed class FrameMarker : IEngineSystem
{
    public void BeginFrame() => Probe.Journal.Add("|");
}

/// <summary>A clean runtime for every test.</summary>
public abstract class EngineTest
{
    protected EngineTest()
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        Runtime.Reset();
        Probe.Journal.Clear();
        Probe.NextCreate = null;
    }
}

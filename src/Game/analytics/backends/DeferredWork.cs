using Engine.Diagnostics;

namespace Game.Analytics.Backends;

/// <summary>
/// Calls handed to a back end before its SDK is up: one list, run in order when it comes up, or dropped
/// with one log line when it never can (a debug build, a missing token), so nothing waits for the process.
/// </summary>
public sealed class DeferredWork(string owner)
{
    private readonly List<Action> pending = [];

    public bool IsActive { get; private set; }

    public bool IsDropping { get; private set; }

    public int PendingCount => pending.Count;

    public void Do(Action action)
    {
        if (IsActive)
        {
            Run(action);
        }
        else if (!IsDropping)
        {
            pending.Add(action);
        }
    }

    public void Activate()
    {
        IsActive = true;
        IsDropping = false;
        Action[] waiting = [.. pending];
        pending.Clear();
        foreach (Action action in waiting)
        {
            Run(action);
        }
    }

    /// <summary>Forgets what waits and drops what comes, until a later activation; logged once.</summary>
    public void Drop(string reason)
    {
        if (IsActive || IsDropping)
        {
            return;
        }

        IsDropping = true;
        Log.Info($"{owner}: not activated ({reason}); {pending.Count} queued calls dropped, later ones are not kept");
        pending.Clear();
    }

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, owner + ": a deferred call failed");
        }
    }
}

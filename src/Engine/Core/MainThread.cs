using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>Work posted from any thread runs on the main thread at the start of the next frame.</summary>
public static class MainThread
{
    private static readonly object Gate = new();
    private static List<Posted> queued = [];
    private static List<Posted> running = [];
    private static int mainThreadId = -1;

    /// <summary>A synchronisation context that posts here, so awaits resume on the main thread.</summary>
    public static SynchronizationContext Context { get; } = new MainThreadContext();

    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThreadId);

    /// <summary>Queues <paramref name="action"/> for the next frame; null is ignored.</summary>
    public static void Post(Action? action)
    {
        if (action is not null)
        {
            Post(static state => ((Action)state!)(), action);
        }
    }

    public static void Post(SendOrPostCallback callback, object? state)
    {
        lock (Gate)
        {
            queued.Add(new Posted(callback, state));
        }
    }

    /// <summary>Makes the calling thread the main thread and installs <see cref="Context"/> on it (the app, once).</summary>
    public static void InstallContext()
    {
        Claim();
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    internal static void Claim() => Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);

    internal static void ClaimIfUnset() => Interlocked.CompareExchange(ref mainThreadId, Environment.CurrentManagedThreadId, -1);

    internal static void RunPosted()
    {
        lock (Gate)
        {
            (queued, running) = (running, queued);
        }

        // Outside the lock, so a posted action may post again (it runs next frame).
        foreach (Posted posted in running)
        {
            try
            {
                posted.Callback(posted.State);
            }
            catch (Exception e)
            {
                Log.Exception(e, "posted action");
            }
        }

        running.Clear();
    }

    internal static void Clear()
    {
        lock (Gate)
        {
            queued.Clear();
        }
    }

    private readonly record struct Posted(SendOrPostCallback Callback, object? State);

    private sealed class MainThreadContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => MainThread.Post(d, state);

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (IsMainThread)
            {
                d(state);
                return;
            }

            using var done = new ManualResetEventSlim();
            MainThread.Post(
                _ =>
                {
                    try
                    {
                        d(state);
                    }
                    finally
                    {
                        done.Set();
                    }
                },
                null);
            done.Wait();
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}

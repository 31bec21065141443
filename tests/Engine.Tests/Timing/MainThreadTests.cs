/*
 * Checks that work posted from another thread waits for the next frame and then runs on the main
 * thread.
 */
using Engine.Core;
using Engine.Tests.Core;

namespace Engine.Tests.Timing;

public class MainThreadTests : EngineTest
{
    [Fact]
    public void A_post_from_a_worker_runs_once_at_the_next_frame_on_the_main_thread()
    {
        int runs = 0;
        bool onMain = false;
        bool workerWasMain = true;
        var worker = new Thread(() =>
        {
            workerWasMain = MainThread.IsMainThread;
            MainThread.Context.Post(
                _ =>
                {
                    runs++;
                    onMain = MainThread.IsMainThread;
                },
                null);
        });
        worker.Start();
        // Joining ensures the post is queued before the assertions read the shared locals.
        worker.Join();

        Assert.False(workerWasMain);
        Assert.Equal(0, runs);
        // The second frame would expose a callback that ran twice.
        Runtime.RunFrames(2);

        Assert.Equal(1, runs);
        Assert.True(onMain);
    }
}

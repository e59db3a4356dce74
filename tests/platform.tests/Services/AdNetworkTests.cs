/*
 * Follows an ad callback from a worker thread back to the main thread. `Initialize` runs its
 * callback off the main thread, the callback queues an action with `ExecuteInUpdate`, and the next
 * `host.Step()` runs that action.
 */
using Brookvane.Platform.Ads;

namespace Brookvane.Platform.Tests.Services;

public sealed class AdNetworkTests : IDisposable
{
    readonly HeadlessHost host = new(new[] { new SceneDefinition("Test", _ => { }) });

    public AdNetworkTests() => host.LoadScene("Test");

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_worker_thread_callback_reaches_the_game_on_the_main_thread_at_the_next_frame()
    {
        int main = Environment.CurrentManagedThreadId;
        // -1 marks "has not run yet" for all three values.
        int callbackThread = -1, actionThread = -1, actionFrame = -1;
        int askedAt = Time.FrameCount;

        MobileAds.Initialize(_ =>
        {
            callbackThread = Environment.CurrentManagedThreadId;
            MobileAdsEventExecutor.ExecuteInUpdate(() =>
            {
                actionThread = Environment.CurrentManagedThreadId;
                actionFrame = Time.FrameCount;
            });
        });
        Assert.Equal(-1, actionThread);      // nothing runs until a frame drains the executor

        host.Step();

        Assert.NotEqual(main, callbackThread);
        // The action is queued from inside the callback, so this also proves that the callback had
        // run before the frame drained the queue.
        Assert.Equal(main, actionThread);
        Assert.Equal(askedAt + 1, actionFrame);
    }
}

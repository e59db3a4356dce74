/*
 * Checks the subscription rules of the static EventManager: duplicates, removal, changes during a
 * raise, payloads and parallel use. Handlers write to a list or counter that is compared after
 * each raise. The events are shared by the whole process, so Dispose clears them after each test.
 */
using Brookvane.Game.Core;

namespace Brookvane.Game.Tests.Core;

public sealed class EventManagerTests : IDisposable
{
    /// <summary>
    /// Names in the order the handlers ran. xUnit creates a new instance for each test, so it
    /// starts empty.
    /// </summary>
    readonly List<string> calls = new();

    /// <summary>
    /// Without this, handlers of a finished test would stay subscribed and run in later ones.
    /// </summary>
    public void Dispose() => EventManager.ClearAll();

    void A() => calls.Add("A");
    void B() => calls.Add("B");

    [Fact]
    public void Raising_with_no_subscriber_does_nothing()
    {
        // There is nothing to assert: an exception from an empty event is what would fail the
        // test.
        EventManager.CashUpdated();
        EventManager.StageSelected(3);
        EventManager.WaterSlidePitch(1.2f);
    }

    [Fact]
    public void Adding_twice_calls_twice_and_remove_takes_the_last_equal_entry()
    {
        EventManager.OnCashUpdated += A;
        EventManager.OnCashUpdated += B;
        EventManager.OnCashUpdated += A;
        EventManager.CashUpdated();
        Assert.Equal(new[] { "A", "B", "A" }, calls);
        calls.Clear();
        EventManager.OnCashUpdated -= A;       // the last A goes, the first stays
        EventManager.CashUpdated();
        Assert.Equal(new[] { "A", "B" }, calls);
        calls.Clear();
        EventManager.OnLeftDown -= A;          // not subscribed there: nothing changes
        // From A, B the first removal leaves B; the second finds no A and must change nothing.
        EventManager.OnCashUpdated -= A;
        EventManager.OnCashUpdated -= A;
        EventManager.CashUpdated();
        Assert.Equal(new[] { "B" }, calls);
    }

    [Fact]
    public void A_raise_runs_on_the_list_it_read_at_its_start()
    {
        void Late() => calls.Add("late");
        void AddsAndRemoves()
        {
            calls.Add("first");
            EventManager.OnTrackEnd += Late;
            EventManager.OnTrackEnd -= Second;
        }
        void Second() => calls.Add("second");
        EventManager.OnTrackEnd += AddsAndRemoves;
        EventManager.OnTrackEnd += Second;
        // The first handler adds Late and removes Second while the raise is running. Second still
        // runs and Late does not, since both changes count from the next raise.
        EventManager.TrackEnd();
        Assert.Equal(new[] { "first", "second" }, calls);
        calls.Clear();
        EventManager.OnTrackEnd -= AddsAndRemoves;
        EventManager.TrackEnd();
        Assert.Equal(new[] { "late" }, calls);
    }

    [Fact]
    public void Payloads_reach_the_subscribers()
    {
        // The starting values differ from the ones raised, so a handler that never ran is noticed.
        int stage = -1;
        float pitch = 0;
        EventManager.OnStageSelected += s => stage = s;
        EventManager.OnWaterSlidePitch += p => pitch = p;
        EventManager.StageSelected(9);
        EventManager.WaterSlidePitch(1.25f);
        Assert.Equal(9, stage);
        Assert.Equal(1.25f, pitch);
    }

    [Fact]
    public void Concurrent_subscriptions_lose_nothing()
    {
        int count = 0;
        var callbacks = Enumerable.Range(0, 400).Select(_ => (EventManager.Event)(() => Interlocked.Increment(ref count))).ToArray();
        // Two threads adding at once could overwrite each other's list; a lost add would leave the
        // count below 400.
        Parallel.ForEach(callbacks, c => EventManager.OnUpdateCoinText += c);
        EventManager.UpdateCoinText();
        Assert.Equal(400, count);
        Parallel.ForEach(callbacks, c => EventManager.OnUpdateCoinText -= c);
        EventManager.UpdateCoinText();
        // Unchanged means all removals took effect: a handler left behind would push the count
        // past 400.
        Assert.Equal(400, count);
    }
}

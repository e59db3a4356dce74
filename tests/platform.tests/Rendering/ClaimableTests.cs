using Brookvane.Platform.Raylib;

namespace Brookvane.Platform.Tests.Rendering;

/// <summary>
/// Work handed to a worker that the window's thread may take over: done exactly once, by whichever begins it,
/// and a failure reaches whoever takes the result.
/// </summary>
public class ClaimableTests
{
    [Theory]
    [InlineData("taken before a worker begins", 1, true)]
    [InlineData("done by a worker first", 1, false)]
    [InlineData("cancelled before a worker begins", 0, null)]
    public async Task The_work_is_done_once_by_whoever_begins_it(string what, int runs, bool? takenFirst)
    {
        int count = 0, by = -1, caller = Environment.CurrentManagedThreadId;
        var job = Claimable<int>.Unqueued(() =>
        {
            Interlocked.Increment(ref count);
            by = Environment.CurrentManagedThreadId;
            return 42;
        });
        if (takenFirst == true) Assert.Equal(42, job.Take());
        if (takenFirst == null) Assert.True(job.TryCancel());
        await job.Queue();
        Assert.True(job.IsCompleted, what);
        if (takenFirst == false) Assert.Equal(42, job.Take());
        Assert.Equal(runs, count);
        // (a worker may be the test's own thread once it awaits, so only the taken case can name its thread)
        if (takenFirst == true) Assert.Equal(caller, by);
        Assert.False(job.TryCancel());      // begun (or cancelled) once is enough
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_failure_reaches_whoever_takes_the_result(bool takenFirst)
    {
        var job = Claimable<int>.Unqueued(() => throw new InvalidDataException("torn mesh"));
        if (!takenFirst) await job.Queue();
        Assert.Equal("torn mesh", Assert.Throws<InvalidDataException>(() => job.Take()).Message);
        if (takenFirst) await job.Queue();
        Assert.Equal("torn mesh", Assert.Throws<InvalidDataException>(() => job.Take()).Message);
    }
}

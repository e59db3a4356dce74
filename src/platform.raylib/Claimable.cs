using System.Runtime.ExceptionServices;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// Work handed to a worker that the window's thread may still do itself: when its result is wanted before a
/// worker has begun it (the pool busy with other work), <see cref="Take"/> does it on the spot instead of
/// waiting its turn; when a worker is on it, it waits for that worker. Either way it is done once.
/// </summary>
public sealed class Claimable<T>
{
    readonly Func<T> work;
    readonly Task run;
    int claimed;
    volatile bool done;
    T? result;
    ExceptionDispatchInfo? error;

    Claimable(Func<T> work)
    {
        this.work = work;
        run = new Task(() => { if (Claim()) Do(); });
    }

    /// <summary>Queues the work for a worker.</summary>
    public static Claimable<T> Start(Func<T> work)
    {
        var c = new Claimable<T>(work);
        c.run.Start();
        return c;
    }

    /// <summary>Not yet queued: a test decides when the worker may begin (<see cref="Queue"/>).</summary>
    internal static Claimable<T> Unqueued(Func<T> work) => new(work);

    internal Task Queue()
    {
        run.Start();
        return run;
    }

    /// <summary>Its result is there (or its failure): <see cref="Take"/> will not wait.</summary>
    public bool IsCompleted => done;

    bool Claim() => Interlocked.Exchange(ref claimed, 1) == 0;

    void Do()
    {
        try { result = work(); }
        catch (Exception e) { error = ExceptionDispatchInfo.Capture(e); }
        finally { done = true; }
    }

    /// <summary>The result: made here if no worker has begun it, else the worker's (its exception thrown here).</summary>
    public T Take()
    {
        if (Claim()) Do();
        else if (!done) run.Wait();
        error?.Throw();
        return result!;
    }

    /// <summary>Makes sure no worker begins it; false when one has (or it was taken), so its result may need letting go.</summary>
    public bool TryCancel()
    {
        if (!Claim()) return false;
        done = true;
        return true;
    }
}

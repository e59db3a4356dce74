/*
 * Subscribing to one of the static events puts the callback in that event's Subscribers list, and
 * the static method of the matching name calls the list's entries in order on the raiser's own
 * thread. Adding and removing build a new array and swap it in, retrying if another thread changed
 * the list meanwhile, so no lock is held while callbacks run. The lists hold strong references for
 * the life of the process: a listener stays reachable until it unsubscribes or ClearAll runs,
 * which GameSetup hooks to the engine's tear-down.
 */
namespace Brookvane.Game.Core;

/// <summary>
/// Process-wide notifications between parts of the game that live in different scenes or must not know each
/// other. Each list is an immutable array swapped atomically, so a callback that subscribes or unsubscribes
/// during a raise changes only later raises.
/// </summary>
public static class EventManager
{
    public delegate void Event();
    public delegate void GenericDelegate<in T>(T value);

    /// <summary>One notification's callbacks, in the order they were added.</summary>
    sealed class Subscribers<TDelegate> where TDelegate : Delegate
    {
        /// <summary>
        /// Once published here an array is never written to again; raises loop over it without a
        /// lock and rely on that.
        /// </summary>
        TDelegate[] list = Array.Empty<TDelegate>();

        public TDelegate[] Snapshot => Volatile.Read(ref list);

        public void Add(TDelegate? callback)
        {
            if (callback == null) return;
            while (true)
            {
                var seen = Volatile.Read(ref list);
                var next = new TDelegate[seen.Length + 1];
                seen.CopyTo(next, 0);
                next[^1] = callback;
                // The swap succeeds only if the list is still the array that was copied. If two
                // threads add B and C to [A] and B wins, C's swap fails, and its next pass copies
                // [A, B] and publishes [A, B, C].
                if (Interlocked.CompareExchange(ref list, next, seen) == seen) return;
            }
        }

        /// <summary>Removes the last entry equal to the callback (same target, same method); absent: no change.</summary>
        public void Remove(TDelegate? callback)
        {
            if (callback == null) return;
            while (true)
            {
                var seen = Volatile.Read(ref list);
                int at = Array.LastIndexOf(seen, callback);
                if (at < 0) return;
                var next = new TDelegate[seen.Length - 1];
                // Copies the entries on either side of the gap: removing B from [A, B, C] has at =
                // 1, so A stays at 0 and C moves from 2 to 1.
                Array.Copy(seen, 0, next, 0, at);
                Array.Copy(seen, at + 1, next, at, seen.Length - at - 1);
                if (Interlocked.CompareExchange(ref list, next, seen) == seen) return;
            }
        }

        /// <summary>
        /// Needs no retry, since the old content doesn't matter; an Add caught midway fails its
        /// swap and starts again from the empty array.
        /// </summary>
        public void Clear() => Volatile.Write(ref list, Array.Empty<TDelegate>());
    }

    static readonly Subscribers<Event> cashUpdated = new(), leftDown = new(), leftUp = new(), rightDown = new(),
        rightUp = new(), trackEnd = new(), levelComplete = new(), updateCoinText = new();
    static readonly Subscribers<GenericDelegate<int>> stageSelected = new();
    static readonly Subscribers<GenericDelegate<float>> waterSlidePitch = new();

    public static event Event OnCashUpdated { add => cashUpdated.Add(value); remove => cashUpdated.Remove(value); }
    public static event Event OnLeftDown { add => leftDown.Add(value); remove => leftDown.Remove(value); }
    public static event Event OnLeftUp { add => leftUp.Add(value); remove => leftUp.Remove(value); }
    public static event Event OnRightDown { add => rightDown.Add(value); remove => rightDown.Remove(value); }
    public static event Event OnRightUp { add => rightUp.Add(value); remove => rightUp.Remove(value); }
    public static event Event OnTrackEnd { add => trackEnd.Add(value); remove => trackEnd.Remove(value); }
    public static event Event OnLevelComplete { add => levelComplete.Add(value); remove => levelComplete.Remove(value); }
    public static event Event OnUpdateCoinText { add => updateCoinText.Add(value); remove => updateCoinText.Remove(value); }
    public static event GenericDelegate<int> OnStageSelected { add => stageSelected.Add(value); remove => stageSelected.Remove(value); }
    public static event GenericDelegate<float> OnWaterSlidePitch { add => waterSlidePitch.Add(value); remove => waterSlidePitch.Remove(value); }

    public static void CashUpdated() => Raise(cashUpdated);
    public static void LeftDown() => Raise(leftDown);
    public static void LeftUp() => Raise(leftUp);
    public static void RightDown() => Raise(rightDown);
    public static void RightUp() => Raise(rightUp);
    public static void TrackEnd() => Raise(trackEnd);
    public static void LevelComplete() => Raise(levelComplete);
    public static void UpdateCoinText() => Raise(updateCoinText);

    public static void StageSelected(int stageIndex)
    {
        foreach (var callback in stageSelected.Snapshot) callback(stageIndex);
    }

    public static void WaterSlidePitch(float pitch)
    {
        foreach (var callback in waterSlidePitch.Snapshot) callback(pitch);
    }

    static void Raise(Subscribers<Event> subscribers)
    {
        // The snapshot is read once, so a callback removed during this loop is still called if its
        // turn had not come. An exception from a callback ends the loop and reaches the raiser.
        foreach (var callback in subscribers.Snapshot) callback();
    }

    /// <summary>Empties every list. Only the host's tear-down calls this, so one test's subscribers never reach the next.</summary>
    internal static void ClearAll()
    {
        // A newly added list must be cleared here too, or its subscribers survive into the next
        // engine.
        cashUpdated.Clear(); leftDown.Clear(); leftUp.Clear(); rightDown.Clear(); rightUp.Clear();
        trackEnd.Clear(); levelComplete.Clear(); updateCoinText.Clear(); stageSelected.Clear(); waterSlidePitch.Clear();
    }
}

using System.Numerics;

namespace Brookvane.Platform.Kits;

/// <summary>What the people path hands a visitor it has just put at a lane's entry.</summary>
public interface IPathWalker
{
    /// <summary>Starts walking lane <paramref name="w"/> from point <paramref name="i"/>.</summary>
    void MyStart(int w, int i, string anim, bool loop, bool forward, float moveSpeed);
}

/// <summary>
/// Lanes of points that visitors walk, and the spawner that keeps the crowd on them constant. Every lane holds
/// the same number of points (lanes given uneven are resampled along their length to the longest one's count),
/// and every lookup clamps its lane and point index, so a walker can never read past a lane's end.
/// Visitors are pooled: one that leaves its lane is handed back and the next spawn reuses it, so a steady
/// crowd allocates nothing.
/// </summary>
public sealed class PeoplePath : Behaviour
{
    readonly List<Vector3[]> lanes = new();
    readonly List<string> laneAnims = new();
    readonly Stack<SceneObject> free = new();
    int active;

    /// <summary>Makes a new visitor when the pool is empty; the object must carry an <see cref="IPathWalker"/>.</summary>
    public Func<Transform, SceneObject>? CreateVisitor { get; set; }

    /// <summary>Called on a visitor each time it is put on a lane (a new one or one taken from the pool).</summary>
    public Action<SceneObject>? OnSpawned { get; set; }

    public int LaneCount => lanes.Count;

    /// <summary>The number of points of every lane.</summary>
    public int PointCount => lanes.Count == 0 ? 0 : lanes[0].Length;

    /// <summary>Visitors walking now (spawned and not handed back).</summary>
    public int ActiveCount => active;

    /// <summary>Visitors waiting in the pool.</summary>
    public int PooledCount => free.Count;

    /// <summary>How many visitors have left a lane and been replaced so far.</summary>
    public int Replacements { get; private set; }

    /// <summary>Adds a lane; <paramref name="anim"/> is the animation its spawned visitors walk with.</summary>
    public int AddLane(IReadOnlyList<Vector3> points, string anim = "walk")
    {
        if (points.Count < 2) throw new ArgumentException("A lane needs at least two points", nameof(points));
        lanes.Add(points.ToArray());
        laneAnims.Add(anim);
        Equalise();
        return lanes.Count - 1;
    }

    /// <summary>The animation a lane's spawned visitors walk with.</summary>
    public string LaneAnim(int w) => lanes.Count == 0 ? "walk" : laneAnims[ClampLane(w)];

    /// <summary>Point <paramref name="i"/> of lane <paramref name="w"/>, both clamped into range.</summary>
    public Vector3 Point(int w, int i)
    {
        if (lanes.Count == 0) return Transform.Position;
        var lane = lanes[ClampLane(w)];
        return lane[Math.Clamp(i, 0, lane.Length - 1)];
    }

    public Vector3 StartPoint(int w) => Point(w, 0);

    public int ClampLane(int w) => Math.Clamp(w, 0, Math.Max(0, lanes.Count - 1));

    /// <summary>
    /// Puts a visitor at lane <paramref name="w"/>'s entry for the direction (the first point going forward, the
    /// last usable one going back) and starts it there; a pooled visitor is reused before a new one is made.
    /// </summary>
    public SceneObject? Spawn(int w, bool forward, float speed)
    {
        if (lanes.Count == 0) return null;
        w = ClampLane(w);
        SceneObject? v = null;
        while (free.Count > 0 && v == null)
        {
            var f = free.Pop();
            if (!f.IsDestroyed) v = f;
        }
        if (v == null)
        {
            if (CreateVisitor == null) return null;
            v = CreateVisitor(Transform);
        }
        int entry = forward ? 0 : Math.Max(0, PointCount - 2);
        v.Transform.Position = Point(w, entry);
        v.SetActive(true);
        active++;
        OnSpawned?.Invoke(v);
        v.GetComponent<IPathWalker>()?.MyStart(w, entry, LaneAnim(w), false, forward, speed);
        return v;
    }

    /// <summary>Hands a visitor back to the pool (it is hidden until a spawn reuses it).</summary>
    public void Release(SceneObject visitor)
    {
        if (!visitor.ActiveSelf) return;
        visitor.SetActive(false);
        active--;
        free.Push(visitor);
    }

    /// <summary>Counts a visitor placed by the scene (not by <see cref="Spawn"/>) as walking on this path.</summary>
    public void Adopt(SceneObject visitor)
    {
        if (visitor.ActiveSelf) active++;
    }

    /// <summary>A leaver makes way for a fresh visitor at its lane's entry; the fresh one may be the leaver itself.</summary>
    public SceneObject? Replace(SceneObject leaver, int w, bool forward, float speed)
    {
        Replacements++;
        Release(leaver);
        return Spawn(w, forward, speed);
    }

    // Lanes of uneven length are resampled, evenly along their length, to the count of the longest lane.
    void Equalise()
    {
        int count = 0;
        foreach (var l in lanes) count = Math.Max(count, l.Length);
        for (int i = 0; i < lanes.Count; i++)
            if (lanes[i].Length != count) lanes[i] = Resample(lanes[i], count);
    }

    /// <summary>The polyline <paramref name="points"/> as <paramref name="count"/> points evenly spaced along it, ends kept.</summary>
    public static Vector3[] Resample(IReadOnlyList<Vector3> points, int count)
    {
        var result = new Vector3[count];
        float total = 0;
        for (int i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        int seg = 1;
        float walked = 0;
        for (int k = 0; k < count; k++)
        {
            float want = count == 1 ? 0 : total * k / (count - 1);
            while (seg < points.Count - 1 && walked + Vector3.Distance(points[seg - 1], points[seg]) < want)
            {
                walked += Vector3.Distance(points[seg - 1], points[seg]);
                seg++;
            }
            float len = Vector3.Distance(points[seg - 1], points[seg]);
            float t = len < 1e-6f ? 0 : Math.Clamp((want - walked) / len, 0, 1);
            result[k] = Vector3.Lerp(points[seg - 1], points[seg], t);
        }
        result[count - 1] = points[^1];
        return result;
    }
}

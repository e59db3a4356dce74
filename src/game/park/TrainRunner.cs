using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Runs the park train round its closed loop at a steady speed: each car sits on the track by its two bogies, so
/// it turns with the curves. The cars carry no collider, so the train never shoves a walker at the crossing.
/// </summary>
public sealed class TrainRunner : Behaviour
{
    /// <summary>Metres per second along the track.</summary>
    public float Speed = 6.5f;
    /// <summary>The gap between two cars, coupling to coupling.</summary>
    public float Gap = 0.5f;
    /// <summary>How far in from a car's ends its bogies sit.</summary>
    public float BogieInset = 0.6f;
    /// <summary>How far along the loop the engine's middle is, in metres.</summary>
    public float Distance;

    Vector3[] points = Array.Empty<Vector3>();
    float[] along = Array.Empty<float>();
    Transform[] cars = Array.Empty<Transform>();
    float[] lengths = Array.Empty<float>();

    /// <summary>The loop's length, in metres.</summary>
    public float Length { get; private set; }

    /// <summary>Lays the train on a closed loop of points; the cars follow the first, in order.</summary>
    public void SetUp(IReadOnlyList<Vector3> loop, IReadOnlyList<Transform> trainCars, IReadOnlyList<float> carLengths)
    {
        points = new Vector3[loop.Count + 1];
        along = new float[loop.Count + 1];
        for (int i = 0; i < loop.Count; i++) points[i] = loop[i];
        points[^1] = loop[0];
        for (int i = 1; i < points.Length; i++) along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = along[^1];
        cars = trainCars.ToArray();
        lengths = carLengths.ToArray();
        Place();
    }

    protected override void Update()
    {
        if (Length <= 0) return;
        Distance += Speed * Time.DeltaTime;
        if (Distance >= Length) Distance -= Length;
        Place();
    }

    void Place()
    {
        float centre = Distance;
        for (int i = 0; i < cars.Length; i++)
        {
            float half = lengths[i] / 2;
            if (i > 0) centre -= lengths[i - 1] / 2 + Gap + half;
            var front = At(centre + half - BogieInset);
            var back = At(centre - half + BogieInset);
            var dir = front - back;
            if (dir.LengthSquared() < 1e-8f) continue;
            cars[i].SetPositionAndRotation((front + back) / 2, MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY));
        }
    }

    /// <summary>The point of the loop <paramref name="d"/> metres along it (any d: the loop goes round).</summary>
    public Vector3 At(float d)
    {
        d %= Length;
        if (d < 0) d += Length;
        int lo = 0, hi = along.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (along[mid] <= d) lo = mid;
            else hi = mid;
        }
        float span = along[hi] - along[lo];
        return span > 0 ? Vector3.Lerp(points[lo], points[hi], (d - along[lo]) / span) : points[lo];
    }
}

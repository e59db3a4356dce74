using System.Numerics;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// The park's visitors: walkers and runners on the people path's lanes (round the lagoon, along the avenue, the
/// plaza and the ride walks), short queues at three ride gates and a few swimmers in the pools and the lagoon.
/// Every character model appears, in varied skins, some with caps.
/// </summary>
public sealed class ParkCrowd
{
    /// <summary>The lanes the walkers and runners use, and the queues' own lanes.</summary>
    public PeoplePath Walks = null!, Queues = null!;
    public readonly List<MovePath> Walkers = new();
    public readonly List<PoolFloater> Swimmers = new();

    /// <summary>Points on every lane (the path resamples them to this anyway).</summary>
    public const int LanePoints = 24, QueuePoints = 12;

    /// <summary>Walkers and runners on the paths, visitors queueing and swimmers at the start.</summary>
    public int Total => Walks.ActiveCount + Queues.ActiveCount + Swimmers.Count;

    int next;
    CharacterKit kit = null!;

    public static ParkCrowd Build(Transform parent, CharacterKit kit, IReadOnlyList<WaterHandler> pools)
    {
        var crowd = new ParkCrowd { kit = kit };
        var root = new SceneObject("Visitors", parent).Transform;
        crowd.Walks = crowd.NewPath("People Path", root);
        crowd.Queues = crowd.NewPath("Queue Path", root);

        float e = ParkLayout.PathRing;
        // round the lagoon, both ways, and two runners
        crowd.Lane(crowd.Walks, Ring(e + 0.04f), loop: true, forward: true, count: 4, speed: 1.3f);
        crowd.Lane(crowd.Walks, Ring(e - 0.04f), loop: true, forward: false, count: 4, speed: 1.5f);
        crowd.Lane(crowd.Walks, Ring(e), loop: true, forward: true, count: 2, speed: 3.4f, anim: MovePath.Run);
        // the avenue between the plaza and the lagoon, both ways
        var lake = ParkLayout.LagoonPoint(e, 270);
        crowd.Lane(crowd.Walks, Line(new Vector3(-1.2f, 0, -66), lake + new Vector3(-1.2f, 0, 0)), loop: false, forward: true, count: 2, speed: 1.4f);
        crowd.Lane(crowd.Walks, Line(new Vector3(1.2f, 0, -66), lake + new Vector3(1.2f, 0, 0)), loop: false, forward: false, count: 2, speed: 1.2f);
        // along the south walk between the rides, and up the two side walks
        float sx = ParkLayout.SideWalkX, sz = ParkLayout.SouthWalkZ, nz = ParkLayout.NorthWalkZ;
        crowd.Lane(crowd.Walks, Line(new Vector3(-sx, 0, sz - 0.7f), new Vector3(sx, 0, sz - 0.7f)), loop: false, forward: true, count: 3, speed: 1.4f);
        crowd.Lane(crowd.Walks, Line(new Vector3(-sx, 0, sz + 0.7f), new Vector3(sx, 0, sz + 0.7f)), loop: false, forward: false, count: 3, speed: 1.3f);
        crowd.Lane(crowd.Walks, Line(new Vector3(-sx, 0, sz), new Vector3(-sx, 0, nz)), loop: false, forward: true, count: 2, speed: 1.5f);
        crowd.Lane(crowd.Walks, Line(new Vector3(sx, 0, sz), new Vector3(sx, 0, nz)), loop: false, forward: false, count: 2, speed: 1.4f);
        // strolling round the plaza, both ways
        crowd.Lane(crowd.Walks, Plaza(0.5f), loop: true, forward: true, count: 4, speed: 1.1f);
        crowd.Lane(crowd.Walks, Plaza(-0.7f), loop: true, forward: false, count: 4, speed: 1.2f);

        // queues at the gates of three rides: up one side of the plot's walk and back down the other
        foreach (var plotName in new[] { "Teacups", "Bumper cars", "Swing ride 1" })
        {
            var plot = ParkLayout.RidePlots.First(p => p.Name == plotName);
            crowd.Lane(crowd.Queues, Queue(plot), loop: true, forward: true, count: 2, speed: 0.45f);
        }

        // swimmers: two in each splash pool on its lagoon side, and two in the lagoon
        for (int i = 0; i < pools.Count; i++)
        {
            var plot = ParkLayout.Pools[i];
            var centre = plot.Center + plot.LagoonSide * (MathF.Min(plot.Size.X, plot.Size.Y) * 0.2f);
            crowd.Swimmer(root, centre, 1.6f, pools[i].SurfaceHeight, 0.35f, 0);
            crowd.Swimmer(root, centre, 1.6f, pools[i].SurfaceHeight, 0.35f, MathF.PI);
        }
        var lagoon = ParkLayout.LagoonCenter;
        crowd.Swimmer(root, lagoon + new Vector3(-8, 0, -3), 4f, ParkLayout.LagoonWaterHeight, 0.5f, 0);
        crowd.Swimmer(root, lagoon + new Vector3(9, 0, 2), 3f, ParkLayout.LagoonWaterHeight, -0.45f, 2f);
        return crowd;
    }

    PeoplePath NewPath(string name, Transform root)
    {
        var path = new SceneObject(name, root).AddComponent<PeoplePath>();
        path.CreateVisitor = parent => NewVisitor(path, parent);
        return path;
    }

    /// <summary>A visitor for a lane: the next look in the round of characters, skins and caps.</summary>
    SceneObject NewVisitor(PeoplePath path, Transform parent)
    {
        int k = next++;
        int character = k % CharacterLooks.All.Count;
        int skin = (k / CharacterLooks.All.Count + k * 3) % CharacterLook.SkinCount;
        int cap = k % 3 == 1 ? k / 3 % CapModels.Names.Length : -1;
        var v = VisitorModels.Build(kit, character, skin, cap, parent);
        v.AddComponent<MovePath>().walkPath = path.SceneObject;
        return v;
    }

    /// <summary>Puts <paramref name="count"/> visitors evenly along a new lane.</summary>
    void Lane(PeoplePath path, Vector3[] points, bool loop, bool forward, int count, float speed, string anim = MovePath.Walk)
    {
        int w = path.AddLane(PeoplePath.Resample(points, path == Queues ? QueuePoints : LanePoints), anim);
        int usable = path.PointCount - 2;
        for (int j = 0; j < count; j++)
        {
            int i = 1 + j * (usable - 1) / Math.Max(1, count);
            var v = NewVisitor(path, path.Transform);
            v.Transform.Position = path.Point(w, i);
            path.Adopt(v);
            var mover = v.GetComponent<MovePath>()!;
            mover.MyStart(w, i, anim, loop, forward, speed * (0.9f + 0.2f * ((j * 7 + w * 3) % 5) / 4f));
            Walkers.Add(mover);
        }
    }

    void Swimmer(Transform root, Vector3 centre, float radius, float surface, float speed, float angle)
    {
        int k = next++;
        var v = VisitorModels.Build(kit, k % CharacterLooks.All.Count, (k * 5) % CharacterLook.SkinCount, -1, root, swimmer: true);
        var f = v.AddComponent<PoolFloater>();
        f.Centre = centre;
        f.Radius = radius;
        f.Surface = surface;
        f.Speed = speed;
        f.Angle = angle;
        if (v.GetComponentInChildren<BlobShadow>() is { } shadow) shadow.Radius = 0;
        Swimmers.Add(f);
    }

    static Vector3[] Ring(float e)
    {
        var pts = new Vector3[LanePoints];
        for (int i = 0; i < pts.Length; i++) pts[i] = ParkLayout.LagoonPoint(e, i * 360f / pts.Length);
        return pts;
    }

    static Vector3[] Line(Vector3 a, Vector3 b) => new[] { a, b };

    static Vector3[] Plaza(float inset)
    {
        var c = ParkLayout.PlazaCenter;
        float hx = ParkLayout.PlazaSize.X / 2 - 3 - inset, hz = ParkLayout.PlazaSize.Y / 2 - 2.5f - inset;
        return new[]
        {
            c + new Vector3(-hx, 0, -hz), c + new Vector3(hx, 0, -hz), c + new Vector3(hx, 0, hz),
            c + new Vector3(-hx, 0, hz), c + new Vector3(-hx, 0, -hz),
        };
    }

    static Vector3[] Queue(RidePlot plot)
    {
        float z0 = plot.Center.Z + plot.Radius + 0.6f, z1 = z0 + 3.5f, x = plot.Center.X;
        return new[] { new Vector3(x - 0.5f, 0, z0), new Vector3(x - 0.5f, 0, z1), new Vector3(x + 0.5f, 0, z1), new Vector3(x + 0.5f, 0, z0) };
    }
}

using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// Runs, on small inputs, the code paths the park's build takes that a ReadyToRun build cannot have compiled
/// ahead: the framework's generic collections over the park's own value types (only the game's assemblies are
/// compiled ahead, so List&lt;Color&gt; or a dictionary keyed by a tuple is compiled on first use) and the rail
/// builder with the slides' styles. Run on a worker at start-up, the park built later finds them compiled
/// instead of compiling them on the main thread. Touches nothing shared and makes nothing the game keeps.
/// </summary>
public static class ParkWarmUp
{
    public static void Run()
    {
        Rails();
        Lists(1f, 2f);
        Lists(Color.White, Palette.Coral);
        Lists((1f, 2f), (3f, 4f));
        Lists(Vector3.One, Vector3.UnitY);
        Lists(new Walk(Vector3.Zero, Vector3.One, 2f), new Walk(Vector3.One, Vector3.Zero, 2f));
        Lists(new TrackPoint(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY), new TrackPoint(Vector3.One, Vector3.UnitZ, Vector3.UnitY));
        var probes = new List<(float At, Vector3 Where, bool Ring)>(2);
        for (int i = 0; i < 6; i++) probes.Add((6 - i, Vector3.One * i, i % 2 == 0));      // past its first size
        probes.Sort((a, b) => a.At.CompareTo(b.At));
        IReadOnlyList<TrackPieceDef> defs = new TrackPieceDef[] { TrackCurve.Straight(1f) };
        _ = defs.Count + defs[0].TargetSpeed;
        _ = Array.Empty<Quaternion>();
        _ = $"{Characters.Slot.Top}";

        // Dictionaries keyed by tuples that hold a reference (shared code for every reference type in them).
        Dictionaries(i => (Names[i], i), "x");
        Dictionaries(i => (Names[i], i, i % 2 == 0), "x");
        // The characters' painted parts: keyed by an enum, which shares no code with a key of int.
        Dictionaries(i => (Names[i], (Characters.Slot)i, i % 2 == 0), "x");
        Dictionaries(i => (Names[i], (Characters.Slot)i), "x");
        Dictionaries(i => (i, Names[i]), ("x", "y"));
        Dictionaries(i => (i, i), "x");
        Dictionaries(i => Names[i], 1);
        Dictionaries(i => Names[i], 1f);
        Dictionaries(i => new Color(i / 8f, 0, 0), "x");

        // Shapes made from arrays and lists of points.
        var points = new[] { Vector3.Zero, Vector3.One, Vector3.UnitY };
        _ = points.Select(p => new Vector2(p.X, p.Z)).ToArray();
        _ = points.Select(p => p * 2f).ToArray();
        _ = points.ToList().Select(p => p + Vector3.UnitY).ToList();
        _ = Enumerable.Repeat(Vector3.UnitY, 3).ToArray();
        _ = Enumerable.Range(0, 4).Select(i => (byte)i).ToArray();
        _ = new List<float> { 1f, 2f }.Select(f => f).ToArray();
        Array.Fill(new Vector3[4], Vector3.UnitY);
        Array.Fill(new Vector2[4], Vector2.One);
        var plots = new[] { new RidePlot("a", Vector3.Zero, 1f), new RidePlot("b", Vector3.One, 2f) };
        _ = plots.First(p => p.Radius > 1f);
        _ = Array.Find(plots, p => p.Radius > 1f);
        _ = Enum.Parse<Outfits.LockType>(nameof(Outfits.LockType.Track1));
    }

    /// <summary>A short rail in each of the slides' styles: the tube, the half-pipe, their far and collision shapes.</summary>
    static void Rails()
    {
        var path = new TrackPath(TrackCurve.Helix(6f, 40f, 2f));
        var meshes = new List<Mesh>();
        foreach (bool halfPipe in new[] { false, true })
        {
            RailMeshBuilder.Build(path, SlideArt.Style(Palette.Coral, halfPipe), meshes, "Warm-up rail");
            RailMeshBuilder.Build(path, SlideArt.FarStyle(Palette.Coral, halfPipe), meshes, "Warm-up rail");
            RailMeshBuilder.Build(path, SlideArt.ColliderStyle(halfPipe), meshes, "Warm-up rail");
        }
    }

    static void Lists<T>(T a, T b)
    {
        var list = new List<T> { a };
        list.AddRange(new[] { b, a });
        var sized = new List<T>(4) { b };
        foreach (var item in list) sized.Add(item);
        sized[0] = list[^1];
        _ = sized.ToArray();
        _ = list.Count + sized.Capacity;
    }

    static readonly string[] Names = ["a", "b", "c", "d", "e", "f", "g", "h"];

    /// <summary>Past its first size, so the growth is compiled too.</summary>
    static void Dictionaries<TKey, TValue>(Func<int, TKey> key, TValue value) where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>();
        for (int i = 0; i < Names.Length; i++) map[key(i)] = value;
        _ = map.TryGetValue(key(0), out _);
        _ = map.ContainsKey(key(1));
        foreach (var (_, v) in map) _ = v;
    }
}

using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// The park's camera rides, low-poly and painted in vertex colours: the train, the ferris wheel, the teacups and
/// the swing rides. Every rigid part is one merged mesh (one draw), so a turning wheel or crown costs one draw and
/// its gondolas or cups one each. Nothing of a ride is solid but its decks: a ride never shoves a walker.
/// </summary>
public static partial class RideArt
{
    static readonly Material P = Materials.Painted;
    /// <summary>Beyond this distance a ride's parts draw their low-detail shapes.</summary>
    const float FarRide = 45f;

    /// <summary>A shape's inside: the same surface facing the other way (a cup's bowl, a crown's band, seen from within).</summary>
    static Mesh Inside(Mesh outside)
    {
        var n = outside.Normals.Select(v => -v).ToArray();
        var i = (int[])outside.Indices.Clone();
        for (int k = 0; k < i.Length; k += 3) (i[k + 1], i[k + 2]) = (i[k + 2], i[k + 1]);
        var mesh = new Mesh(outside.Name + " (inside)");
        mesh.Set(outside.Vertices, n, outside.UVs, i);
        return mesh;
    }

    static Transform Root(string name, Transform parent, Vector3 at, float yaw)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
        return o.Transform;
    }

    static Transform Part(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }

    /// <summary>A marker for the ride camera: at a point of <paramref name="parent"/>, looking along a direction of its frame.</summary>
    static Transform Seat(Transform parent, Vector3 at, Vector3 look, Vector3 up)
    {
        var o = new SceneObject("Seat", parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(look), up);
        return o.Transform;
    }

    /// <summary>A cylinder lying along z from <paramref name="from"/>, <paramref name="length"/> long.</summary>
    static Matrix4x4 AlongZ(Vector3 from, float radius, float length) => MeshBatch.Pose(from, new Vector3(radius, length, radius), 0, 90);

    /// <summary>A cylinder lying along x, centred on <paramref name="centre"/> (wheels, axles).</summary>
    static Matrix4x4 AlongX(Vector3 centre, float radius, float length) =>
        MeshBatch.Pose(centre - new Vector3(length / 2, 0, 0), new Vector3(radius, length, radius), 0, 0, -90);

    /// <summary>A frame with the given axes (right-handed: x = y cross z) at a point.</summary>
    static Matrix4x4 Frame(Vector3 x, Vector3 y, Vector3 z, Vector3 at) =>
        new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, at.X, at.Y, at.Z, 1);

    /// <summary>A gate at the boarding spot: two posts and a bar across, over the walk in.</summary>
    static void Gate(MeshBatch b, Vector3 at, float width)
    {
        foreach (float x in new[] { -width / 2, width / 2 })
            b.Post(P, at + new Vector3(x, 0, 0), 0.14f, 3.1f, Palette.RideGatePost);
        b.Add(P, Meshes.Box, at + new Vector3(0, 3.1f, 0), new Vector3(width + 0.6f, 0.45f, 0.18f), Palette.RideGateBar);
    }

    /// <summary>A solid deck the player may stand on.</summary>
    static void Deck(Transform parent, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject("Deck", parent);
        o.Transform.LocalPosition = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }
}

/*
 * Checks the geometry MeshBuilder generates: winding, volume, normals, bounds, texture coordinates
 * and vertex counts. Most tests walk the index array three at a time and take Cross(b - a, c - a)
 * as the triangle's outward direction, whose length is twice its area. Closed shapes are compared
 * with volumes from their formulas, open ones with the direction or area their faces should have.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    // Signed volume by the divergence theorem: positive and right only when the shape is closed and every
    // triangle faces outwards (counter-clockwise seen from outside).
    static float SignedVolume(Mesh m)
    {
        // Summed in double because the terms have both signs and largely cancel, which would cost
        // precision in float.
        double v = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            // The signed volume of the tetrahedron between the triangle and the origin. Parts
            // outside the shape are counted once with each sign and drop out.
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)v;
    }

    /// <summary>
    /// The expected volumes use the same dimensions as Make, so the two must be changed together.
    /// For the torus, 2π² × 2 × 0.5² is about 9.87.
    /// </summary>
    public static TheoryData<string, float> ClosedShapes => new()
    {
        { "box", 2 * 3 * 4 },
        { "sphere", 4f / 3f * MathF.PI * 8 },
        { "cylinder", MathF.PI * 4 * 3 },
        { "cone", MathF.PI * 4 * 3 / 3 },
        { "torus", 2 * MathF.PI * MathF.PI * 2 * 0.25f },
        { "mirrored box", 2 * 3 * 4 },
    };

    /// <summary>
    /// Scaling by -1 in x reverses the winding of each triangle, so the mirrored box comes out at
    /// +24 only if Combine turns them back; otherwise it would give -24.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 3, 4)),
        "sphere" => MeshBuilder.Sphere(2, 48, 32),
        "cylinder" => MeshBuilder.Cylinder(2, 3, 64),
        "cone" => MeshBuilder.Cone(2, 3, 64),
        "torus" => MeshBuilder.Torus(2, 0.5f, 64, 32),
        "mirrored box" => MeshBuilder.Combine("m", (MeshBuilder.Box(new Vector3(2, 3, 4)), Matrix4x4.CreateScale(-1, 1, 1), Color.White)),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outwards_and_enclose_their_volume(string shape, float expected)
    {
        var mesh = Make(shape);
        // The lower bound is looser because flat facets cut inside the curve: a 64-sided cylinder
        // holds about 99.8% of the round one.
        Assert.InRange(SignedVolume(mesh), expected * 0.97f, expected * 1.01f);
        // Smooth normals agree with the faces they belong to.
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction to compare with its normal.
            if (face.Length() < 1e-6f) continue;
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0, $"{shape}: triangle {i / 3} faces against its normal");
        }
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    // A box with faces left out keeps exactly those faces, each a square of the box's side facing outwards.
    [Theory]
    [InlineData(BoxFace.Top)]
    [InlineData(BoxFace.Top | BoxFace.Left | BoxFace.Right)]
    [InlineData(BoxFace.Bottom | BoxFace.Front | BoxFace.Back)]
    public void A_box_of_some_faces_keeps_those_faces_facing_out(BoxFace faces)
    {
        var size = new Vector3(2, 3, 4);
        var mesh = MeshBuilder.BoxFaces(size, "b", faces);
        // The order must match the bits of BoxFace, since the loop below pairs bit f with axes[f].
        var axes = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        var area = new float[6];
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // FindIndex gives -1 when the triangle faces along none of the six axes, which the
            // next assertion reports.
            int axis = Array.FindIndex(axes, x => Vector3.Dot(Vector3.Normalize(face), x) > 0.999f);
            Assert.True(axis >= 0, $"triangle {i / 3} faces {face}");
            // The triangle must also lie on the box's surface: for the top face, at half the
            // height, 1.5.
            Assert.Equal(Vector3.Dot(a, axes[axis]), Vector3.Dot(size / 2, Vector3.Abs(axes[axis])), 4);
            area[axis] += face.Length() / 2;
        }
        for (int f = 0; f < 6; f++)
        {
            // a face's area is the box's volume over its depth along the face's axis
            float expected = (faces & (BoxFace)(1 << f)) != 0 ? size.X * size.Y * size.Z / Vector3.Dot(size, Vector3.Abs(axes[f])) : 0;
            // For the top of this 2 by 3 by 4 box, 24 / 3 gives 8, which is 2 × 4. A face left out
            // must have collected no area at all.
            Assert.Equal(expected, area[f], 3);
        }
    }

    [Fact]
    public void Standing_shapes_rest_on_the_ground_and_centred_shapes_sit_on_the_origin()
    {
        Assert.Equal(0, MeshBuilder.Cylinder(1, 2).BoundsMin.Y, 4);
        Assert.Equal(2, MeshBuilder.Cone(1, 2).BoundsMax.Y, 4);
        Assert.Equal(0, MeshBuilder.Cone(1, 2).BoundsMin.Y, 4);
        var sphere = MeshBuilder.Sphere(1);
        Assert.InRange(((sphere.BoundsMin + sphere.BoundsMax) / 2).Length(), 0f, 1e-5f);
        var torus = MeshBuilder.Torus(2, 0.5f, 24, 12);
        // The tube's radius of 0.5 gives the height, and the ring's 2 plus that 0.5 gives the
        // reach along x.
        Assert.Equal((0.5f, 2.5f), (torus.BoundsMax.Y, torus.BoundsMax.X));   // lies flat, around the y axis
    }

    [Fact]
    public void Plane_faces_up_and_tiles_its_uv()
    {
        var plane = MeshBuilder.Plane(10, 20, 4, 8, new Vector2(5, 10));
        // 4 by 8 cells of two triangles each, 64 in all.
        Assert.Equal(4 * 8 * 2, plane.TriangleCount);
        // Vector2.Max works on each component, so this is the furthest u and the furthest v over
        // all vertices.
        Assert.Equal(new Vector2(5, 10), plane.UVs.Aggregate(Vector2.Max));
        for (int i = 0; i < plane.Indices.Length; i += 3)
        {
            Vector3 a = plane.Vertices[plane.Indices[i]], b = plane.Vertices[plane.Indices[i + 1]], c = plane.Vertices[plane.Indices[i + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tube_faces_out_or_towards_its_rider(bool inward)
    {
        var path = new[] { new Vector3(0, 5, 0), new Vector3(0, 4, 4), new Vector3(3, 3, 8), new Vector3(8, 2, 9) };
        var tube = MeshBuilder.Tube(path, 1.2f, 12, inward);
        // Twelve sides take 13 vertices per ring, one more than the sides, so four path points
        // give 52.
        Assert.Equal(path.Length * 13, tube.Vertices.Length);
        for (int i = 0; i < tube.Indices.Length; i += 3)
        {
            // Dividing a vertex index by the ring size gives its path point. The centre used below
            // lies midway between that point and the next, with both clamped to the end of the
            // path.
            int ring = tube.Indices[i] / 13;
            Vector3 a = tube.Vertices[tube.Indices[i]], b = tube.Vertices[tube.Indices[i + 1]], c = tube.Vertices[tube.Indices[i + 2]];
            // The face points away from the centre line outside, towards it inside.
            var centre = (path[Math.Min(ring, path.Length - 1)] + path[Math.Min(ring + 1, path.Length - 1)]) / 2;
            // Positive when the face points the same way as the line from the centre to the
            // triangle's middle, which means outwards.
            float side = Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - centre);
            Assert.True(inward ? side < 0 : side > 0, $"triangle {i / 3}");
        }
    }
}

using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>Unit shapes made once and shared by every scene; renderers scale them with their transforms.</summary>
public static class Meshes
{
    static readonly Lazy<Mesh> box = new(() => MeshBuilder.Box(Vector3.One, "Unit box"));
    static readonly Lazy<Mesh> plane = new(() => MeshBuilder.Plane(1, 1, 1, 1, new Vector2(40, 40), "Unit plane"));
    static readonly Lazy<Mesh> sphere = new(() => MeshBuilder.Sphere(0.5f, 20, 12, "Unit sphere"));
    static readonly Lazy<Mesh> cylinder = new(() => MeshBuilder.Cylinder(1, 1, 20, true, "Unit cylinder"));
    static readonly Lazy<Mesh> cone = new(() => MeshBuilder.Cone(1, 1, 20, "Unit cone"));
    static readonly Lazy<Mesh> torus = new(() => MeshBuilder.Torus(0.75f, 0.28f, 28, 12, "Ring"));
    static readonly Lazy<Mesh> lowSphere = new(() => MeshBuilder.Sphere(0.5f, 8, 6, "Low sphere"));
    static readonly Lazy<Mesh> lowCylinder = new(() => MeshBuilder.Cylinder(1, 1, 8, true, "Low cylinder"));
    static readonly Lazy<Mesh> lowCone = new(() => MeshBuilder.Cone(1, 1, 8, "Low cone"));
    static readonly Lazy<Mesh> groundBox = new(() => MeshBuilder.Box(Vector3.One, "Ground box", bottom: false));
    static readonly Lazy<Mesh> tinySphere = new(() => MeshBuilder.Sphere(0.5f, 5, 4, "Tiny sphere"));
    static readonly Lazy<Mesh> tinyCylinder = new(() => MeshBuilder.Cylinder(1, 1, 5, true, "Tiny cylinder"));
    static readonly Lazy<Mesh> tinyCone = new(() => MeshBuilder.Cone(1, 1, 5, "Tiny cone"));
    static readonly Lazy<Mesh> lowTorus = new(() => MeshBuilder.Torus(0.75f, 0.28f, 12, 6, "Low ring"));
    static readonly Lazy<Mesh> pyramid = new(() => MeshBuilder.Cone(1, 1, 4, "Pyramid"));
    static readonly Lazy<Mesh> slabTop = new(() => MeshBuilder.BoxFaces(Vector3.One, "Slab top", BoxFace.Top));
    static readonly Lazy<Mesh> railSides = new(() => MeshBuilder.BoxFaces(Vector3.One, "Rail sides", BoxFace.Top | BoxFace.Left | BoxFace.Right));
    static readonly Lazy<Mesh> tinyTube = new(() => MeshBuilder.Cylinder(1, 1, 5, false, "Tiny tube"));
    static readonly Lazy<Mesh> speck = new(Tetrahedron);

    /// <summary>1 m cube centred on the origin.</summary>
    public static Mesh Box => box.Value;
    /// <summary>1 x 1 m plane in XZ at y = 0, its texture tiled 40 times (water, grass).</summary>
    public static Mesh Plane => plane.Value;
    /// <summary>1 m across, centred.</summary>
    public static Mesh Sphere => sphere.Value;
    /// <summary>Radius 1, height 1, standing on y = 0.</summary>
    public static Mesh Cylinder => cylinder.Value;
    /// <summary>Radius 1, height 1, standing on y = 0.</summary>
    public static Mesh Cone => cone.Value;
    /// <summary>A swim ring lying flat, 1.5 m across.</summary>
    public static Mesh Torus => torus.Value;
    /// <summary>1 m across, eight sides: flowers, coconuts, knobs seen by the hundred.</summary>
    public static Mesh LowSphere => lowSphere.Value;
    /// <summary>Radius 1, height 1, eight sides, standing on y = 0: posts, trunks, pillars.</summary>
    public static Mesh LowCylinder => lowCylinder.Value;
    /// <summary>Radius 1, height 1, eight sides.</summary>
    public static Mesh LowCone => lowCone.Value;
    /// <summary>The swim ring's shape in twelve segments of six: rings seen from far off.</summary>
    public static Mesh LowTorus => lowTorus.Value;

    /// <summary>The unit box without its bottom face: boxes standing on the ground.</summary>
    public static Mesh GroundBox => groundBox.Value;

    /// <summary>
    /// The stand-in of a shared shape for scenery far across the park (a few pixels wide there): the low shapes
    /// drop to five sides, the full ones to their low shapes.
    /// </summary>
    public static Mesh Far(Mesh mesh) =>
        ReferenceEquals(mesh, LowSphere) ? tinySphere.Value : ReferenceEquals(mesh, LowCylinder) ? tinyCylinder.Value :
        ReferenceEquals(mesh, LowCone) ? tinyCone.Value : Low(mesh);

    /// <summary>The low-detail stand-in of a shared shape (itself when it has none), for far-off copies.</summary>
    public static Mesh Low(Mesh mesh) =>
        ReferenceEquals(mesh, Sphere) ? LowSphere : ReferenceEquals(mesh, Cylinder) ? LowCylinder :
        ReferenceEquals(mesh, Cone) ? LowCone : ReferenceEquals(mesh, Torus) ? LowTorus : mesh;

    /// <summary>The unit box's top face alone: a thin slab on the ground seen from far off (its sides under a pixel).</summary>
    public static Mesh SlabTop => slabTop.Value;
    /// <summary>The unit box's top and its two sides along z: a rail or a beam seen from far off, ends and bottom hidden.</summary>
    public static Mesh RailSides => railSides.Value;
    /// <summary>The five-sided cylinder without its caps: a trunk or a post seen from far off, its ends covered.</summary>
    public static Mesh TinyTube => tinyTube.Value;
    /// <summary>Four triangles in the unit box: a flower or a knob a pixel or two across, still there in its colour.</summary>
    public static Mesh Speck => speck.Value;

    static Mesh Tetrahedron()
    {
        var c = new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, -0.5f, 0.5f), new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f) };
        var v = new Vector3[12];
        var n = new Vector3[12];
        var uv = new Vector2[12];
        var idx = new int[12];
        int k = 0;
        for (int skip = 0; skip < 4; skip++)
        {
            int a = (skip + 1) % 4, b = (skip + 2) % 4, d = (skip + 3) % 4;
            var normal = Vector3.Normalize(-c[skip]);
            // counter-clockwise seen from outside
            if (Vector3.Dot(Vector3.Cross(c[b] - c[a], c[d] - c[a]), normal) < 0) (b, d) = (d, b);
            foreach (int i in new[] { a, b, d })
            {
                v[k] = c[i];
                n[k] = normal;
                idx[k] = k;
                k++;
            }
        }
        var mesh = new Mesh("Speck");
        mesh.Set(v, n, uv, idx);
        return mesh;
    }

    /// <summary>Four-sided cone (corners on the x and z axes), radius 1, height 1: roofs.</summary>
    public static Mesh Pyramid => pyramid.Value;
}

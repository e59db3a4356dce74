using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>Small pieces of scenery shared by several scene builders.</summary>
public static class SceneArt
{
    /// <summary>A camera looking over open water under the sky: the calm backdrop of menus and stand-ins.</summary>
    public static Camera Backdrop(string cameraName)
    {
        var camObj = new SceneObject(cameraName) { Tag = Tags.MainCamera };
        camObj.Transform.Position = new Vector3(0, 8, -26);
        // From 8 up to a target at height 0, 30 units ahead, the view tilts down about 15 degrees.
        camObj.Transform.LookAt(new Vector3(0, 0, 4));
        return camObj.AddComponent<Camera>();
    }

    /// <summary>A sandy island with a palm in a turquoise lagoon.</summary>
    public static void Island()
    {
        Solid("Lagoon", Meshes.Plane, new Vector3(0, 0, 0), new Vector3(400, 1, 400), Materials.Water);
        Solid("Island", Meshes.Cylinder, new Vector3(0, -0.6f, 0), new Vector3(9, 1, 9), Materials.Sand);
        // Sits 0.15 higher than the sand at the same vertical scale, so its top clears the sand's
        // and the two do not flicker.
        Solid("Grass", Meshes.Cylinder, new Vector3(0, -0.45f, 0), new Vector3(6, 1, 6), Materials.Grass);
        Solid("Palm trunk", Meshes.Cylinder, new Vector3(1.5f, 0.5f, 1), new Vector3(0.35f, 4.5f, 0.35f), Materials.Trunk);
        // Five leaves at 72-degree steps make a full circle: 0, 72, 144, 216, 288.
        for (int i = 0; i < 5; i++)
        {
            var leaf = Solid("Palm leaf", Meshes.Box, new Vector3(1.5f, 5f, 1), new Vector3(0.5f, 0.12f, 3f), Materials.Leaf);
            leaf.Transform.Rotation = MathUtil.FromEuler(18, i * 72, 0);
            // Must follow the rotation, because Forward is read from it. Moving the 3-long leaf
            // out by 1.3 leaves its inner end about 0.2 past the trunk's axis, so the leaves stay
            // joined there.
            leaf.Transform.Position += leaf.Transform.Forward * 1.3f;
        }
        Solid("Ring", Meshes.Torus, new Vector3(-2.5f, 0.25f, -3), new Vector3(1, 1, 1), Materials.YellowRing);
    }

    /// <summary>
    /// Position and scale are local, so under a parent they follow its transform; with none they
    /// are world values.
    /// </summary>
    public static SceneObject Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}

using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Scenery;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// "Environment": the land, the far hills, a lake, the light and the fog that every slide level and the Slide
/// Generator stand in, with a fallback camera (not the main camera) that draws only when no level camera is there.
/// </summary>
public static class EnvironmentArt
{
    public static readonly Material Ground = new("Slide land", Palette.Grass);
    public static readonly Material Hills = new("Slide hills", Palette.SlidesHills);
    public static readonly Material Water = new("Slide lake", Palette.Water) { Texture = Textures.Water, TextureScale = new Vector2(40, 40) };

    /// <summary>Where the far hills stand round the slides, and the size of the land.</summary>
    public const float HillRing = 820f, LandSize = 2400f;

    public static void Build(Scene scene)
    {
        var root = new SceneObject("Environment");
        root.AddComponent<LevelLook>();
        var fallback = new SceneObject("Fallback Camera", root.Transform);
        fallback.Transform.Position = new Vector3(-60, 45, -40);
        fallback.Transform.LookAt(new Vector3(0, 20, 120));
        var cam = fallback.AddComponent<Camera>();
        cam.Depth = -10;        // any level camera outranks it
        cam.FieldOfView = 55f;

        SceneArt.Solid("Land", Meshes.Plane, new Vector3(0, 0, 300), new Vector3(LandSize, 1, LandSize), Ground, root.Transform);
        var lake = SceneArt.Solid("Lake", Meshes.Plane, new Vector3(0, 0.08f, 300), new Vector3(LandSize, 1, LandSize), Water, root.Transform);
        lake.Transform.LocalScale = new Vector3(LandSize, 1, LandSize);
        var scroll = lake.AddComponent<WaterScrollUVs>();
        scroll.mat = Water;
        scroll.scrollRate = 0.02f;
        // islands of land standing out of the lake
        var batch = new MeshBatch();
        var rng = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            float a = i / 26f * MathF.Tau + (float)rng.NextDouble() * 0.2f;
            float r = HillRing + (float)rng.NextDouble() * 160f;
            var at = new Vector3(MathF.Cos(a) * r, -4f, 300 + MathF.Sin(a) * r);
            float h = 60f + (float)rng.NextDouble() * 90f, w = 160f + (float)rng.NextDouble() * 120f;
            batch.Add(Hills, Meshes.LowCone, at, new Vector3(w, h, w * 0.8f), Color.White, yaw: (float)rng.NextDouble() * 360f);
        }
        for (int i = 0; i < 14; i++)
        {
            var at = new Vector3(-260 + (float)rng.NextDouble() * 520, -1.2f, -120 + (float)rng.NextDouble() * 900);
            float w = 40 + (float)rng.NextDouble() * 80;
            batch.Add(Ground, Meshes.LowSphere, at, new Vector3(w, 3 + (float)rng.NextDouble() * 4, w * 0.7f), Color.White);
        }
        batch.Build(root.Transform, "Far land");

        new SceneObject("Slide Generator Switch", root.Transform).AddComponent<SlideGeneratorSwitch>();
    }
}

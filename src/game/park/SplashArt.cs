using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The splash thrown up by a landing ring: a thin sheet of water that rises and falls back, droplets of many sizes
/// thrown out on their own arcs (see <see cref="SplashSpray"/>), and foam that spreads and breaks up on the water.
/// </summary>
public static class SplashArt
{
    public const int Drops = 28, FoamPatches = 14;
    public const string DropName = "Drop", FoamName = "Foam Patch";

    static readonly Material Foam = new("Foam", Palette.SplashFoam) { Blend = BlendMode.Transparent, Emission = 0.3f };
    static readonly Material Water = new("Splash water", Palette.SplashWater) { Blend = BlendMode.Transparent, Emission = 0.25f };
    static readonly Material Sheet = new("Splash sheet", Palette.SplashSheet) { Blend = BlendMode.Transparent, Emission = 0.2f };

    public static SceneObject Template()
    {
        var o = new SceneObject("Splash");
        SceneArt.Solid("Crown", Meshes.Cylinder, Vector3.Zero, new Vector3(1.2f, 0.9f, 1.2f), Sheet, o.Transform);
        var clip = new AnimationClip("Splash")
            .Scale("Crown", new Vector3(0.5f, 0.2f, 0.5f), new Vector3(1.9f, 1.5f, 1.9f), 0, 0.45f, Ease.OutCubic)
            .Scale("Crown", new Vector3(1.9f, 1.5f, 1.9f), new Vector3(2.6f, 0.02f, 2.6f), 0.45f, 1f, Ease.InQuad);
        for (int i = 0; i < Drops; i++)
            SceneArt.Solid(DropName + " " + i, Meshes.Sphere, Vector3.Zero, new Vector3(0.2f), Water, o.Transform);
        for (int i = 0; i < FoamPatches; i++)
            SceneArt.Solid(FoamName + " " + i, Meshes.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.5f, 0.02f, 0.5f), Foam, o.Transform);
        var anim = o.AddComponent<Animation>();
        anim.AddClip(clip);
        anim.Clip = clip;
        o.AddComponent<SplashSpray>();
        o.SetActive(false);
        return o;
    }
}

using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>The splash thrown up by a landing ring: a white crown and droplets that grow and sink away.</summary>
public static class SplashArt
{
    static readonly Material Foam = new("Foam", Palette.SplashFoam) { Blend = BlendMode.Transparent, Emission = 0.3f };

    public static SceneObject Template()
    {
        var o = new SceneObject("Splash");
        var crown = SceneArt.Solid("Crown", Meshes.Cylinder, Vector3.Zero, new Vector3(1.2f, 0.9f, 1.2f), Foam, o.Transform);
        var clip = new AnimationClip("Splash")
            .Scale("Crown", new Vector3(0.5f, 0.2f, 0.5f), new Vector3(2.2f, 1.6f, 2.2f), 0, 0.5f, Ease.OutCubic)
            .Scale("Crown", new Vector3(2.2f, 1.6f, 2.2f), new Vector3(2.8f, 0.05f, 2.8f), 0.5f, 1f, Ease.InQuad)
            .Scale("Foam", new Vector3(0.8f, 1f, 0.8f), new Vector3(3.2f, 1f, 3.2f), 0, 3f, Ease.OutCubic);
        var foam = SceneArt.Solid("Foam", Meshes.Torus, new Vector3(0, 0.05f, 0), new Vector3(0.8f, 1f, 0.8f), Foam, o.Transform);
        _ = foam;
        _ = crown;
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var drop = SceneArt.Solid("Drop " + i, Meshes.Sphere, Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), Foam, o.Transform);
            _ = drop;
            clip.Position("Drop " + i, Vector3.Zero, dir * 2.2f + new Vector3(0, 2.6f, 0), 0, 0.5f, Ease.OutQuad)
                .Position("Drop " + i, dir * 2.2f + new Vector3(0, 2.6f, 0), dir * 3.2f, 0.5f, 0.6f, Ease.InQuad);
        }
        var anim = o.AddComponent<Animation>();
        anim.AddClip(clip);
        anim.Clip = clip;
        o.SetActive(false);
        return o;
    }
}

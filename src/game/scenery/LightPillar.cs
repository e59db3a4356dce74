using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

/// <summary>
/// A beam of light that faces the camera and fades in with the player's distance: clear where the player stands
/// at it, fully tinted once the squared distance reaches <see cref="fadeDistance"/> - <see cref="invisibleDistance"/>.
/// It tints its own copy of the material.
/// </summary>
public sealed class LightPillar : Behaviour
{
    public MeshRenderer? pillarRenderer;
    public Transform? player;
    public float fadeDistance = 10f, invisibleDistance = 0f;
    public Transform? cam;
    public Material? mat;
    public Color pillarColor;

    protected override void Start()
    {
        cam = Camera.Main?.Transform;
        mat = pillarRenderer?.OwnMaterial();
        if (mat != null) pillarColor = mat.Color;
    }

    protected override void Update()
    {
        if (cam != null && Vector3.DistanceSquared(cam.Position, Transform.Position) > 1e-6f) Transform.LookAt(cam.Position);
        if (mat == null || player == null) return;
        mat.Color = pillarColor.WithAlpha(Alpha(Transform.Position, player.Position, fadeDistance, invisibleDistance));
    }

    /// <summary>The tint's alpha; equal distances (no fade band) give full tint rather than a division by zero.</summary>
    public static float Alpha(Vector3 pillar, Vector3 player, float fadeDistance, float invisibleDistance)
    {
        var flat = new Vector3(player.X, pillar.Y, player.Z);
        float s = Vector3.DistanceSquared(pillar, flat);
        float r = fadeDistance - invisibleDistance;
        if (!(r > 0f)) return 1f;
        return Math.Clamp(s, 0f, r) / r;
    }
}

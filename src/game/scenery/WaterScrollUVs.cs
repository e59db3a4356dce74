using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

/// <summary>
/// Scrolls the water texture of its scene-set material; every water scroller shares <see cref="SpeedMultiplier"/>,
/// which the special slides' cart raises with its speed. The offset is kept within 0..1, where it repeats.
/// </summary>
public sealed class WaterScrollUVs : Behaviour
{
    public static float SpeedMultiplier = 1f;

    public float scrollRate = 4f;
    public float currentScroll;
    public Material? mat;

    protected override void LateUpdate()
    {
        currentScroll += scrollRate * Time.DeltaTime * SpeedMultiplier;
        currentScroll -= MathF.Floor(currentScroll);
        if (mat != null) mat.TextureOffset = new Vector2(0, currentScroll);
    }
}

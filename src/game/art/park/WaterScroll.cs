/*
 * Advances each listed material's texture offset by speed times elapsed time, so the drift keeps
 * its pace at any frame rate.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>Keeps water moving: scrolls the ripple texture of its materials.</summary>
public sealed class WaterScroll : Behaviour
{
    public Material[] Materials { get; set; } = Array.Empty<Material>();
    public Vector2 Speed { get; set; } = new(0.02f, 0.035f);

    protected override void Update()
    {
        var step = Speed * Time.DeltaTime;
        foreach (var m in Materials)
        {
            var o = m.TextureOffset + step;
            // Floor keeps offsets from growing, in either direction: 1.02 wraps to 0.02, -0.1 to
            // 0.9.
            m.TextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
        }
    }
}

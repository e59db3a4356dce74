using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

/// <summary>Moves the water film's texture along the track.</summary>
public sealed class WaterFlow : Behaviour
{
    public Material? Material;
    /// <summary>Texture lengths a second (the film's texture spans the rail's width across).</summary>
    public float Speed = -1.6f;

    protected override void Update()
    {
        if (Material == null) return;
        var o = Material.TextureOffset;
        float y = o.Y + Speed * Time.DeltaTime;
        Material.TextureOffset = new System.Numerics.Vector2(o.X, y - MathF.Floor(y));
    }
}

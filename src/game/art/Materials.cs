using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The shared materials of the palette.</summary>
public static class Materials
{
    public static readonly Material Water = new("Water", Palette.Water) { Texture = Textures.Water };
    public static readonly Material Sand = new("Sand", Palette.Sand);
    public static readonly Material Grass = new("Grass", Palette.Grass);
    public static readonly Material Paving = new("Paving", Palette.Paving);
    public static readonly Material TowerWhite = new("Tower", Palette.TowerWhite);
    public static readonly Material Coral = new("Coral", Palette.Coral);
    public static readonly Material Steel = new("Steel", Palette.Steel);
    public static readonly Material Trunk = new("Trunk", Palette.TreeTrunk);
    public static readonly Material Leaf = new("Leaf", Palette.TreeLeaf) { DoubleSided = true };
    public static readonly Material YellowRing = new("Yellow ring", Palette.RingYellow);
    public static readonly Material RedRing = new("Red ring", Palette.RingRed);
    public static readonly Material BlueRing = new("Blue ring", Palette.RingBlue);
    /// <summary>White, so merged scenery shows its vertex colours.</summary>
    public static readonly Material Painted = new("Painted", Color.White);
    /// <summary>Vertex colours seen from both faces: leaves, canopies, slides.</summary>
    public static readonly Material PaintedTwoSided = new("Painted, two-sided", Color.White) { DoubleSided = true };
    /// <summary>Vertex colours with a little glow of their own: ceilings and undersides that only the sky lights.</summary>
    public static readonly Material PaintedSoft = new("Painted, soft", Color.White) { Emission = 0.3f, DoubleSided = true };
    public static readonly Material Glass = new("Glass", Palette.GlassTint) { Blend = BlendMode.Transparent, DoubleSided = true, Emission = 0.1f };
    /// <summary>The lagoon's surface: see-through ripples over the sandy floor.</summary>
    public static readonly Material LagoonWater = new("Lagoon water", Palette.Water.WithAlpha(0.72f))
    {
        Texture = Textures.Water,
        Blend = BlendMode.Transparent,
        Emission = 0.08f,
    };
    public static readonly Material PoolWater = new("Pool water", Palette.Water.WithAlpha(0.8f))
    {
        Texture = Textures.Water,
        Blend = BlendMode.Transparent,
        Emission = 0.1f,
    };
}

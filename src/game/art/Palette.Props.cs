using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The shared materials' colours: trees, swim rings, glass.</summary>
public static partial class Palette
{
    /// <summary>A palm's trunk and its leaves.</summary>
    public static readonly Color TreeTrunk = Color.Hex("#A9784F"), TreeLeaf = Color.Hex("#3FA34D");
    /// <summary>The swim rings.</summary>
    public static readonly Color RingYellow = Color.Hex("#FFD23F"), RingRed = Color.Hex("#F25C54"), RingBlue = Color.Hex("#3FA7F2");
    /// <summary>The see-through glass of canopies and windows.</summary>
    public static readonly Color GlassTint = Color.Hex("#CFEFFF", 0.35f);
}

using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The shared materials' colours: trees and glass (the swim rings' are in the park's file).</summary>
public static partial class Palette
{
    /// <summary>A palm's trunk and its leaves.</summary>
    public static readonly Color TreeTrunk = Color.Hex("#A9784F"), TreeLeaf = Color.Hex("#3FA34D");
    /// <summary>The see-through glass of canopies and windows.</summary>
    public static readonly Color GlassTint = Color.Hex("#CFEFFF", 0.35f);
}

using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The builder's hilltop landscape: its high grass, bare earth, rocks and trees.</summary>
public static partial class Palette
{
    public static readonly Color HillGrass = Color.Hex("#96D06A"), HillEarth = Color.Hex("#C9A46B");
    public static readonly Color RockGrey = Color.Hex("#9AA1A8"), RockDark = Color.Hex("#7E868F");
    public static readonly Color Pine = Color.Hex("#2F8F4E"), LeafyTree = Color.Hex("#3FA34D"), Bark = Color.Hex("#A9784F");
}

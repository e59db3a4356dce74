using Brookvane.Platform;

namespace Brookvane.Game.Art;

// The slide generator's own colours: its screen and its slide.
// Each is written out here (not taken from another colour of the palette): the partial files of a static class
// initialise in no promised order.
public static partial class Palette
{
    public static readonly Color GeneratorBar = Color.Hex("#0B2230", 0.55f);
    public static readonly Color GeneratorDim = Color.Hex("#0B2230", 0.5f);
    public static readonly Color GeneratorButton = Color.Hex("#9B6CF2");
    public static readonly Color GeneratorInfoLine = Color.Hex("#1A8FA8", 0.92f);
    public static readonly Color GeneratorKeyHint = Color.Hex("#FFFFFF", 0.8f);
    public static readonly Color GeneratorCreatingBand = Color.Hex("#0B2230", 0.6f);
    public static readonly Color SlideGeneratorMenuTile = Color.Hex("#9B6CF2");
    public static readonly Color GeneratorSlideLip = Color.Hex("#FAF7F0");
}

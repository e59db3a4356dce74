/*
 * Defines the base colours shared across the game, to which the other partial files add those of
 * single areas. Fields are plain values with no links between them, so changing one never carries
 * over to another of equal value. Slides is the exception in use: its position, not its name,
 * selects the colour.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The game's colours, one place for every screen and scene.</summary>
public static partial class Palette
{
    public static readonly Color SkyTop = Color.Hex("#4FA3E0");
    public static readonly Color SkyHorizon = Color.Hex("#BFE6F5");
    public static readonly Color Water = Color.Hex("#2EC4C9");
    public static readonly Color DeepWater = Color.Hex("#1A8FA8");
    public static readonly Color Grass = Color.Hex("#7CC35A");
    public static readonly Color Sand = Color.Hex("#EBD9B4");
    public static readonly Color Paving = Color.Hex("#D9D4C7");
    public static readonly Color TowerWhite = Color.Hex("#F4F1EA");
    public static readonly Color Coral = Color.Hex("#FF7F66");
    public static readonly Color Steel = Color.Hex("#9AA5B1");
    public static readonly Color Panel = Color.Hex("#FFFFFF", 0.92f);
    /// <summary>
    /// Equal to DeepWater, but changing the water does not recolour panel edges.
    /// </summary>
    public static readonly Color PanelEdge = Color.Hex("#1A8FA8");
    public static readonly Color TextDark = Color.Hex("#1E2A38");
    public static readonly Color TextLight = Color.Hex("#FFFFFF");
    public static readonly Color Positive = Color.Hex("#49C26B");
    public static readonly Color Warning = Color.Hex("#F2B33D");
    /// <summary>
    /// The same grey as Slides[7], the "off" entry; edit both to keep locked and off looking alike.
    /// </summary>
    public static readonly Color Locked = Color.Hex("#8A94A6");

    /// <summary>Slide colours by guidance-arrow index; index 7 is "off".</summary>
    public static readonly Color[] Slides =
    {
        Color.Hex("#F25C54"), Color.Hex("#F59E3B"), Color.Hex("#F7D046"), Color.Hex("#49C26B"),
        Color.Hex("#2BB3A3"), Color.Hex("#3F8CF2"), Color.Hex("#9B6CF2"), Color.Hex("#8A94A6"),
    };
}

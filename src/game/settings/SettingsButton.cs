using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Settings;

/// <summary>The Settings button every pause panel carries, in its card's top right corner.</summary>
public static class SettingsButton
{
    public const string Name = "Settings";

    public static Button Add(UiParent card) =>
        Ui.Button(card, Name, "Settings", SettingsScreen.Open, Anchor.TopRight, new Vector2(-10, 10), new Vector2(112, 48), Palette.PanelEdge, 18);
}

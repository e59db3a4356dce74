namespace Brookvane.Game.Core;

/// <summary>
/// The scenes that more than one part of the game loads by name. Every other scene is named once, in the
/// registration of the mode that builds it.
/// </summary>
public static class SceneNames
{
    /// <summary>Build index 0: the splash that opens the main menu.</summary>
    public const string Boot = "Boot";
    /// <summary>Build index 1: the arena and the delayed start go back to the menu by that index.</summary>
    public const string MainMenu = "MainMenu";
    /// <summary>The landscape both slide modes play in: the special-slide levels and the Slide Generator load into it.</summary>
    public const string Environment = "Environment";
    /// <summary>The water park: the menu's play button loads it, and the park's registration builds it.</summary>
    public const string GamePlayDupe = "GamePlayDupe";
    /// <summary>Vevozo Veve: the menu's button loads it, and its registration builds it.</summary>
    public const string CrossyRail = "CrossyRail";

    /// <summary>Every name above: each must be a scene of the build list.</summary>
    public static IReadOnlyList<string> All { get; } = [Boot, MainMenu, Environment, GamePlayDupe, CrossyRail];
}

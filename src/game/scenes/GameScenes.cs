using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>The build list: every scene the game loads, by name, in build-index order.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string MainMenu = "MainMenu";
    public const string GamePlayDupe = "GamePlayDupe";
    public const string CrossyRail = "CrossyRail";
    public const string Environment = "Environment";
    public const string Essentials = "Essentials";
    public const string SlideGenerator = "SlideGenerator";
    public const string ArenaMultiplayer = "Arena_Multiplayer";
    public const string Arena2 = "Arena_2";
    public const string NativeAdScene = "NativeAdScene";

    /// <summary>"Slide01" .. "Slide10": the special-slide level of a 0-based stage index.</summary>
    public static string SlideLevel(int stageIndex) => "Slide" + (stageIndex + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static IReadOnlyList<SceneDefinition> BuildList { get; } = MakeBuildList();

    static List<SceneDefinition> MakeBuildList()
    {
        var list = new List<SceneDefinition>
        {
            new(Boot, BootScene.Build),
            new(MainMenu, MainMenuScene.Build),
            new(GamePlayDupe, ParkScene.Build),
            new(CrossyRail, s => PlaceholderScene.Build(s, "Vevozo Veve")),
            new(Environment, s => PlaceholderScene.Build(s, "Slide landscape")),
        };
        for (int i = 0; i < 10; i++)
        {
            int stage = i;
            list.Add(new SceneDefinition(SlideLevel(i), s => PlaceholderScene.Build(s, $"Special slide {stage + 1}")));
        }
        list.Add(new SceneDefinition(Essentials, s => PlaceholderScene.Build(s, "Special slide controls")));
        list.Add(new SceneDefinition(SlideGenerator, s => PlaceholderScene.Build(s, "Slide Generator")));
        list.Add(new SceneDefinition(ArenaMultiplayer, s => PlaceholderScene.Build(s, "Car arena (multiplayer)")));
        list.Add(new SceneDefinition(Arena2, s => PlaceholderScene.Build(s, "Car arena")));
        list.Add(new SceneDefinition(NativeAdScene, s => PlaceholderScene.Build(s, "More apps")));
        return list;
    }
}

using System.Globalization;
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// Special Slides as a mode: the landscape "Environment", the ten level scenes "Slide01" .. "Slide10", the controls
/// scene "Essentials", the stage views, and the mode panel's tile, which opens the menu's special-slides area.
/// </summary>
public sealed class SpecialSlidesRegistration : ModeRegistration
{
    public const string Essentials = "Essentials";
    public const int LevelCount = 10;

    /// <summary>"Slide01" .. "Slide10": the level scene of a 0-based stage index.</summary>
    public static string SlideLevel(int stageIndex) => "Slide" + (stageIndex + 1).ToString("00", CultureInfo.InvariantCulture);

    public override int BuildOrder => 3;

    public override IReadOnlyList<SceneDefinition> Scenes { get; } = MakeScenes();

    public override IReadOnlyList<StageView> Stages { get; } = SpecialSlidesStages.All();

    public override IReadOnlyList<InputAction> Actions => LevelActions.All;

    public override ModeTile Tile { get; } =
        new(2, "Special_Slides", "Special Slides", "Ten slides, coins and obstacles", Palette.Coral, SceneNames.MainMenu, "gp2p");

    static SceneDefinition[] MakeScenes()
    {
        var scenes = new List<SceneDefinition> { new(SceneNames.Environment, s => { EnvironmentArt.Build(s); SlideGeneratorMode.Create(); }) };
        for (int i = 0; i < LevelCount; i++)
        {
            int stage = i;
            scenes.Add(new SceneDefinition(SlideLevel(i), s => LevelScene.Build(s, stage)));
        }
        scenes.Add(new SceneDefinition(Essentials, EssentialsScene.Build));
        return scenes.ToArray();
    }
}

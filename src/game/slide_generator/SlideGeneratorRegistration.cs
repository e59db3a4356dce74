using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// Slide Generator as a mode: the scene "SlideGenerator", which comes up inside the landscape "Environment",
/// its --stage views (building, riding, the end panel) and the mode panel's tile, which loads that landscape with
/// the mode's flag set.
/// </summary>
public sealed class SlideGeneratorRegistration : ModeRegistration
{
    public const string SlideGenerator = SlideGeneratorMode.SceneName;

    public override int BuildOrder => 4;

    public override IReadOnlyList<SceneDefinition> Scenes { get; } = [new(SlideGenerator, SlideGeneratorScene.Build)];

    public override IReadOnlyList<StageView> Stages { get; } = GeneratorShots.Names
        .Select(shot => new StageView("generator-" + shot, SlideGenerator, () => GeneratorShots.Install(shot)))
        .ToArray();

    public override IReadOnlyList<InputAction> Actions => GeneratorActions.All;

    public override ModeTile Tile { get; } =
        new(3, "Slide_Generator", "Slide Generator", "Build a slide, then ride it", Palette.SlideGeneratorMenuTile, SceneNames.Environment, "SlideGeneratorMode");
}

using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>The water park as a mode: the scene "GamePlayDupe", its screenshot stages and the first tile of the mode panel.</summary>
public sealed class ParkRegistration : ModeRegistration
{
    public const string GamePlayDupe = SceneNames.GamePlayDupe;

    public override int BuildOrder => 1;

    public override IReadOnlyList<SceneDefinition> Scenes { get; } = [new(GamePlayDupe, ParkScene.Build)];

    /// <summary>"park-park", "park-tower", "park-slide", "park-splash": see <see cref="ParkShots"/>.</summary>
    public override IReadOnlyList<StageView> Stages { get; } = ParkShots.Names
        .Select(shot => new StageView("park-" + shot, GamePlayDupe, () =>
        {
            if (ParkScene.Last is { } h) ParkShots.Install(h, shot);
        }))
        .Concat(CrowdShots.Names.Select(shot => new StageView("park-" + shot, GamePlayDupe, () =>
        {
            if (ParkScene.Last is { } h) CrowdShots.Install(h, shot);
        })))
        .ToArray();

    public override IReadOnlyList<InputAction> Actions => ParkActions.All;

    public override ModeTile Tile { get; } =
        new(1, "Water_Slides", "Water Park", "Roam the park and ride the slides", Palette.Water, GamePlayDupe);
}

using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// The car arena as a mode: "Arena_Multiplayer" (its network search ends in a game against the computer) and
/// "Arena_2", the screenshot stages, and the mode panel's fifth tile "Car Arena", which loads "Arena_2".
/// </summary>
public sealed class ArenaRegistration : ModeRegistration
{
    public const string ArenaMultiplayer = "Arena_Multiplayer";
    public const string Arena2 = "Arena_2";

    public override int BuildOrder => 5;

    public override IReadOnlyList<SceneDefinition> Scenes { get; } =
    [
        new(ArenaMultiplayer, ArenaScene.Build),
        new(Arena2, ArenaScene.Build),
    ];

    /// <summary>"arena-levels", "arena-intro", "arena-fight", "arena-laser", "arena-win", "arena-result", "arena-gameover": see <see cref="ArenaShots"/>.</summary>
    public override IReadOnlyList<StageView> Stages { get; } = ArenaShots.Names
        .Select(shot => new StageView("arena-" + shot, Arena2, () => ArenaShots.Install(shot)))
        .ToArray();

    public override IReadOnlyList<InputAction> Actions => ArenaActions.All;

    public override ModeTile Tile { get; } =
        new(5, "Car_Arena", "Car Arena", "Wreck the computer cars", Palette.ArenaTile, Arena2);
}

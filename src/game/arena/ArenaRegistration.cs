using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The car arena as a mode: the scenes "Arena_Multiplayer" and "Arena_2" (stand-ins for now). It has no tile: the arena's own menus lead to it.</summary>
public sealed class ArenaRegistration : ModeRegistration
{
    public const string ArenaMultiplayer = "Arena_Multiplayer";
    public const string Arena2 = "Arena_2";

    public override int BuildOrder => 5;

    public override IReadOnlyList<SceneDefinition> Scenes { get; } =
    [
        new(ArenaMultiplayer, s => PlaceholderScene.Build(s, "Car arena (multiplayer)")),
        new(Arena2, s => PlaceholderScene.Build(s, "Car arena")),
    ];
}

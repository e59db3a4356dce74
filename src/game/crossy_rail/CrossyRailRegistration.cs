using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>Vevozo Veve as a mode: the scene "CrossyRail" (a stand-in for now) and the mode panel's last tile.</summary>
public sealed class CrossyRailRegistration : ModeRegistration
{
    public const string CrossyRail = "CrossyRail";

    public override int BuildOrder => 2;

    public override IReadOnlyList<SceneDefinition> Scenes { get; } =
        [new(CrossyRail, s => PlaceholderScene.Build(s, "Vevozo Veve"))];

    public override ModeTile Tile { get; } =
        new(4, "Crossy_Rail", "Vevozo Veve", "Dash across the railway tracks", Color.Hex("#F59E3B"), CrossyRail);
}

using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>Vevozo Veve as a mode: the scene "CrossyRail", its --stage views and the mode panel's last tile.</summary>
public sealed class CrossyRailRegistration : ModeRegistration
{
    public const string CrossyRail = "CrossyRail";

    public override int BuildOrder => 2;

    public override IReadOnlyList<SceneDefinition> Scenes { get; } =
        [new(CrossyRail, CrossyRailScene.Build)];

    /// <summary>"crossy-run", "crossy-fail", "crossy-win", "crossy-boost": see <see cref="CrossyRailShots"/>.</summary>
    public override IReadOnlyList<StageView> Stages { get; } = CrossyRailShots.Names
        .Select(shot => new StageView("crossy-" + shot, CrossyRail, () =>
        {
            if (CrossyRailScene.Last is { } h) CrossyRailShots.Install(h, shot);
        }))
        .ToArray();

    public override IReadOnlyList<InputAction> Actions => CrossyActions.All;

    public override ModeTile Tile { get; } =
        new(4, "Crossy_Rail", "Vevozo Veve", "Dash across the railway tracks", Palette.CrossyRailMenuTile, CrossyRail);
}

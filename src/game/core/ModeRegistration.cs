using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>
/// One mode's registration: the scenes it adds to the build list, the views it offers to --stage and its tile
/// in the mode panel. Each mode's folder holds exactly one sealed subclass; the build list, the stage registry
/// and the mode panel find them through <see cref="ModeRegistrations"/>, so a new mode edits none of them.
/// </summary>
public abstract class ModeRegistration
{
    /// <summary>Where the mode's scenes stand in the build list, after "Boot" and "MainMenu": lower comes first.</summary>
    public abstract int BuildOrder { get; }

    /// <summary>The mode's scenes, in build-list order.</summary>
    public abstract IReadOnlyList<SceneDefinition> Scenes { get; }

    /// <summary>Views deep inside the mode's flow, for screenshots and the window suite.</summary>
    public virtual IReadOnlyList<StageView> Stages => [];

    /// <summary>The mode's own actions, for the controls page (walking and driving are the kits').</summary>
    public virtual IReadOnlyList<InputAction> Actions => [];

    /// <summary>The mode's button in the mode panel, or null for a mode reached some other way (the arena).</summary>
    public virtual ModeTile? Tile => null;
}

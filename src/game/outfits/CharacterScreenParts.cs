using Brookvane.Game.Art.Characters;
using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>The pieces of a built character screen the park wires up.</summary>
public sealed record CharacterScreenParts(
    SceneObject Root,
    CharacterSelectionMenu Menu,
    CapSelectionMainMenu CapSection,
    Canvas Canvas,
    SceneObject CapsTemplate,
    CharacterKit Kit,
    Transform CameraTarget,
    CharacterSelection? PlayerCharacters);

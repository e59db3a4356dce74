using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>
/// What the character screen and the caps need from the park controller. The park's `GamePlayController`
/// implements it; until it does (or in a scene without one) the outfits fall back to their own pieces.
/// </summary>
public interface IOutfitsPark
{
    /// <summary>The chosen character's model; written on confirm, read by cap fitting.</summary>
    SceneObject? SelectedCharacterPrefab { get; set; }
    /// <summary>The caps template that cap fitting copies onto a head (children: the caps in cap-index order).</summary>
    SceneObject? CapsPrefab { get; }
    /// <summary>Shows a line in the park's info banner.</summary>
    void ShowMsg(string message);
    /// <summary>Refreshes the park's cash read-out.</summary>
    void Set_Cash_Text();
}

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

/// <summary>The park player's item-unlocked notification, which lock markers refresh on (`PlayerManager` raises it).</summary>
public interface IItemUnlockNotifier
{
    event Action? OnPurchaseItem;
}

/// <summary>The third-person controller's walking speed factor, set when a character with its own speed is chosen.</summary>
public interface IMoveSpeedMultiplier
{
    float MoveSpeedMultiplier { get; set; }
}

/// <summary>The follow camera rig: the transform it follows.</summary>
public interface IFollowTarget
{
    void SetFollowTarget(Transform target);
}

/// <summary>
/// The few calls out of the outfits into the rest of the park, each looked up when it is needed and skipped
/// when the piece is not in the scene.
/// </summary>
public static class ParkLinks
{
    public static IOutfitsPark? Park => SceneObject.FindFirst<IOutfitsPark>(includeInactive: true);

    public static void ShowMsg(string message)
    {
        if (Park is { } park) park.ShowMsg(message);
        else Log.Info(message);
    }

    public static void SetCashText() => Park?.Set_Cash_Text();

    /// <summary>The chosen character's model: the park controller's, else the character screen's own.</summary>
    public static SceneObject? SelectedCharacterPrefab
    {
        get => Park?.SelectedCharacterPrefab ?? SceneObject.FindFirst<CharacterSelectionMenu>(true)?.SelectedCharacterPrefab;
        set
        {
            if (Park is { } park) park.SelectedCharacterPrefab = value;
            if (SceneObject.FindFirst<CharacterSelectionMenu>(true) is { } menu) menu.SelectedCharacterPrefab = value;
        }
    }

    /// <summary>The caps template: the park controller's, else the one the character screen built.</summary>
    public static SceneObject? CapsPrefab => Park?.CapsPrefab ?? SceneObject.FindFirst<CapsTemplate>(true)?.SceneObject;

    public static void FollowCamera(Transform? target)
    {
        if (target != null) SceneObject.FindFirst<IFollowTarget>(true)?.SetFollowTarget(target);
    }

    /// <summary>The character screen's analytics screen views go out only while the network is reachable.</summary>
    public static void LogScreen(string title)
    {
        if (NetworkReachability.IsReachable) Analytics.LogScreen(title);
    }
}

/// <summary>Marks the caps template the character screen builds, so cap fitting finds it without a park controller.</summary>
public sealed class CapsTemplate : Behaviour { }


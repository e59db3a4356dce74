using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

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

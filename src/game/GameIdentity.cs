namespace Brookvane.Game;

/// <summary>
/// Who this game is, handed to the platform at start-up: the store identifier and where the save lives.
/// The privacy address is <see cref="Ads.AddIds.PrivacyPolicyUrl"/>, the promoted apps are <see cref="Ads.PromotionLayer.Apps"/>.
/// </summary>
public static class GameIdentity
{
    /// <summary>The game's name, as the window's title shows it.</summary>
    public const string Name = "Brookvane";

    /// <summary>The application identifier the store pages are built from.</summary>
    public const string ApplicationId = "com.brookvane.waterpark";

    /// <summary>The save's folder under the user's data folder, and its file.</summary>
    public const string SaveFolderName = "Brookvane";
    public const string SaveFileName = "brookvane.db";
}

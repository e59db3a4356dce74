using Brookvane.Game.Core;
using Brookvane.Game.Outfits;
using Brookvane.Platform;

namespace Brookvane.Game.Settings;

/// <summary>Every action of the game, as the controls page lists them: walking, then each mode's, then the character screen's.</summary>
public static class SettingsActions
{
    public static IReadOnlyList<InputAction> All { get; } =
        [.. InputActions.Moving, .. ModeRegistrations.All.SelectMany(m => m.Actions), .. OutfitActions.All];
}

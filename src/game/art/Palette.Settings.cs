using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The settings screen: a dim over whatever it opened from, tabs, list rows and the rebind line.</summary>
public static partial class Palette
{
    public static readonly Color SettingsDim = Color.Hex("#0B2230", 0.72f);
    public static readonly Color SettingsTab = Color.Hex("#8A94A6"), SettingsTabOpen = Color.Hex("#1A8FA8");
    public static readonly Color SettingsRow = Color.Hex("#EAF6F8"), SettingsHeader = Color.Hex("#D3EDF2");
    public static readonly Color SettingsKey = Color.Hex("#2EC4C9"), SettingsKeyWaiting = Color.Hex("#F2B33D");
    public static readonly Color SettingsRefused = Color.Hex("#C8412B"), SettingsDone = Color.Hex("#2E8A4B");
}

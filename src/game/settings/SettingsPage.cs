namespace Brookvane.Game.Settings;

/// <summary>The three pages of the settings screen.</summary>
public enum SettingsPage { Audio, Display, Controls }

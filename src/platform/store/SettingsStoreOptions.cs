namespace Brookvane.Platform;

/// <summary>How a <see cref="SettingsStore"/> is opened. The defaults are the game's; tests shorten the intervals.</summary>
public sealed record SettingsStoreOptions
{
    /// <summary>The options the game opens its save with.</summary>
    public static readonly SettingsStoreOptions Default = new();

    /// <summary>A clean start refreshes a backup older than this.</summary>
    public TimeSpan BackupEvery { get; init; } = TimeSpan.FromMinutes(5);
}

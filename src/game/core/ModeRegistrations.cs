namespace Brookvane.Game.Core;

/// <summary>Every mode's registration in the game, found once by type, ordered as the build list wants them.</summary>
public static class ModeRegistrations
{
    public static IReadOnlyList<ModeRegistration> All { get; } = Find();

    /// <summary>The mode panel's tiles, left to right.</summary>
    public static IReadOnlyList<ModeTile> Tiles { get; } =
        All.Select(m => m.Tile).OfType<ModeTile>().OrderBy(t => t.Order).ToArray();

    public static ModeTile? Tile(string name) => Tiles.FirstOrDefault(t => t.Name == name);

    static ModeRegistration[] Find() => typeof(ModeRegistration).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(ModeRegistration)) && !t.IsAbstract)
        .Select(t => (ModeRegistration)Activator.CreateInstance(t)!)
        .OrderBy(m => m.BuildOrder).ThenBy(m => m.GetType().FullName, StringComparer.Ordinal)
        .ToArray();
}

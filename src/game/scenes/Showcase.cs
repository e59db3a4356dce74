using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>
/// Named views a person or the window suite can ask for with --stage, so that a screen deep inside a flow
/// (an ad over the menu, a tower top, a panel) can be seen in one command. Each stage sets up the loaded scene.
/// The menu's, the ads' and the characters' stages are listed here; each mode brings its own in its registration.
/// </summary>
public static class Showcase
{
    static readonly Dictionary<string, (string Scene, Action SetUp)> Stages = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names
    {
        get
        {
            EnsureRegistered();
            return Stages.Keys.Order(StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>Adds a stage shown in <paramref name="scene"/>; a name can be taken only once.</summary>
    public static void Add(string name, string scene, Action setUp) => Stages.Add(name, (scene, setUp));

    /// <summary>The scene a stage is shown in, or null for an unknown stage.</summary>
    public static string? SceneOf(string name)
    {
        EnsureRegistered();
        return Stages.TryGetValue(name, out var s) ? s.Scene : null;
    }

    public static bool Apply(string name)
    {
        EnsureRegistered();
        if (!Stages.TryGetValue(name, out var stage)) return false;
        stage.SetUp();
        Log.Info($"Stage {name} set up");
        return true;
    }

    static bool registered;

    static void EnsureRegistered()
    {
        if (registered) return;
        registered = true;
        AdStages.Register();
        MenuStages.Register();
        OutfitStages.Register();
        SoundStages.Register();
        SettingsStages.Register();
        foreach (var mode in ModeRegistrations.All)
            foreach (var stage in mode.Stages)
                Add(stage.Name, stage.Scene, stage.SetUp);
    }
}

using Brookvane.Game.Ads;
using Brookvane.Game.Arena;
using Brookvane.Game.Core;
using Brookvane.Game.CrossyRail;
using Brookvane.Game.Park;
using Brookvane.Game.SlideGenerator;
using Brookvane.Game.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>
/// The build list: every scene the game loads, by name, in build-index order. "Boot" and "MainMenu" come first
/// (the game goes back to the menu by build index 1), then each mode's scenes from its registration in the
/// modes' build order, then the promotion's "NativeAdScene".
/// </summary>
public static class GameScenes
{
    public const string Boot = SceneNames.Boot;
    public const string MainMenu = SceneNames.MainMenu;
    public const string GamePlayDupe = ParkRegistration.GamePlayDupe;
    public const string CrossyRail = CrossyRailRegistration.CrossyRail;
    public const string Environment = SceneNames.Environment;
    public const string Essentials = SpecialSlidesRegistration.Essentials;
    public const string SlideGenerator = SlideGeneratorRegistration.SlideGenerator;
    public const string ArenaMultiplayer = ArenaRegistration.ArenaMultiplayer;
    public const string Arena2 = ArenaRegistration.Arena2;
    public const string NativeAdScene = "NativeAdScene";

    /// <summary>"Slide01" .. "Slide10": the special-slide level of a 0-based stage index.</summary>
    public static string SlideLevel(int stageIndex) => SpecialSlidesRegistration.SlideLevel(stageIndex);

    public static IReadOnlyList<SceneDefinition> BuildList { get; } = MakeBuildList();

    /// <summary>
    /// A start straight into a later scene (--scene, --stage) skips the menu, which brings the ad service for the
    /// rest of the run: bring it before the scene is built, since its first objects already ask it for banners.
    /// </summary>
    public static void BeforeDirectStart()
    {
        AdScene.Register();
        if (SceneObject.FindFirst<AdmobScript>() == null && StoredTemplates.Find(AdObjectNames.Admob) is { } service)
            SceneObject.Instantiate(service);     // keeps itself alive across the load
    }

    /// <summary>
    /// Starts, on workers, the making of what the scenes will need that depends on nothing saved (the park's
    /// props) and the compiling of the park build's generic code, so that a scene built later finds them ready.
    /// The window's program calls it at start-up.
    /// </summary>
    public static void PrepareAhead()
    {
        Art.Park.ParkScenery.BakePropsAhead();
        Task.Run(() =>
        {
            try { Art.Park.ParkWarmUp.Run(); }
            catch (Exception e) { Log.Warning($"The park's warm-up failed: {e.Message}"); }
        });
    }

    /// <summary>The meshes <see cref="PrepareAhead"/> has made so far, for a window to put on the GPU ahead; null until they are ready.</summary>
    public static IReadOnlyList<Mesh>? MeshesMadeAhead() => Art.Park.ParkScenery.BakedPropMeshes();

    /// <summary>The menu's ad service, unless one is alive.</summary>
    public static void EnsureAdService()
    {
        if (SceneObject.FindFirst<PromotionLayer>() == null) AdScene.AddTo(SceneManager.GetActiveScene());
    }

    static List<SceneDefinition> MakeBuildList()
    {
        var list = new List<SceneDefinition>
        {
            new(Boot, BootScene.Build),
            new(MainMenu, MainMenuScene.Build),
        };
        foreach (var mode in ModeRegistrations.All) list.AddRange(mode.Scenes);
        list.Add(new SceneDefinition(NativeAdScene, s => PlaceholderScene.Build(s, "More apps")));
        // A name registered twice would load whichever comes first: refuse it at start-up.
        if (list.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1) is { } twice)
            throw new InvalidOperationException($"The scene \"{twice.Key}\" is registered twice");
        return list;
    }
}

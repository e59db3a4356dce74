using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>The first scene: the splash wait and the objects that live for the whole run.</summary>
public static class BootScene
{
    /// <summary>How long the splash shows before the main menu (the field's own default is 10).</summary>
    public const float SplashSeconds = 3f;

    public static void Build(Scene scene)
    {
        var boot = new SceneObject("Splash");
        boot.AddComponent<splash>().waitTime = SplashSeconds;
        SceneArt.Backdrop("Boot camera");
    }
}

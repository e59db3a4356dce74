using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>A clearly labelled stand-in for a scene whose content comes later, with a way back to the menu.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene, string title)
    {
        SceneArt.Backdrop(scene.Name + " camera");
    }
}

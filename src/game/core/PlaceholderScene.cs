/*
 * Fills a scene with a backdrop, an island and a card naming it, in one static call that keeps no
 * state; the card's button loads the main menu by name.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>A clearly labelled stand-in for a scene whose content comes later, with a way back to the menu.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene, string title)
    {
        SceneArt.Backdrop(scene.Name + " camera");
        SceneArt.Island();
        var canvas = Ui.Canvas("Canvas");
        var root = canvas.SceneObject;
        root.AddComponent<RectTransform>().Stretch();
        var card = Ui.Panel(root, "Placeholder", Anchor.Top, new Vector2(0, 40), new Vector2(640, 240));
        Ui.Text(card, "Scene", scene.Name, Anchor.Top, new Vector2(0, 30), new Vector2(600, 60), 40).Bold = true;
        // Ends 140 down the 240-high card, clear of the button, which starts at 240 - 24 - 60 =
        // 156.
        Ui.Text(card, "Title", title + " is coming soon", Anchor.Top, new Vector2(0, 100), new Vector2(600, 40), 24);
        // The main menu gets no button, since it would only reload itself.
        if (scene.Name != SceneNames.MainMenu)
            Ui.Button(card, "MainMenu", "Main menu", () => SceneManager.LoadScene(SceneNames.MainMenu),
                Anchor.Bottom, new Vector2(0, -24), new Vector2(260, 60), Palette.Positive);
    }
}

using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>The loading overlay: a canvas above every screen with the loading picture and the black panel.</summary>
public static class Overlay
{
    public const int SortingOrder = 900;

    public static LoadingScreen Build()
    {
        var canvas = Ui.Canvas(LoadingScreen.ObjectName, SortingOrder);
        var root = canvas.SceneObject;
        root.AddComponent<RectTransform>().Stretch();
        var receiver = root.AddComponent<Image>();
        receiver.Color = Color.Clear;
        root.AddComponent<Modal>();     // switched with the receiver: while it takes touches, no key or pad reaches below

        var loading = Ui.Image(root, "LoadingScreenUI", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.DeepWater).SceneObject;
        ModeSelection.LoadingArt(loading);      // the same picture as every screen's loading panel
        loading.SetActive(false);

        var black = Ui.Image(root, "BlackScreenUI", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Color.Black).SceneObject;
        black.SetActive(false);

        var screen = root.AddComponent<LoadingScreen>();
        screen.LoadingScreenUI = loading;
        screen.BlackScreenUI = black;
        screen.gr = receiver;
        return screen;
    }
}

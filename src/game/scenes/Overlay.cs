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
        var canvas = Ui.Canvas("Loading", SortingOrder);
        var root = canvas.SceneObject;
        root.AddComponent<RectTransform>().Stretch();
        var receiver = root.AddComponent<Image>();
        receiver.Color = Color.Clear;

        var loading = Ui.Image(root, "LoadingScreenUI", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.DeepWater).SceneObject;
        Ui.Image(loading, "Wave", Anchor.StretchBottom, Vector2.Zero, new Vector2(0, 220), Palette.Water);
        Ui.Text(loading, "Title", "Brookvane", Anchor.Center, new Vector2(0, -60), new Vector2(900, 120), 84, color: Palette.TextLight).Bold = true;
        Ui.Text(loading, "Hint", "Loading…", Anchor.Center, new Vector2(0, 40), new Vector2(600, 48), 30, color: Palette.TextLight);
        var bar = Ui.Panel(loading, "Bar", Anchor.Center, new Vector2(0, 110), new Vector2(420, 22), Palette.Panel);
        var fill = Ui.Image(bar, "Fill", Anchor.Stretch, Vector2.Zero, new Vector2(-6, -6), Palette.Warning);
        fill.CornerRadius = 8;
        fill.FillMethod = FillMethod.Horizontal;
        var fillClip = new AnimationClip("loading_fill", AnimationWrap.Loop);
        fillClip.Fill("Bar/Fill", 0f, 1f, 0f, 1.6f);
        var fillAnim = loading.AddComponent<Animation>();
        fillAnim.AddClip(fillClip);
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

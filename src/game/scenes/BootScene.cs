using System.Numerics;
using Brookvane.Game.Art;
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
        SceneArt.Backdrop("Boot camera");
        var boot = new SceneObject("Splash");
        boot.AddComponent<splash>().waitTime = SplashSeconds;
        Overlay.Build();
        SpecialSlides.Database.Create();     // the stage and boat catalogue, kept for the whole run
        SaveStatusBanner.Build();
        Ads.AdScene.AddConfiguration();
        // The named-event logger, kept for the whole run so every scene's events reach it.
        var events = new SceneObject("FB_Analytics");
        events.AddComponent<Ads.FB_Analytics>();
        events.AddComponent<DontDestroyGO>();

        var canvas = Ui.Canvas("Splash Canvas");
        var root = canvas.SceneObject;
        root.AddComponent<RectTransform>().Stretch();
        Ui.Image(root, "Sky", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.SkyTop);
        Ui.Image(root, "Water", Anchor.StretchBottom, Vector2.Zero, new Vector2(0, 260), Palette.Water);
        Ui.Image(root, "Deep", Anchor.StretchBottom, Vector2.Zero, new Vector2(0, 90), Palette.DeepWater);
        var title = Ui.Text(root, "Title", "Brookvane", Anchor.Center, new Vector2(0, -70), new Vector2(1000, 140), 110, color: Palette.TextLight);
        title.Bold = true;
        Ui.Text(root, "Subtitle", "Water Park", Anchor.Center, new Vector2(0, 40), new Vector2(800, 60), 40, color: Palette.TextLight);
        Ui.Text(root, "Hint", "Getting the slides wet…", Anchor.Bottom, new Vector2(0, -40), new Vector2(800, 40), 22, color: Palette.TextLight);

        // The first-banner treatment, three levels under an empty cover it may switch off. The configuration above
        // names a top banner kind, so at launch it finds its flag set and does nothing.
        var cover = new SceneObject("First Banner Cover", root.Transform);
        var frame = new SceneObject("Frame", cover.Transform);
        var slot = new SceneObject("Slot", frame.Transform);
        new SceneObject("Treatment", slot.Transform).AddComponent<Ads.disapleit>();
    }
}

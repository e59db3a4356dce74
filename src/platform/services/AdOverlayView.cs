/*
 * Turns the ad network's state into pictures by polling: Create builds the whole widget tree once,
 * and LateUpdate then reads the network each frame, shows or hides the parts and refreshes their
 * text and sizes. The view holds no ad state beyond which app's card it last drew. Control goes
 * back only through two buttons, which call the overlay's Close and the network's CloseInspector;
 * the view hides the part on a later LateUpdate, once the state has changed. AppArt supplies the
 * pictures for both the panel banner and the full-screen card, scaling one set of fractions to the
 * frame it is given.
 */
using System.Numerics;

namespace Brookvane.Platform.Ads;

/// <summary>
/// Draws the offline network on a canvas above every other: the banner strips, the panel banner box, the
/// full-screen ad card with its countdown and close button, and the ad inspector.
/// </summary>
public sealed class AdOverlayView : Behaviour
{
    /// <summary>
    /// Well above the yes/no dialog's 950, so an ad also covers an open dialog.
    /// </summary>
    public const int SortingOrder = 30000;
    public const string CloseButtonName = "Close Ad";
    public const string InspectorCloseName = "Close Ad Inspector";

    AdNetwork network = null!;
    Image topBanner = null!, panelBanner = null!, fullScreen = null!, inspector = null!;
    Text topTitle = null!, panelTitle = null!, cardTitle = null!, cardTagline = null!, countdown = null!, inspectorText = null!;
    Image cardArt = null!, progress = null!;
    Button close = null!;
    /// <summary>
    /// Null until the first ad shows, which makes that ad draw its card; after that it lets
    /// LateUpdate skip redrawing while the app stays the same.
    /// </summary>
    FictionalApp? drawnApp;

    /// <summary>
    /// The network has to be set before the first LateUpdate, which reads it without a null check.
    /// </summary>
    internal static AdOverlayView Create(AdNetwork network)
    {
        var canvas = Ui.Canvas("Ad Overlay", SortingOrder);
        SceneObject.KeepAlive(canvas.SceneObject);
        var view = canvas.SceneObject.AddComponent<AdOverlayView>();
        view.network = network;
        view.Build(canvas.SceneObject);
        return view;
    }

    void Build(SceneObject root)
    {
        // LateUpdate writes the top strip's title from Apps[2] again, so changing the index here
        // alone would pair one app's colours with another's name.
        var bannerApp = AdOverlay.Apps[2];
        topBanner = Ui.Image(root, "Top Banner Ad", Anchor.Top, Vector2.Zero, new Vector2(320, 50), bannerApp.Primary);
        topTitle = BannerContent(topBanner, bannerApp, 20);

        var panelApp = AdOverlay.Apps[3];
        panelBanner = Ui.Panel(root, "Panel Banner Ad", Anchor.BottomLeft, Vector2.Zero, new Vector2(300, 250), Color.White);
        var panelArt = Ui.Image(panelBanner, "Art", Anchor.Top, new Vector2(0, 16), new Vector2(120, 120), panelApp.Primary);
        panelArt.CornerRadius = 24;
        AppArt.Draw(panelArt, panelApp);
        panelTitle = Ui.Text(panelBanner, "Title", panelApp.Title, Anchor.Top, new Vector2(0, 146), new Vector2(280, 30), 22, TextAlign.MiddleCenter);
        panelTitle.Bold = true;
        Ui.Text(panelBanner, "Tagline", panelApp.Tagline, Anchor.Top, new Vector2(0, 178), new Vector2(280, 24), 15, TextAlign.MiddleCenter);
        AdBadge(panelBanner);

        fullScreen = Ui.Image(root, "Full Screen Ad", Anchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.08f, 0.12f, 0.88f));
        fullScreen.SceneObject.AddComponent<Modal>();     // nothing behind an ad reacts to input
        var card = Ui.Panel(fullScreen, "Ad Card", Anchor.Center, Vector2.Zero, new Vector2(820, 520), Color.White);
        // Left blank here; LateUpdate fills in colour, art and texts when an ad shows. The 300
        // width is also the scale AppArt draws at.
        cardArt = Ui.Image(card, "Art", Anchor.Left, new Vector2(40, 0), new Vector2(300, 300), Color.White);
        cardArt.CornerRadius = 48;
        cardTitle = Ui.Text(card, "Title", "", Anchor.TopLeft, new Vector2(380, 120), new Vector2(400, 60), 40, TextAlign.MiddleLeft);
        cardTitle.Bold = true;
        cardTagline = Ui.Text(card, "Tagline", "", Anchor.TopLeft, new Vector2(380, 190), new Vector2(400, 40), 22, TextAlign.MiddleLeft);
        var install = Ui.Image(card, "Install", Anchor.TopLeft, new Vector2(380, 260), new Vector2(220, 60), UiStyle.Positive);
        install.CornerRadius = 30;
        var installText = Ui.Text(install, "Text", "Free to play", 22, TextAlign.MiddleCenter, Color.White);
        installText.Bold = true;
        var track = Ui.Image(card, "Progress Track", Anchor.Bottom, new Vector2(0, -28), new Vector2(740, 12), UiStyle.Track);
        track.CornerRadius = 6;
        // Starts with no width of its own: LateUpdate moves the right anchor from 0 to 1, so the
        // fill is a fraction of the track whatever the track's width.
        progress = Ui.Image(track, "Progress", Anchor.StretchLeft, Vector2.Zero, new Vector2(0, 0), UiStyle.Button);
        progress.CornerRadius = 6;
        // Left of the close button's corner, so "Reward earned" stays whole once the button shows.
        countdown = Ui.Text(card, "Countdown", "", Anchor.TopRight, new Vector2(-84, 18), new Vector2(220, 34), 20, TextAlign.MiddleRight);
        // Close itself refuses until the countdown has run out, so hiding the button is not the
        // only guard against closing early.
        close = Ui.Button(card, CloseButtonName, "X", () => network.Overlay.Close(), Anchor.TopRight, new Vector2(-16, 12), new Vector2(56, 56), UiStyle.TextDark, 26);
        fullScreen.SceneObject.AddComponent<AdCloseOnBack>().Close = close;
        AdBadge(card);

        inspector = Ui.Panel(root, "Ad Inspector", Anchor.Center, Vector2.Zero, new Vector2(640, 440));
        inspector.SceneObject.AddComponent<Modal>();
        Ui.Text(inspector, "Heading", "Ad inspector (offline network)", Anchor.Top, new Vector2(0, 20), new Vector2(600, 40), 26).Bold = true;
        inspectorText = Ui.Text(inspector, "States", "", Anchor.Top, new Vector2(0, 76), new Vector2(560, 260), 20, TextAlign.UpperLeft);
        Ui.Button(inspector, InspectorCloseName, "Close", () => network.CloseInspector(), Anchor.Bottom, new Vector2(0, -24), new Vector2(200, 56));
    }

    /// <summary>
    /// The badge ends at 38 and the icon starts at 44, so they sit side by side. The title is 130
    /// narrower than the strip, for example 190 on a 320 strip, and shifted right to clear them. It
    /// is returned so the caller can change the text later.
    /// </summary>
    static Text BannerContent(Image strip, FictionalApp app, float fontSize)
    {
        var icon = Ui.Image(strip, "Icon", Anchor.Left, new Vector2(44, 0), new Vector2(38, 38), app.Accent);
        icon.CornerRadius = 10;
        var title = Ui.Text(strip, "Title", app.Title + "  -  " + app.Tagline, Anchor.Stretch, new Vector2(40, 0), new Vector2(-130, 0), fontSize, TextAlign.MiddleCenter, Color.White);
        title.Bold = true;
        AdBadge(strip);
        return title;
    }

    static void AdBadge(Image parent)
    {
        var badge = Ui.Image(parent, "Ad Badge", Anchor.TopLeft, new Vector2(6, 6), new Vector2(32, 20), UiStyle.Warning);
        badge.CornerRadius = 4;
        Ui.Text(badge, "Text", "Ad", 14, TextAlign.MiddleCenter, UiStyle.TextDark).Bold = true;
    }

    protected internal override void LateUpdate()
    {
        SyncBanner(topBanner, network.TopBanner, Anchor.Top);
        SyncBanner(panelBanner, network.PanelBanner, Anchor.BottomLeft);
        // A strip narrower than 640 has room for the name only: at 320 it reads "Snack Stack", at
        // 728 the tagline follows.
        topTitle.Value = topBanner.RectTransform!.Size.X < 640 ? AdOverlay.Apps[2].Title : AdOverlay.Apps[2].Title + "  -  " + AdOverlay.Apps[2].Tagline;

        var o = network.Overlay;
        fullScreen.SceneObject.SetActive(o.Showing);
        if (o.Showing)
        {
            // Drawing destroys and recreates the art's child objects, so it is done on a change of
            // app and not every frame.
            if (drawnApp != o.App)
            {
                drawnApp = o.App;
                cardArt.Color = o.App.Primary;
                AppArt.Draw(cardArt, o.App);
                cardTitle.Value = o.App.Title;
                cardTagline.Value = o.App.Tagline;
            }
            // Elapsed keeps growing until the ad is closed, hence the clamp; a zero duration
            // counts as complete instead of dividing by zero. Two seconds into a five-second ad
            // gives 0.4.
            float t = o.Duration > 0 ? Math.Clamp(o.Elapsed / o.Duration, 0, 1) : 1;
            progress.RectTransform!.AnchorMax = new Vector2(t, 1);
            // Rounding up keeps the number at 1 or more while time is left: 4.2 seconds reads 5,
            // and 0.3 reads 1. Once closable, a rewarded ad announces the reward and other kinds
            // go blank.
            countdown.Value = o.CanClose ? (o.IsRewarded ? "Reward earned" : "") :
                (o.IsRewarded ? "Reward in " : "Close in ") + MathF.Ceiling(o.SecondsLeft).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
            close.SceneObject.SetActive(o.CanClose);
            // The rewarded card bobs its art while the video plays.
            float bob = o.IsRewarded && !o.CanClose ? MathF.Sin(o.Elapsed * 4f) * 10f : 0f;
            // The whole position is replaced, so 40 must match the offset given in Build. The bob
            // swings 10 either way and returns to 0 once the ad can be closed.
            cardArt.RectTransform!.AnchoredPosition = new Vector2(40, bob);
        }

        inspector.SceneObject.SetActive(network.InspectorOpen);
        // Fetched anew each frame while open, so the list follows the formats as they change.
        if (network.InspectorOpen) inspectorText.Value = network.DescribeFormats();
    }

    /// <summary>
    /// A missing view and a hidden one are treated alike: the strip is switched off and its
    /// placement left as it was. The anchor counts for fixed sizes only; a smart banner stretches
    /// across the top whichever anchor is passed.
    /// </summary>
    static void SyncBanner(Image strip, BannerView? view, Anchor anchor)
    {
        bool show = view != null && view.Visible;
        strip.SceneObject.SetActive(show);
        if (!show) return;
        // Width 0 adds nothing to the stretched anchors, so a smart strip is as wide as its
        // parent; only its height, 50 or 90, is set.
        var size = view!.Size.IsSmart ? new Vector2(0, SmartHeight()) : new Vector2(view.Size.Width, view.Size.Height);
        var rt = strip.RectTransform!;
        if (view.Size.IsSmart) rt.Place(Anchor.StretchTop, Vector2.Zero, size);
        else rt.Place(anchor, Vector2.Zero, size);
    }

    // The adaptive strip: 50 on short screens, 90 on tall ones (in reference pixels).
    static float SmartHeight() => DeviceDisplay.Height > 720 ? 90 : 50;
}

/// <summary>The made-up apps' pictures, composed from rounded shapes.</summary>
internal static class AppArt
{
    /// <summary>
    /// Replaces whatever the frame held with the app's picture. Positions and sizes are fractions
    /// of the frame's width on both axes, so the frame should be square, as the 120 and 300 ones
    /// are.
    /// </summary>
    public static void Draw(Image frame, FictionalApp app)
    {
        // Counts down because each immediate destroy shortens the child list; counting up would
        // skip children.
        for (int i = frame.Transform.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(frame.Transform.GetChild(i).SceneObject);
        float s = frame.RectTransform!.SizeDelta.X;
        Image Blob(string name, float x, float y, float w, float h, Color c, float r)
        {
            // On the 300 card, the puddle's 0.12, 0.66, 0.76 and 0.18 become a 228 by 54 shape at
            // 36, 198.
            var img = Ui.Image(frame, name, Anchor.TopLeft, new Vector2(x * s, y * s), new Vector2(w * s, h * s), c);
            img.CornerRadius = r * s;
            // The shapes are decoration and must not catch pointer presses.
            img.RaycastTarget = false;
            return img;
        }
        var light = Color.White.WithAlpha(0.85f);
        switch (app.Shape)
        {
            case 0: // puddles and a hopping drop
                Blob("Puddle", 0.12f, 0.66f, 0.76f, 0.18f, app.Accent.WithAlpha(0.9f), 0.09f);
                Blob("Drop", 0.36f, 0.22f, 0.28f, 0.36f, light, 0.14f);
                // The callers paint the frame in the app's primary colour, so eyes of that colour
                // look like holes in the drop.
                Blob("Eye", 0.44f, 0.34f, 0.05f, 0.05f, app.Primary, 0.025f);
                Blob("Eye 2", 0.53f, 0.34f, 0.05f, 0.05f, app.Primary, 0.025f);
                break;
            case 1: // a lighthouse under a beam
                Blob("Beam", 0.5f, 0.18f, 0.44f, 0.1f, app.Accent.WithAlpha(0.7f), 0.05f);
                Blob("Tower", 0.4f, 0.3f, 0.2f, 0.52f, light, 0.04f);
                Blob("Lamp", 0.38f, 0.16f, 0.24f, 0.16f, app.Accent, 0.08f);
                Blob("Stripe", 0.4f, 0.5f, 0.2f, 0.08f, Color.Hex("#E84855"), 0.01f);
                Blob("Sea", 0.06f, 0.8f, 0.88f, 0.12f, Color.Hex("#2FA4E7"), 0.06f);
                break;
            case 2: // a tall sandwich
                // Layers are 0.1 high and 0.13 apart, leaving gaps of 0.03 and filling 0.2 to
                // 0.82. Odd ones start 0.03 further in and are 0.06 narrower, which keeps all five
                // centred on 0.5.
                for (int i = 0; i < 5; i++)
                    Blob("Layer " + i, 0.18f + (i % 2) * 0.03f, 0.2f + i * 0.13f, 0.64f - (i % 2) * 0.06f, 0.1f,
                        i % 2 == 0 ? app.Accent : light, 0.05f);
                break;
            // Takes shape 3 and any number without a case of its own, so a new app still gets a
            // picture.
            default: // a few mossy mounds
                Blob("Mound", 0.1f, 0.5f, 0.44f, 0.36f, app.Accent, 0.18f);
                // Both mounds end at 0.86, which gives them a common ground line despite their
                // different heights.
                Blob("Mound 2", 0.42f, 0.4f, 0.5f, 0.46f, light, 0.23f);
                Blob("Sprout", 0.62f, 0.22f, 0.08f, 0.2f, app.Accent, 0.04f);
                break;
        }
    }
}

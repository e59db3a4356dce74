/*
 * Builds the whole park screen in code and later connects it to the behaviours that drive it.
 * Build creates the tree of panels, stores the handles others need in fields, and queues each
 * button's action in a shared list, because the controller, player and arrow are not at hand yet.
 * Wire then turns that list into click listeners, while WirePlayer and WireHudMode hand the stored
 * handles to the player and the HUD switcher, so all three need a finished Build. Sibling order
 * decides what covers what, and the animation clips find their targets by object name, so moving
 * or renaming an element can break either.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Core;
using Brookvane.Game.Settings;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The park screen: info banner, cash, pause, the stick and camera-turn slider, the action buttons (Select,
/// Buy, Unlock, Slide, the video unlock), the slide button of the arrow, the offers, the pause menu, the rate
/// prompt, the one-time hint, the destinations menu, the elevator fade, loading and the black screen.
/// </summary>
public sealed class ParkCanvas
{
    /// <summary>
    /// The constructor sets none of these; Build assigns every one before it returns, so an
    /// instance made directly with new would hold nulls.
    /// </summary>
    public SceneObject Root = null!, Hud = null!;
    public GuideMarker Guide = null!;
    public RectTransform InfoArea = null!;
    public SceneObject PlayerControls = null!, SkipAnim = null!, HintPanel = null!, MainPanel = null!, PausePanel = null!;
    public SceneObject VideoOffer = null!, AfterRunOffer = null!, RatePanel = null!, FadeIn = null!, LoadingPanel = null!;
    public SceneObject Destinations = null!, SlidesSwingsBtn = null!, TubeImage = null!;
    public SceneObject SelectBtn = null!, BuyBtn = null!, UnlockBtn = null!, SlideBtn = null!, VideoUnlock = null!;
    public Text CashText = null!, InfoText = null!, SlideButtonText = null!, SlideNumberText = null!;
    public Image SlideButtonImage = null!;
    /// <summary>
    /// Both run from -180 to 180 degrees, but Wire treats them differently: the walking slider goes
    /// through the controller, the run slider writes the rig's yaw itself.
    /// </summary>
    public Slider CamTurn = null!, RunCamTurn = null!;
    public Button PauseBtn = null!;
    public Joystick Stick = null!;
    /// <summary>
    /// Filled during Build in the order Select, Buy, Unlock, Slide, then the video unlock's WATCH
    /// button.
    /// </summary>
    public readonly List<Button> ActionButtons = new();
    /// <summary>
    /// Each action receives all three behaviours and uses what it needs, which lets one list serve
    /// every button. Build fills it and Wire reads it.
    /// </summary>
    readonly List<(Button Button, Action<GamePlayController, PlayerManager, Arrow> Bind)> bindings = new();

    static readonly Color Dim = Palette.ParkDim;
    static readonly Color Banner = Palette.InfoBanner;
    static readonly Color Gold = Palette.Coin;

    public static ParkCanvas Build()
    {
        var ui = new ParkCanvas();
        var canvas = Ui.Canvas("Canvas", 10);
        canvas.ArrowNavigation = false;      // the arrow keys walk
        var root = canvas.SceneObject;
        root.AddComponent<RectTransform>().Stretch();
        ui.Root = root;
        // Clips added to this component address their targets by path from the root, such as
        // "HUD/Cash". Renaming or reparenting an object on such a path leaves its track without a
        // target.
        var anim = root.AddComponent<Animation>();
        anim.PlayAutomatically = false;

        // Cash, pause, the ring icon and the arrow's slide button: hidden while the character screen is up.
        var hud = Ui.Rect(root, "HUD", Anchor.Stretch, Vector2.Zero, Vector2.Zero).SceneObject;
        ui.Hud = hud;

        // Info banner across the top (lower down while the character screen holds the top).
        var infoArea = Ui.Rect(root, "Info Area", Anchor.StretchTop, Vector2.Zero, new Vector2(0, 80));
        // The banner's area is a sibling of the HUD, not a child, so hiding the HUD leaves
        // messages visible.
        ui.InfoArea = infoArea;
        // The clip below looks for this object as "Info Area/Info", so the name constant and that
        // path must stay in step.
        var banner = Ui.Image(infoArea, ParkNames.InfoBanner, Anchor.Top, new Vector2(0, 14), new Vector2(640, 52), Banner);
        banner.CornerRadius = 14;
        // Starts invisible. The clip's alpha tracks drive this group, so the banner needs it to
        // appear at all.
        banner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        banner.RaycastTarget = false;
        ui.InfoText = Ui.Text(banner, "Info_Text", "", 24, TextAlign.MiddleCenter, UiStyle.TextLight);
        ui.InfoText.Bold = true;
        // The last two numbers of a track are its start and duration: fade in over 0.25 s with a
        // 0.3 s pop, hold from 0.3 s for 3.7 s, then fade from 4 s to 4.4 s. A longer hold means
        // moving the final fade's start by the same amount.
        anim.AddClip(new AnimationClip(ParkNames.InfoClip)
            .GroupAlpha("Info Area/Info", 0, 1, 0, 0.25f)
            .Scale("Info Area/Info", new Vector3(0.8f, 0.8f, 1), Vector3.One, 0, 0.3f, Ease.OutBack)
            .GroupAlpha("Info Area/Info", 1, 1, 0.3f, 3.7f)
            .GroupAlpha("Info Area/Info", 1, 0, 4f, 0.4f));

        // Cash, top left, and the carried-ring icon below it.
        var cash = Ui.Panel(hud, "Cash", Anchor.TopLeft, new Vector2(16, 14), new Vector2(170, 52));
        var coin = Ui.Image(cash, "Coin", Anchor.Left, new Vector2(10, 0), new Vector2(34, 34), Gold);
        coin.CornerRadius = 17;
        // Stretched over the card but 60 narrower and shifted right by 24, to keep clear of the
        // coin, which ends at 10 + 34 = 44.
        ui.CashText = Ui.Text(cash, "Cash_Text", CashLabel.Format(SavedKeys.CashDefault), Anchor.Stretch, new Vector2(24, 0), new Vector2(-60, 0), 26, TextAlign.MiddleCenter);
        ui.CashText.Bold = true;
        ui.CashText.SceneObject.AddComponent<CashCountUp>();
        // A short pulse: 12% larger in 0.12 s, then back to full size in 0.2 s. The second track
        // starts exactly where the first ends, so the scale does not jump.
        anim.AddClip(new AnimationClip(ParkNames.CashClip)
            .Scale("HUD/Cash", Vector3.One, new Vector3(1.12f, 1.12f, 1), 0, 0.12f, Ease.OutQuad)
            .Scale("HUD/Cash", new Vector3(1.12f, 1.12f, 1), Vector3.One, 0.12f, 0.2f, Ease.InQuad));
        // The 74 follows from the cash card above: 14 + 52 = 66, plus a gap of 8. The slide button
        // sits under the pause button by the same sum.
        var tube = Ui.Panel(hud, "Tube_Image", Anchor.TopLeft, new Vector2(16, 74), new Vector2(170, 44), Palette.TubeCard);
        Ui.Text(tube, "Label", "Ring ready", 20, TextAlign.MiddleCenter);
        ui.TubeImage = tube.SceneObject;
        ui.TubeImage.SetActive(false);

        // Pause, top right.
        ui.PauseBtn = Ui.Button(hud, "Pause", "II", null, Anchor.TopRight, new Vector2(-16, 14), new Vector2(60, 52), Palette.PanelEdge);
        root.AddComponent<Core.BackPress>().Target = ui.PauseBtn;       // Escape pauses the park
        // The button was created with a null click handler; its action goes through Bind instead,
        // as do those of the other buttons made here, and stays dead until Wire runs.
        ui.Bind(ui.PauseBtn, (c, _, _) => c.On_Puase_Button());

        // The slide button of the guidance arrow, top right under pause.
        var slideBtn = Ui.Button(hud, "SelectSlide", "", null, Anchor.TopRight, new Vector2(-16, 74), new Vector2(300, 64), Palette.Slides[0]);
        ui.SlideButtonImage = slideBtn.GetComponent<Image>()!;
        ui.SlideButtonText = Ui.Text(slideBtn, "Text", "Select Your Favourite Slide", Anchor.Top, new Vector2(0, 4), new Vector2(290, 30), 18, TextAlign.MiddleCenter, UiStyle.TextLight);
        ui.SlideButtonText.Bold = true;
        ui.SlideNumberText = Ui.Text(slideBtn, "Slide Number", "Slide 1", Anchor.Bottom, new Vector2(0, -4), new Vector2(290, 26), 18, TextAlign.MiddleCenter, UiStyle.TextLight);
        ui.Bind(slideBtn, (_, _, a) => a.NextTarget());

        // The arrow's tag: what it points at and how far, at the screen's edge when that is off screen.
        var guideTag = Ui.Panel(hud, "Guide Tag", Anchor.TopLeft, Vector2.Zero, new Vector2(132, 40), Palette.GuideTag);
        guideTag.CornerRadius = 12;
        guideTag.BorderWidth = 4;
        // Without this the tag would catch presses meant for whatever lies under it.
        guideTag.RaycastTarget = false;
        var guideText = Ui.Text(guideTag, "Distance", "", 22, TextAlign.MiddleCenter, UiStyle.TextLight);
        guideText.Bold = true;
        // Only the visual half is set here. The arrow and player it measures between come from
        // WirePlayer, once the player exists.
        ui.Guide = root.AddComponent<GuideMarker>();
        ui.Guide.Plate = guideTag.RectTransform;
        ui.Guide.Label = guideText;
        ui.Guide.Rim = guideTag;

        // Walking controls: stick, camera turn, destinations.
        var controls = Ui.Rect(root, "player_controls", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        ui.PlayerControls = controls.SceneObject;
        // Offsets count y downward from the anchor, so -40 at a bottom anchor lifts the stick off
        // the edge, while a top-anchored 14 moves down from it. The corner radius of 90 is half
        // the size, which makes a circle.
        var stickBase = Ui.Image(controls, "Joystick", Anchor.BottomLeft, new Vector2(40, -40), new Vector2(180, 180), Palette.JoystickBase);
        stickBase.CornerRadius = 90;
        stickBase.BorderWidth = 3;
        stickBase.BorderColor = Palette.JoystickRim;
        var knob = Ui.Image(stickBase, "Knob", Anchor.Center, Vector2.Zero, new Vector2(80, 80), Palette.JoystickKnob);
        knob.CornerRadius = 40;
        // Presses on the knob have to reach the base beneath it, where the Joystick component
        // sits.
        knob.RaycastTarget = false;
        ui.Stick = stickBase.SceneObject.AddComponent<Joystick>();
        stickBase.SceneObject.AddComponent<OnScreenControl>();      // keyboard and pad players walk without it
        ui.Stick.Knob = knob.GetComponent<RectTransform>();
        ui.CamTurn = Ui.Slider(controls, "Camera Turn", -180, 180, 0, null, Anchor.Bottom, new Vector2(0, -24), new Vector2(360, 44));
        ui.CamTurn.Navigable = false;
        ui.CamTurn.SceneObject.AddComponent<OnScreenControl>();     // Q and R turn the view
        Ui.Text(ui.CamTurn, "Label", "Turn view", Anchor.Top, new Vector2(0, -26), new Vector2(200, 24), 16, TextAlign.MiddleCenter, UiStyle.TextDark).Bold = true;
        var ss = Ui.Button(controls, "Slides_Swings_Btn", "Slides & Swings", null, Anchor.Left, new Vector2(16, -40), new Vector2(200, 56), Palette.Coral, 20);
        ui.SlidesSwingsBtn = ss.SceneObject;
        // Captures ui rather than the menu itself, because Destinations is assigned further down;
        // the field is read only when the button is pressed.
        ui.Bind(ss, (_, _, _) => ui.Destinations.SetActive(!ui.Destinations.ActiveSelf));

        // Action buttons, bottom right; E or the pad's A presses the one showing.
        ui.SelectBtn = ui.Action(root, "Select", "SELECT  (E)", Palette.Positive, (_, p, _) => p.Select_Tube());
        ui.BuyBtn = ui.Action(root, "Buy", "BUY  (E)", Gold, (_, p, _) => p.On_Buy_Button());
        // The 100 is plain label text here and is not computed from any price.
        ui.UnlockBtn = ui.Action(root, "Unlock", "UNLOCK 100  (E)", Gold, (_, p, _) => p.On_UnlockSlide_Btn());
        ui.SlideBtn = ui.Action(root, "Slide", "SLIDE!  (E)", Palette.Coral, (_, p, _) => p.On_Slide_Button());
        var unlock = Ui.Panel(root, "RewardVideoBoatUnlock", Anchor.BottomRight, new Vector2(-30, -110), new Vector2(300, 150));
        Ui.Text(unlock, "Text", "Watch a video to unlock this ring", Anchor.Top, new Vector2(0, 10), new Vector2(280, 60), 20).Wrap = true;
        var wv = Ui.Button(unlock, "Watch Video Unlock", "WATCH  (E)", null, Anchor.Bottom, new Vector2(0, -12), new Vector2(240, 56), Palette.Positive);
        KeyHinted(wv, "WATCH  (E)");
        ui.Bind(wv, (_, p, _) => p.WatchAdForBoat());
        // The button itself stays active and only its panel is switched off. Code that walks
        // ActionButtons must therefore test whether a button is active in the hierarchy, not just
        // its own flag.
        ui.ActionButtons.Add(wv);
        ui.VideoUnlock = unlock.SceneObject;
        ui.VideoUnlock.SetActive(false);

        // Run camera turn, shown during a run.
        ui.RunCamTurn = Ui.Slider(root, "Cam_Slider", -180, 180, 0, null, Anchor.Bottom, new Vector2(0, -24), new Vector2(360, 44));
        ui.RunCamTurn.Navigable = false;
        ui.RunCamTurn.SceneObject.SetActive(false);

        // Offers: before a locked item, and after every run; stacked above the action buttons, so an offer the player
        // leaves open never covers the next Select or Slide (nor each other, nor the slide button at the top).
        ui.VideoOffer = ui.Offer(root, "Watch_Vdeo_Panel", "WATCH Video to get more Cash.", new Vector2(-30, -268));
        ui.AfterRunOffer = ui.Offer(root, "Watch_Video_Panel", "WATCH Video to get more Cash.", new Vector2(-30, -426));
        // Set only after both offers exist, since each needs a reference to the other.
        ui.VideoOffer.AddComponent<SingleOffer>().Others = new[] { ui.AfterRunOffer };
        ui.AfterRunOffer.AddComponent<SingleOffer>().Others = new[] { ui.VideoOffer };

        // Destinations menu.
        var dest = Ui.Panel(root, ParkNames.Destinations, Anchor.Left, new Vector2(230, -40), new Vector2(260, 290));
        Ui.Text(dest, "Title", "Go to", Anchor.Top, new Vector2(0, 8), new Vector2(240, 36), 24).Bold = true;
        // The position in this array is the spot number passed to Change_Player_Position, so Tower
        // 1 sends 0 and Entrance sends 3. Reordering the names alone would send players to the
        // wrong places.
        string[] places = { "Tower 1", "Tower 2", "Tower 3", "Entrance" };
        for (int i = 0; i < places.Length; i++)
        {
            // A for loop has one shared variable, so a handler capturing i would see its final
            // value, 4, for every button. The copy gives each handler its own number.
            int spot = i;
            ui.Bind(Ui.Button(dest, "Go " + places[i], places[i], null, Anchor.Top, new Vector2(0, 50 + i * 58), new Vector2(220, 50), UiStyle.Button, 20),
                (c, _, _) => c.Change_Player_Position(spot));
        }
        ui.Destinations = dest.SceneObject;
        ui.Destinations.SetActive(false);

        // The one-time hint.
        var hint = Ui.Panel(root, "Swings_Slides_Panel", Anchor.Top, new Vector2(0, 80), new Vector2(460, 150));
        var hintText = Ui.Text(hint, "Text", "Follow the arrow to the slide towers, or tap Slides & Swings to jump there.", Anchor.Top, new Vector2(0, 10), new Vector2(430, 64), 20);
        hintText.Wrap = true;
        var gotIt = Ui.Button(hint, "Got It", "GOT IT", null, Anchor.Bottom, new Vector2(0, -12), new Vector2(180, 52), Palette.Positive);
        // Escape dismisses the hint through the same action as a press on GOT IT.
        hint.SceneObject.AddComponent<Core.BackPress>().Target = gotIt;
        ui.Bind(gotIt, (c, _, _) => c.Close_Swings_Slides_Panel());
        var hintAnim = hint.SceneObject.AddComponent<Animation>();
        hintAnim.PlayAutomatically = false;
        // Despite the clip's name this is the closing move, shrinking the panel to a fifth over
        // half a second. The empty path targets the hint itself, which carries its own Animation.
        hintAnim.AddClip(new AnimationClip(ParkNames.PanelPopUpClip).Scale("", Vector3.One, new Vector3(0.2f, 0.2f, 1), 0, 0.5f, Ease.InBack));
        ui.HintPanel = hint.SceneObject;
        ui.HintPanel.SetActive(false);

        // Elevator fade: soft bars top and bottom while the cabin climbs.
        var fade = Ui.Rect(root, "fade_in_panel", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        var bar1 = Ui.Image(fade, "Top Bar", Anchor.StretchTop, Vector2.Zero, new Vector2(0, 90), Palette.Letterbox);
        var bar2 = Ui.Image(fade, "Bottom Bar", Anchor.StretchBottom, Vector2.Zero, new Vector2(0, 90), Palette.Letterbox);
        // The bars span the full width at top and bottom, so they must let presses through to the
        // controls there.
        bar1.RaycastTarget = false;
        bar2.RaycastTarget = false;
        ui.FadeIn = fade.SceneObject;
        fade.Transform.SetAsFirstSibling();      // the bars frame the climb under the HUD, never dimming it
        ui.FadeIn.AddComponent<Ads.disable_em>();      // built showing; off from the first frame until a cabin climbs

        // Rate prompt.
        var rate = Ui.Panel(root, "Rate_Us_Panel", Anchor.Center, Vector2.Zero, new Vector2(520, 260));
        // The fade-in clip added below animates this group's alpha.
        rate.SceneObject.AddComponent<CanvasGroup>();
        rate.SceneObject.AddComponent<Modal>();
        Ui.Text(rate, "Title", "Enjoying the park?", Anchor.Top, new Vector2(0, 20), new Vector2(480, 44), 30).Bold = true;
        Ui.Text(rate, "Text", "Rate us and tell your friends!", Anchor.Top, new Vector2(0, 70), new Vector2(480, 36), 22);
        ui.Bind(Ui.Button(rate, "Rate Us", "RATE US", null, Anchor.Bottom, new Vector2(-130, -24), new Vector2(220, 56), Palette.Positive),
            (c, _, _) => { c.On_RateUS_Button(); c.Hide_Rate_Panel(); });
        var later = Ui.Button(rate, "Later", "LATER", null, Anchor.Bottom, new Vector2(130, -24), new Vector2(220, 56), Palette.Locked);
        // Initial focus and Escape both lead to LATER, which only hides the panel, so a stray
        // press neither rates the game nor turns the prompt off for good.
        later.DefaultFocus = true;
        rate.SceneObject.AddComponent<Core.BackPress>().Target = later;
        ui.Bind(later, (c, _, _) => c.Hide_Rate_Panel());
        ui.Bind(Ui.Button(rate, "Never", "Don't ask again", null, Anchor.TopRight, new Vector2(-10, 10), new Vector2(150, 48), Palette.Locked, 16),
            (c, _, _) => { c.DisableRateScreen(); c.Hide_Rate_Panel(); });
        ui.RatePanel = rate.SceneObject;
        ui.RatePanel.SetActive(false);
        // Lives on the root's Animation, not the panel's, so it has to be played from the root.
        anim.AddClip(new AnimationClip(ParkNames.FadeInClip).GroupAlpha("Rate_Us_Panel", 0, 1, 0, 0.4f));

        // The intro skip, under the pause (its modal scope covers it).
        var skip = Ui.Button(root, "SkipAnim", "SKIP", null, Anchor.BottomLeft, new Vector2(20, -20), new Vector2(140, 52), Palette.Locked);
        ui.Bind(skip, (c, _, _) => c.Skip_Car_Animation());
        // Unlike the menus and offers, this is left active by Build and shows until something else
        // hides it.
        ui.SkipAnim = skip.SceneObject;

        // Pause: a dimmed main panel behind the menu.
        var main = Ui.Image(root, "Main_Panel", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Dim);
        // Dimmer and menu are separate siblings, so both need switching on and off. The dimmer is
        // created first to lie behind the menu.
        ui.MainPanel = main.SceneObject;
        ui.MainPanel.SetActive(false);
        var pause = Ui.Panel(root, "Game_Pause_Panel", Anchor.Center, Vector2.Zero, new Vector2(420, 400));
        pause.SceneObject.AddComponent<Modal>();     // nothing behind the pause menu reacts to input
        Ui.Text(pause, "Title", "Paused", Anchor.Top, new Vector2(0, 16), new Vector2(380, 50), 36).Bold = true;
        var items = new (string Name, string Label, Action<GamePlayController> Act)[]
        {
            ("Resume", "RESUME", c => c.On_Resume_Button()), ("Restart", "RESTART", c => c.On_Restart_Button()),
            ("Special Slides", "SPECIAL SLIDES", c => c.special1234()), ("Main Menu", "MAIN MENU", c => c.On_Main_Menu_Button()),
        };
        // Rows start at 86 and step by 74, so the fourth begins at 308 and ends at 368 of the
        // panel's 400. RESUME must stay first, because row 0 gets the highlight colour, the focus
        // and Escape.
        for (int i = 0; i < items.Length; i++)
        {
            // Taken out of the array now: a handler reading items[i] on a press would find i at 4,
            // past the last entry.
            var act = items[i].Act;
            var item = Ui.Button(pause, items[i].Name, items[i].Label, null, Anchor.Top, new Vector2(0, 86 + i * 74), new Vector2(300, 60),
                i == 0 ? Palette.Positive : UiStyle.Button);
            item.DefaultFocus = i == 0;     // the pause menu opens on RESUME, and Escape resumes
            if (i == 0) pause.SceneObject.AddComponent<Core.BackPress>().Target = item;
            ui.Bind(item, (c, _, _) => act(c));
        }
        SettingsButton.Add(pause);
        ui.PausePanel = pause.SceneObject;
        ui.PausePanel.SetActive(false);

        // Loading and the black screen, above everything.
        var loading = Ui.Image(root, "Loading_Panel", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.LoadingBackdrop);
        loading.SceneObject.AddComponent<Modal>();   // a load that has begun cannot be paused or interrupted
        Ui.Text(loading, "Text", "Loading...", Anchor.Center, new Vector2(0, -40), new Vector2(400, 50), 34, TextAlign.MiddleCenter, UiStyle.TextLight).Bold = true;
        var track = Ui.Image(loading, "Bar", Anchor.Center, new Vector2(0, 30), new Vector2(420, 26), Palette.LoadingTrack);
        track.CornerRadius = 13;
        var fill = Ui.Image(track, "Fill", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Gold);
        fill.CornerRadius = 13;
        // The loading clip animates the fill amount, which needs a fill method to show as a
        // growing bar.
        fill.FillMethod = FillMethod.Horizontal;
        ui.LoadingPanel = loading.SceneObject;
        ui.LoadingPanel.SetActive(false);
        // The bar fills in a fixed 2 s; it is timed and does not measure the progress of a load.
        anim.AddClip(new AnimationClip(ParkNames.LoadingFillClip).Fill("Loading_Panel/Bar/Fill", 0, 1, 0, 2f));
        // Created last so that it covers everything, the loading panel included. Build leaves it
        // active, so the screen starts out black until other code hides it.
        var black = Ui.Image(root, ParkNames.BlackScreenTag, Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.BlackScreen);
        // Name and tag come from the same constant, so a lookup by either finds this object.
        black.SceneObject.Tag = ParkNames.BlackScreenTag;
        return ui;
    }

    /// <summary>
    /// Builds one corner action button, hidden to begin with. The caller gets the object to show
    /// and hide, while ActionButtons keeps the Button to press.
    /// </summary>
    SceneObject Action(SceneObject root, string name, string label, Color colour, Action<GamePlayController, PlayerManager, Arrow> act)
    {
        var b = Ui.Button(root, name, label, null, Anchor.BottomRight, new Vector2(-30, -110), new Vector2(300, 84), colour, 28);
        // Depends on the button's label being a child named "Text". "BUY  (E)" is handed on as
        // "BUY  ({0})", with the bound key filling the gap; a label without "(E)" would show no
        // key.
        KeyHinted(b, label);
        Bind(b, act);
        ActionButtons.Add(b);
        b.SceneObject.SetActive(false);
        return b.SceneObject;
    }

    /// <summary>The "(E)" of an action button's label names the key the action is bound to.</summary>
    static void KeyHinted(Button b, string label) =>
        KeyHint.On(b.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!, label.Replace("(E)", "({0})", StringComparison.Ordinal), ParkActions.Action);

    /// <summary>
    /// Builds a hidden offer with a WATCH and a NO button. Both offers call the same Watch_Video,
    /// so the controller is not told by the call which one was accepted.
    /// </summary>
    SceneObject Offer(SceneObject root, string name, string text, Vector2 position)
    {
        var panel = Ui.Panel(root, name, Anchor.BottomRight, position, new Vector2(300, 150), Palette.OfferPanel);
        var t = Ui.Text(panel, ParkNames.OfferText, text, Anchor.Top, new Vector2(0, 8), new Vector2(280, 64), 20);
        t.Wrap = true;
        var watch = Ui.Button(panel, "Watch " + name, "WATCH", null, Anchor.BottomLeft, new Vector2(12, -12), new Vector2(150, 56), Palette.Positive);
        Bind(watch, (c, _, _) => c.Watch_Video());
        var close = Ui.Button(panel, "Close " + name, "NO", null, Anchor.BottomRight, new Vector2(-12, -12), new Vector2(110, 56), Palette.Locked);
        var self = panel.SceneObject;
        self.AddComponent<Core.BackPress>().Target = close;      // Escape says no
        // Refusing only hides the panel, so the same object can be offered again. This needs none
        // of the three behaviours but still waits for Wire like the rest.
        Bind(close, (_, _, _) => self.SetActive(false));
        self.SetActive(false);
        return self;
    }

    /// <summary>
    /// Only queues the action. A button bound after Wire has run would never get its listener.
    /// </summary>
    void Bind(Button b, Action<GamePlayController, PlayerManager, Arrow> act) => bindings.Add((b, act));

    /// <summary>Connects every control to the behaviours once they exist.</summary>
    public void Wire(GamePlayController c, PlayerManager p, Arrow a)
    {
        // Call once per canvas: a second call would add a second listener to each button, and one
        // press would then act twice. Each pass of a foreach has its own variables, so every
        // listener keeps its own action.
        foreach (var (button, act) in bindings) button.OnClick.AddListener(() => act(c, p, a));
        Root.AddComponent<Core.FocusPause>().Pause = c.Pause_On_Focus_Loss;
        // The new value is dropped here, as camSlider takes no argument.
        CamTurn.OnValueChanged.AddListener(_ => c.camSlider());
        // The rig is looked up at each change, since the player may have none. The value replaces
        // the yaw outright: 30 gives 30, whereas the walking view adds its slider to the bearing,
        // so 30 on a bearing of 90 gives 120.
        RunCamTurn.OnValueChanged.AddListener(v => { if (p.cam != null) p.cam.OrbitYaw = v; });
    }

    /// <summary>
    /// Hands the player its controls and gives the guide and stick their targets. The arrow and the
    /// walking controller are read once, here, so the player must already have both.
    /// </summary>
    public void WirePlayer(PlayerManager p)
    {
        p.canvas = Root;
        p.Info_Text = InfoText;
        p.Cash_Text = CashText;
        p.Tube_Image = TubeImage;
        p.Buy_Button = BuyBtn;
        p.Slelect_SLide_Btn = SelectBtn;
        p.Unlock_Slide_Btn = UnlockBtn;
        p.Slide_Button = SlideBtn;
        p.RewardVideoBoatUnlock = VideoUnlock;
        // This is the offer made after a run, not VideoOffer, despite the similar names.
        p.Watch_Video_Panel = AfterRunOffer;
        p.Slides_Swings_Btn = SlidesSwingsBtn;
        // The run's slider, not the walking one, which stays with the controller.
        p.Cam_Slider = RunCamTurn;
        Guide.Arrow = p.arrowComponent;
        Guide.Player = p.Transform;
        Stick.Target = p.GetComponent<Platform.Kits.ThirdPersonController>();
    }

    /// <summary>Keeps the HUD out of the character screen's way until the player is in the park.</summary>
    public void WireHudMode(GamePlayController c)
    {
        // Placed on the root because a component on the HUD would stop updating as soon as the HUD
        // was switched off, and could not bring it back.
        var mode = Root.AddComponent<ParkHudMode>();
        mode.Controller = c;
        mode.Hud = Hud;
        mode.InfoArea = InfoArea;
    }
}

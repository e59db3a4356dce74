/*
 * Lays out the game's interface in code and joins it to the controller in two steps. Build comes
 * first and needs no controller: it creates the HUD, the flying coins, the panels and the hint
 * strip, hides what is not wanted at the start, and notes each button with its action through
 * Bind. Wire then takes the CT_Game_Manager, turns those notes into click listeners, copies the
 * labels and panels into its fields, and adds the focus and keyboard components that call it.
 * Showing and updating the widgets afterwards is up to whoever holds those references.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Game.Settings;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>
/// The Vevozo Veve screen: cash, pause, the two boost buttons (icon, video mark, running overlay, countdown),
/// the stick, the hint strip, the coins that fly to the cash, and the fail, win, pause and loading panels.
/// Every panel is a full-screen dimmed layer, so nothing under it can be touched.
/// </summary>
public sealed class CrossyRailCanvas
{
    /// <summary>
    /// These fields are filled by Build and are null on an instance made any other way.
    /// </summary>
    public SceneObject Root = null!, Hud = null!;
    public Text CashText = null!, HintText = null!;
    public SceneObject HintPanel = null!;
    public SceneObject FailPanel = null!, WinPanel = null!, PausePanel = null!, LoadingPanel = null!;
    public SceneObject RespawnButton = null!, DoubleCoinsButton = null!;
    public Button RunButton = null!, SlowButton = null!;
    public Text FailCheckPoints = null!, FailCoins = null!, WinCheckPoints = null!, WinCoins = null!;
    public Joystick Stick = null!;
    public SceneObject[] FlyingCoins = Array.Empty<SceneObject>();
    /// <summary>
    /// Buttons are made before a controller is known, so each is kept with an action that takes the
    /// controller as its argument until Wire supplies one.
    /// </summary>
    readonly List<(Button Button, Action<CT_Game_Manager> Act)> bindings = new();

    static readonly Color Dim = Palette.RailDim;
    static readonly Color Gold = Palette.RailCoinGold;
    static readonly Color Idle = Palette.RailIdle;
    static readonly Color Banner = Palette.RailBanner;
    /// <summary>
    /// Offsets from the top left corner, with y growing downward. CoinTo lies on the cash panel's
    /// coin icon: its x is the panel's 16 plus the icon's 10. Moving that panel means moving this
    /// point.
    /// </summary>
    public static readonly Vector2 CoinFrom = new(620, 430), CoinTo = new(26, 22);

    /// <summary>
    /// The order of creation is also the order of stacking: HUD, flying coins, panels, hint strip,
    /// loading panel. A widget that must lie above another has to be made after it. The argument
    /// sets how many flying coins exist; zero gives an empty array.
    /// </summary>
    public static CrossyRailCanvas Build(int animationCoins)
    {
        var ui = new CrossyRailCanvas();
        var canvas = Ui.Canvas("Canvas", 10);
        canvas.ArrowNavigation = false;      // the arrow keys run
        var root = canvas.SceneObject;
        root.AddComponent<RectTransform>().Stretch();
        ui.Root = root;

        var hud = Ui.Rect(root, "HUD", Anchor.Stretch, Vector2.Zero, Vector2.Zero).SceneObject;
        ui.Hud = hud;

        // Cash, top left; its label pulses when it changes.
        var cash = Ui.Panel(hud, "Cash", Anchor.TopLeft, new Vector2(16, 14), new Vector2(180, 56));
        var coin = Ui.Image(cash, "Coin", Anchor.Left, new Vector2(10, 0), new Vector2(36, 36), Gold);
        coin.CornerRadius = 18;
        coin.BorderWidth = 2;
        coin.BorderColor = Palette.RailCoinEdge;
        ui.CashText = Ui.Text(cash, "Cash_Text", "40", Anchor.Stretch, new Vector2(26, 0), new Vector2(-62, 0), 28, TextAlign.MiddleCenter);
        ui.CashText.Bold = true;
        var cashAnim = ui.CashText.SceneObject.AddComponent<Animation>();
        // Without this the label could pulse as soon as the screen appears, before the cash has
        // changed.
        cashAnim.PlayAutomatically = false;
        // Grows for 0.1 s and shrinks for 0.1 s, ending at exactly the scale it began with, so
        // repeated pulses do not add up.
        cashAnim.AddClip(new AnimationClip("cash_anim")
            .Scale("", Vector3.One, new Vector3(1.18f, 1.18f, 1), 0, 0.1f, Ease.OutQuad)
            .Scale("", new Vector3(1.18f, 1.18f, 1), Vector3.One, 0.1f, 0.2f, Ease.InQuad));
        cashAnim.Clip = cashAnim.GetClip("cash_anim");

        // Pause, top right.
        ui.Bind(Ui.Button(hud, "Pause", "II", null, Anchor.TopRight, new Vector2(-16, 14), new Vector2(64, 56), Palette.PanelEdge, 26),
            m => m.On_Pause_Button());
        var keysHint = Ui.Text(hud, "Keys", "P  pause", Anchor.TopRight, new Vector2(-88, 26), new Vector2(110, 30), 16, TextAlign.MiddleRight, UiStyle.TextLight);
        keysHint.Bold = true;
        // The hint takes the action itself rather than a key's name, so label and binding come
        // from the same place.
        KeyHint.On(keysHint, "{0}  pause", CrossyActions.Pause);

        // The two boosts, bottom right.
        ui.RunButton = ui.Boost(hud, "Player_Fast_Btn", "RUN", ">>", CrossyActions.RunBoost, new Vector2(-182, -40), m => m.On_Player_Double_Speed());
        ui.SlowButton = ui.Boost(hud, "Train_Slow_Btn", "SLOW TRAIN", "||", CrossyActions.SlowTrains, new Vector2(-36, -40), m => m.On_Train_Half_Speed());

        // The stick, bottom left.
        var stickBase = Ui.Image(hud, "Joystick", Anchor.BottomLeft, new Vector2(40, -40), new Vector2(180, 180), Palette.RailStickBase);
        stickBase.CornerRadius = 90;
        stickBase.BorderWidth = 3;
        stickBase.BorderColor = Palette.RailStickRim;
        var knob = Ui.Image(stickBase, "Knob", Anchor.Center, Vector2.Zero, new Vector2(80, 80), Palette.RailStickKnob);
        knob.CornerRadius = 40;
        // The knob lies over the base, which carries the Joystick, so it must let touches through
        // to it.
        knob.RaycastTarget = false;
        ui.Stick = stickBase.SceneObject.AddComponent<Joystick>();
        stickBase.SceneObject.AddComponent<OnScreenControl>();      // keyboard and pad players run without it
        ui.Stick.Knob = knob.GetComponent<RectTransform>();

        // The coins that fly from the runner to the cash label.
        var flyers = Ui.Rect(root, "Animation_Coins", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        ui.FlyingCoins = new SceneObject[animationCoins];
        for (int i = 0; i < animationCoins; i++)
        {
            var img = Ui.Image(flyers, "Coin " + (i + 1), Anchor.TopLeft, CoinFrom, new Vector2(40, 40), Gold);
            img.CornerRadius = 20;
            img.BorderWidth = 3;
            img.BorderColor = Palette.RailFlyingCoinEdge;
            // The coins fly across the HUD, so they must not catch touches meant for the buttons
            // below.
            img.RaycastTarget = false;
            var anim = img.SceneObject.AddComponent<Animation>();
            // Scatters the starting points: coin 0 is shifted by (-52, -15), coin 1 by (-26, 15),
            // coin 2 by (0, -15). The row is centred for five coins; more of them trail off to the
            // right. The end point has no jitter, so they meet at the cash.
            var jitter = new Vector2((i - 2) * 26f, (i % 2) * 30f - 15f);
            // The flight takes its length from the controller's LandingSeconds, so the animation
            // follows if that is changed.
            anim.AddClip(new AnimationClip("coin_fly")
                .AnchoredPosition("", CoinFrom + jitter, CoinTo, 0, CT_Game_Manager.LandingSeconds, Ease.InOutCubic)
                .Scale("", new Vector3(1.3f, 1.3f, 1), new Vector3(0.7f, 0.7f, 1), 0, CT_Game_Manager.LandingSeconds, Ease.InQuad));
            anim.Clip = anim.GetClip("coin_fly");
            // Each coin waits hidden; Wire gives the array to the controller.
            img.SceneObject.SetActive(false);
            ui.FlyingCoins[i] = img.SceneObject;
        }

        // Each of these fills its own fields and leaves its layer inactive, so the screen opens
        // with the HUD alone.
        ui.BuildFailPanel(root);
        ui.BuildWinPanel(root);
        ui.BuildPausePanel(root);

        // The hint strip, above the panels (a failed video's hint shows over the fail panel); never in the way of a touch.
        var hint = Ui.Image(root, "Hint_Panel", Anchor.Top, new Vector2(0, 84), new Vector2(760, 118), Banner);
        hint.CornerRadius = 16;
        hint.Shadow = UiStyle.Shadow;
        hint.RaycastTarget = false;
        ui.HintText = Ui.Text(hint, "Hint_Text", "", Anchor.Stretch, new Vector2(16, 8), new Vector2(-32, -16), 22, TextAlign.MiddleCenter, UiStyle.TextLight);
        ui.HintText.Bold = true;
        ui.HintText.Wrap = true;
        var closer = hint.SceneObject.AddComponent<CT_Hint_Closer>();
        closer.Label = ui.HintText;
        ui.HintPanel = hint.SceneObject;
        ui.HintPanel.SetActive(false);

        // Made last, so it covers everything else, the hint strip included.
        var loading = Ui.Image(root, "LoadingPanel", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.RailLoadingBackdrop);
        Ui.Text(loading, "Text", "Loading...", Anchor.Center, new Vector2(0, 0), new Vector2(400, 60), 36, TextAlign.MiddleCenter, UiStyle.TextLight).Bold = true;
        ui.LoadingPanel = loading.SceneObject;
        ui.LoadingPanel.SetActive(false);
        return ui;
    }

    /// <summary>A boost button: child 0 the icon, 1 the video mark, 2 the running overlay, 3 the countdown label.</summary>
    Button Boost(SceneObject hud, string name, string label, string glyph, InputAction key, Vector2 at, Action<CT_Game_Manager> act)
    {
        var face = Ui.Image(hud, name, Anchor.BottomRight, at, new Vector2(132, 132), Palette.RailPowerFace);
        face.CornerRadius = 28;
        face.BorderWidth = 3;
        face.BorderColor = UiStyle.Edge;
        face.Shadow = UiStyle.Shadow;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;

        // The children of the face are found by index elsewhere: CT_Stage hides GetChild(1) and
        // recolours the Image of GetChild(0). A new child has to come after the countdown, or
        // those calls hit the wrong object.
        var icon = Ui.Image(face, "Icon", Anchor.Top, new Vector2(0, 10), new Vector2(112, 72), Idle);
        icon.CornerRadius = 18;
        // The icon and the marks over the face ignore touches, so a press on them still reaches
        // the button.
        icon.RaycastTarget = false;
        Ui.Text(icon, "Glyph", glyph, Anchor.Stretch, Vector2.Zero, Vector2.Zero, 36, TextAlign.MiddleCenter, UiStyle.TextLight).Bold = true;
        // A child of the icon, not of the face, so it does not shift the numbering above. It is
        // placed 46 below the icon's lower edge, which is still within the 132 high face.
        var keyLabel = Ui.Text(icon, "Label", "", Anchor.Bottom, new Vector2(0, 46), new Vector2(132, 30), 16, TextAlign.MiddleCenter, UiStyle.TextDark);
        keyLabel.Bold = true;
        // The label becomes part of the pattern and {0} the place for the key, so a label must not
        // contain braces.
        KeyHint.On(keyLabel, label + "  ({0})", key);

        var video = Ui.Image(face, "Video", Anchor.TopRight, new Vector2(10, -10), new Vector2(54, 34), Palette.RailVideoMark);
        video.CornerRadius = 10;
        video.BorderWidth = 2;
        video.BorderColor = Color.White;
        video.RaycastTarget = false;
        Ui.Text(video, "Text", "AD", 16, TextAlign.MiddleCenter, UiStyle.TextLight).Bold = true;

        var running = Ui.Image(face, "Running", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.RailPowerRunning);
        running.CornerRadius = 28;
        running.RaycastTarget = false;
        running.SceneObject.SetActive(false);

        var count = Ui.Text(face, "Countdown", "15", Anchor.Center, new Vector2(0, -6), new Vector2(120, 80), 54, TextAlign.MiddleCenter, UiStyle.TextLight);
        count.Bold = true;
        count.SceneObject.SetActive(false);
        Bind(button, act);
        return button;
    }

    /// <summary>
    /// Makes a full-screen dimmed layer with a titled card in its middle. Content goes on the
    /// returned card, but the layer is what gets switched on and off: hiding just the card would
    /// leave the dimming in place.
    /// </summary>
    static Image Card(SceneObject root, string name, string title, Vector2 size, out SceneObject layer)
    {
        var dim = Ui.Image(root, name, Anchor.Stretch, Vector2.Zero, Vector2.Zero, Dim);
        layer = dim.SceneObject;
        var card = Ui.Panel(dim, "Card", Anchor.Center, Vector2.Zero, size);
        Ui.Text(card, "Title", title, Anchor.Top, new Vector2(0, 18), new Vector2(size.X - 40, 50), 38).Bold = true;
        return card;
    }

    /// <summary>
    /// Makes a captioned box and returns the number's label, which starts at 0. The callers put two
    /// at x -110 and 110; being 200 wide, they stand 20 apart.
    /// </summary>
    static Text Figure(Image card, string name, string label, float x, float y)
    {
        var box = Ui.Panel(card, name + " Box", Anchor.Top, new Vector2(x, y), new Vector2(200, 86), Palette.RailRewardBox);
        Ui.Text(box, "Label", label, Anchor.Top, new Vector2(0, 6), new Vector2(190, 28), 18);
        var value = Ui.Text(box, name, "0", Anchor.Bottom, new Vector2(0, -6), new Vector2(190, 46), 34);
        value.Bold = true;
        return value;
    }

    /// <summary>
    /// Buttons stand in two columns at x -140 and 140, 260 wide, leaving 20 between them. Rows are
    /// placed by hand from the card's top, so a taller button means moving the rows under it and
    /// perhaps the card's height.
    /// </summary>
    void BuildFailPanel(SceneObject root)
    {
        var card = Card(root, "GameLoosePanel", "Hit by a train!", new Vector2(600, 470), out var layer);
        FailCheckPoints = Figure(card, "Check_Points", "Check points", -110, 80);
        FailCoins = Figure(card, "Coins_Rewarded_Text", "Coins", 110, 80);
        var respawn = VideoButton(card, "Respawn_Button", "RESPAWN", new Vector2(-140, 190), Palette.Positive);
        Bind(respawn, m => m.On_Respawn_Player());
        // This button and the doubling one are also kept in fields, because the controller
        // receives them as objects of their own, apart from their click actions.
        RespawnButton = respawn.SceneObject;
        var dbl = VideoButton(card, "Double_Coins_Button", "DOUBLE COINS", new Vector2(140, 190), Gold);
        Bind(dbl, m => m.On_Double_Coins());
        DoubleCoinsButton = dbl.SceneObject;
        Bind(Ui.Button(card, "Fail Restart", "RESTART", null, Anchor.Top, new Vector2(-140, 274), new Vector2(260, 60)), m => m.On_Restart_Button());
        var failMenu = Ui.Button(card, "Fail Main Menu", "MAIN MENU", null, Anchor.Top, new Vector2(140, 274), new Vector2(260, 60));
        Bind(failMenu, m => m.On_Main_Menu());
        layer.AddComponent<Core.BackPress>().Target = failMenu;        // Escape or B goes to the menu
        Bind(Ui.Button(card, "Fail Rate", "RATE US", null, Anchor.Top, new Vector2(0, 356), new Vector2(220, 56), Palette.Locked, 20), m => m.On_Rate_Us());
        // The field holds the layer rather than the card, so activating it brings the dimming, the
        // card and the BackPress together.
        FailPanel = layer;
        layer.SetActive(false);
    }

    /// <summary>
    /// Same pattern as the fail panel, without the two video buttons, so the card is 70 shorter and
    /// the rows sit at other heights.
    /// </summary>
    void BuildWinPanel(SceneObject root)
    {
        var card = Card(root, "GameWinPanel", "You made it across!", new Vector2(600, 400), out var layer);
        WinCheckPoints = Figure(card, "Win_Panel_Check_Points_Text", "Check points", -110, 84);
        WinCoins = Figure(card, "Win_Panel_Coins_Rewarded_Text", "Coins", 110, 84);
        Bind(Ui.Button(card, "Win Restart", "PLAY AGAIN", null, Anchor.Top, new Vector2(-140, 200), new Vector2(260, 64), Palette.Positive), m => m.On_Restart_Button());
        var winMenu = Ui.Button(card, "Win Main Menu", "MAIN MENU", null, Anchor.Top, new Vector2(140, 200), new Vector2(260, 64));
        Bind(winMenu, m => m.On_Main_Menu());
        layer.AddComponent<Core.BackPress>().Target = winMenu;          // Escape or B goes to the menu
        Bind(Ui.Button(card, "Win Rate", "RATE US", null, Anchor.Top, new Vector2(0, 290), new Vector2(220, 56), Palette.Locked, 20), m => m.On_Rate_Us());
        WinPanel = layer;
        layer.SetActive(false);
    }

    void BuildPausePanel(SceneObject root)
    {
        // No BackPress is added to this layer: Escape is one of the pause action's own keys, and a
        // second listener would answer the same press.
        var card = Card(root, "GamePausePanel", "Paused", new Vector2(440, 400), out var layer);
        Ui.Text(card, "Note", "The trains keep running!", Anchor.Top, new Vector2(0, 70), new Vector2(400, 30), 18);
        Bind(Ui.Button(card, "Resume", "RESUME", null, Anchor.Top, new Vector2(0, 118), new Vector2(300, 64), Palette.Positive), m => m.On_Resume_Button());
        Bind(Ui.Button(card, "Pause Restart", "RESTART", null, Anchor.Top, new Vector2(0, 198), new Vector2(300, 60)), m => m.On_Restart_Button());
        Bind(Ui.Button(card, "Pause Main Menu", "MAIN MENU", null, Anchor.Top, new Vector2(0, 274), new Vector2(300, 60)), m => m.On_Main_Menu());
        SettingsButton.Add(card);
        PausePanel = layer;
        layer.SetActive(false);
    }

    /// <summary>
    /// A card button with a video mark on its corner. The mark lets touches through, so a tap on it
    /// counts for the button. It does nothing until the caller passes it to Bind.
    /// </summary>
    static Button VideoButton(Image card, string name, string label, Vector2 at, Color colour)
    {
        var b = Ui.Button(card, name, label, null, Anchor.Top, at, new Vector2(260, 68), colour, 22);
        var mark = Ui.Image(b, "Video", Anchor.TopRight, new Vector2(8, -12), new Vector2(46, 28), Palette.RailVideoMark);
        mark.CornerRadius = 8;
        mark.BorderWidth = 2;
        mark.BorderColor = Color.White;
        mark.RaycastTarget = false;
        Ui.Text(mark, "Text", "AD", 14, TextAlign.MiddleCenter, UiStyle.TextLight).Bold = true;
        return b;
    }

    /// <summary>
    /// Only takes a note; the listener is added in Wire, so a button bound after that call would
    /// not respond.
    /// </summary>
    void Bind(Button b, Action<CT_Game_Manager> act) => bindings.Add((b, act));

    /// <summary>Connects the controls and hands the controller its screen.</summary>
    public void Wire(CT_Game_Manager m)
    {
        // Call this once, after Build: a second call would add each listener again, so one click
        // would act twice, and would add the components below a second time. Each pass of the loop
        // has its own button and action, so each listener keeps the right pair.
        foreach (var (button, act) in bindings) button.OnClick.AddListener(() => act(m));
        m.Cash_Text = CashText;
        m.Check_Points = FailCheckPoints;
        m.Coins_Rewarded_Text = FailCoins;
        m.Win_Panel_Check_Points_Text = WinCheckPoints;
        m.Win_Panel_Coins_Rewarded_Text = WinCoins;
        m.Hint_Panel = HintPanel;
        m.Hint_Text = HintText;
        m.GameLoosePanel = FailPanel;
        m.GameWinPanel = WinPanel;
        m.GamePausePanel = PausePanel;
        m.LoadingPanel = LoadingPanel;
        m.Respawn_Button = RespawnButton;
        m.Double_Coins_Button = DoubleCoinsButton;
        // The boosts are handed over as objects, through which their icon, mark, overlay and
        // countdown are reached by child index.
        m.Player_Fast_Btn = RunButton.SceneObject;
        m.Train_Slow_Btn = SlowButton.SceneObject;
        m._Animation_Coins = FlyingCoins;
        // This and the keys are added here rather than in Build because both need the controller.
        Root.AddComponent<Core.FocusPause>().Pause = m.Pause_On_Focus_Loss;
        var keys = Root.AddComponent<CT_Keys>();
        keys.Manager = m;
        // The key handler gets the boost buttons as well as the controller, so both fields must be
        // set by Build before this point.
        keys.RunButton = RunButton;
        keys.SlowButton = SlowButton;
    }
}

/*
 * Builds the slide builder's user interface and connects it to its controller in two stages. Build
 * creates the main controls and, after them, the panels that lie above, and Bind notes which
 * controller call belongs to which button. Wire runs later, when the SlideGenerator exists, and
 * turns each noted pair into a click listener; until then those buttons do nothing. The tutorial's
 * two buttons are the exception, since they talk to TutorialSteps and are connected during Build.
 * GeneratorKeys receives the same button objects, so keys and clicks share one set of controls.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Game.Settings;
using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// The builder's screen: pause (top left), the typed info line (top), the ride's speed and rebuild buttons (top
/// right), the building bar of six drawn-icon buttons along the bottom and the take-slide button beside it; the
/// tutorial, preparation, pause, end and loading panels above them, each modal.
/// </summary>
public sealed class GeneratorCanvas
{
    /// <summary>
    /// The fields from here to Keys are set by Build; an instance made with a plain new holds nulls
    /// in them.
    /// </summary>
    public SceneObject Root = null!, MainControls = null!, InfoLine = null!;
    public SceneObject TutorialPanel = null!, CreatingSlidesPanel = null!, PausePanel = null!, EndPanel = null!, LoadingPanel = null!;
    public Button Straight = null!, Left = null!, Right = null!, TiltDown = null!, LevelOut = null!, Delete = null!;
    public Button TakeSlide = null!, BuildSlide = null!, Rebuild = null!, DoubleSpeed = null!, Pause = null!, View = null!;
    public Button TutorialNext = null!, TutorialSkip = null!;
    public Button Resume = null!, PauseRestart = null!, PauseMenu = null!, PauseModes = null!;
    public Button EndRebuild = null!, EndRestart = null!, EndMenu = null!, EndModes = null!;
    public Text InfoText = null!, CreatingSlidesText = null!, TutorialText = null!, DoubleSpeedText = null!;
    public TutorialSteps Steps = null!;
    public GeneratorKeys Keys = null!;
    /// <summary>
    /// Each call takes the controller as a parameter because none exists while Build runs. Bind
    /// fills the list, and Wire reads it without emptying it.
    /// </summary>
    readonly List<(Button Button, Action<SlideGenerator> Call)> bindings = new();

    static readonly Color Bar = Palette.GeneratorBar;
    static readonly Color Dim = Palette.GeneratorDim;
    static readonly Color Tile = Palette.GeneratorButton;

    /// <summary>
    /// TutorialSteps gets this very array. The wording names the keys 1 to 5 and the arrows, so a
    /// change to the defaults in GeneratorActions needs a change here too.
    /// </summary>
    public static readonly string[] TutorialTexts =
    {
        "Build a slide from the hilltop: add a piece with the buttons below, or with the keys 1 to 5 and the arrows.",
        "Straight, Left and Right keep the slide level. Tilt down starts a drop; Level out ends it before the next turn.",
        "A piece that runs into a tree, a rock, the hill or your own slide is taken back. Delete removes the last piece.",
        "When it looks good, press Take the slide: the water comes on and you ride it. x2 doubles the speed.",
    };

    /// <summary>
    /// Returns a complete but unconnected canvas: the caller has to pass the controller to Wire
    /// before the bound buttons have any effect.
    /// </summary>
    public static GeneratorCanvas Build()
    {
        var ui = new GeneratorCanvas();
        var canvas = Ui.Canvas("Canvas", 20);
        canvas.ArrowNavigation = false;     // the arrows add pieces; Tab still reaches every control
        var root = canvas.SceneObject;
        root.AddComponent<RectTransform>().Stretch();
        ui.Root = root;

        // Holds the pause and view buttons, info line, ride buttons and building bar, so one
        // SetActive can hide them together. The panels are its siblings under the root, made later
        // so that they lie above it.
        var main = Ui.Rect(root, "MainControlsPanel", Anchor.Stretch, Vector2.Zero, Vector2.Zero).SceneObject;
        ui.MainControls = main;

        // pause, top left
        ui.Pause = IconButton(main, "Pause", "", GeneratorIcons.Pause, Anchor.TopLeft, new Vector2(16, 14), new Vector2(64, 64), Palette.PanelEdge);
        ui.Bind(ui.Pause, g => g.OnPause());
        // the overview, beside pause: round the hill and back (V)
        ui.View = IconButton(main, "View", "", GeneratorIcons.Eye, Anchor.TopLeft, new Vector2(92, 14), new Vector2(64, 64), Palette.PanelEdge);

        // the info line, top centre
        var info = Ui.Image(main, "InfoLine", Anchor.Top, new Vector2(0, 14), new Vector2(760, 76), Palette.GeneratorInfoLine);
        info.CornerRadius = 16;
        // Decoration only: the wide line must not catch presses meant for what lies behind it.
        info.RaycastTarget = false;
        // With a stretched anchor the size is relative to the parent, so (-30, -8) on a line of
        // 760 by 76 leaves 730 by 68 for the text.
        ui.InfoText = Ui.Text(info, "InfoText", "", Anchor.Stretch, new Vector2(0, 0), new Vector2(-30, -8), 22, TextAlign.MiddleCenter, Palette.TextLight);
        ui.InfoText.Bold = true;
        ui.InfoText.Wrap = true;
        ui.InfoLine = info.SceneObject;
        // Hidden while it has no text; the controller switches the object, for which InfoLine is
        // kept beside InfoText.
        ui.InfoLine.SetActive(false);

        // the ride's buttons, top right
        ui.DoubleSpeed = Ui.Button(main, "DoubleSpeedBtn", "", null, Anchor.TopRight, new Vector2(-16, 14), new Vector2(110, 64), Palette.Warning);
        ui.DoubleSpeedText = Ui.Text(ui.DoubleSpeed, "Text", "x1", 32, TextAlign.MiddleCenter, Palette.TextLight);
        ui.DoubleSpeedText.Bold = true;
        ui.Bind(ui.DoubleSpeed, g => g.OnDoubleSpeed());
        ui.DoubleSpeed.SceneObject.SetActive(false);
        // Sits below the speed button, which ends at 14 + 64 = 78, with a gap of 12.
        ui.Rebuild = IconButton(main, "RebuildSlideBtn", "Rebuild", GeneratorIcons.Rebuild, Anchor.TopRight, new Vector2(-16, 90), new Vector2(200, 64), Palette.Coral, wide: true);
        ui.Bind(ui.Rebuild, g => g.OnReBuildSlides());
        ui.Rebuild.SceneObject.SetActive(false);

        // the building bar, bottom centre
        var bar = Ui.Image(main, "Building Bar", Anchor.Bottom, new Vector2(-120, -14), new Vector2(760, 128), Bar);
        bar.CornerRadius = 22;
        bar.RaycastTarget = false;
        bar.SceneObject.AddComponent<ShowWhileAnyChild>();
        (string Name, string Label, Texture Icon, InputAction Key)[] kinds =
        {
            ("Straight", "Straight", GeneratorIcons.Straight, GeneratorActions.Straight), ("Left", "Left", GeneratorIcons.Left, GeneratorActions.Left),
            ("Right", "Right", GeneratorIcons.Right, GeneratorActions.Right), ("Staright-Down", "Tilt down", GeneratorIcons.TiltDown, GeneratorActions.Down),
            ("Down-Straight", "Level out", GeneratorIcons.LevelOut, GeneratorActions.Up), ("Delete", "Delete", GeneratorIcons.Delete, GeneratorActions.Delete),
        };
        // Filled in the order of kinds and unpacked by position after the loop, so a reordered or
        // added entry must be matched there and in the test for index 5.
        var buttons = new Button[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = kinds[i];
            // Index 5 is Delete, set apart from the five building buttons by its colour.
            var color = i == 5 ? Palette.Locked : Tile;
            // Each button is 113 wide in a step of 123, so the gaps are 10; the sixth runs from
            // 629 to 742 in the bar's 760.
            var b = IconButton(bar, k.Name + " Button", k.Label, k.Icon, Anchor.Left, new Vector2(14 + i * 123, 0), new Vector2(113, 104), color);
            KeyHint.On(Ui.Text(b, "Key", "", Anchor.TopRight, new Vector2(-6, 4), new Vector2(44, 20), 14, TextAlign.MiddleRight, Palette.GeneratorKeyHint), "{0}", k.Key);
            buttons[i] = b;
        }
        (ui.Straight, ui.Left, ui.Right, ui.TiltDown, ui.LevelOut, ui.Delete) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
        ui.Bind(ui.Straight, g => g.Straight());
        ui.Bind(ui.Left, g => g.Left());
        ui.Bind(ui.Right, g => g.Right());
        // The names change over here: TiltDown calls Down and LevelOut calls Up. The key hints
        // above and the Keys fields at the end of Build use the same pairing, so all three must
        // change together.
        ui.Bind(ui.TiltDown, g => g.Down());
        ui.Bind(ui.LevelOut, g => g.Up());
        ui.Bind(ui.Delete, g => g.OnDeletePrevious());
        // Level out ends a drop and Delete removes a piece; a new slide has neither, so both start
        // hidden.
        ui.LevelOut.SceneObject.SetActive(false);
        ui.Delete.SceneObject.SetActive(false);

        ui.TakeSlide = IconButton(main, "TakeSlideButton", "Take the slide", GeneratorIcons.Play, Anchor.BottomRight, new Vector2(-20, -26), new Vector2(250, 104), Palette.Positive, wide: true);
        ui.Bind(ui.TakeSlide, g => g.OnTakeSlide());
        // Stands 10 above the take-slide button, whose top is at 26 + 104 = 130 from the bottom
        // edge.
        ui.BuildSlide = Ui.Button(main, "BuildSlideButton", "Build", null, Anchor.BottomRight, new Vector2(-20, -140), new Vector2(250, 64), Tile);
        // Shares OnReBuildSlides with the ride's Rebuild button and the one on the end panel, so a
        // change to that method affects all three.
        ui.Bind(ui.BuildSlide, g => g.OnReBuildSlides());
        ui.BuildSlide.SceneObject.SetActive(false);

        // the preparation's line, on a band across the middle
        // not modal: rebuild, the speed and pause stay at hand while the slide is made ready
        var creating = Ui.Rect(root, "CreatingSlidesPanel", Anchor.Stretch, Vector2.Zero, Vector2.Zero).SceneObject;
        var band = Ui.Image(creating, "Band", Anchor.Center, new Vector2(0, -40), new Vector2(1280, 130), Palette.GeneratorCreatingBand);
        // The band lies across the screen without being modal, so it must let presses through to
        // the controls behind it.
        band.RaycastTarget = false;
        ui.CreatingSlidesText = Ui.Text(band, "CreatingSlidesText", "", 44, TextAlign.MiddleCenter, Palette.TextLight);
        ui.CreatingSlidesText.Bold = true;
        creating.SetActive(false);
        ui.CreatingSlidesPanel = creating;

        // the tutorial
        var tutorial = Ui.Image(root, "TutorialPanel", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Dim).SceneObject;
        tutorial.AddComponent<Modal>();
        var tcard = Ui.Panel(tutorial, "Card", Anchor.Center, new Vector2(0, 0), new Vector2(760, 340));
        tcard.CornerRadius = 20;
        Ui.Text(tcard, "Title", "Slide Generator", Anchor.Top, new Vector2(0, 22), new Vector2(700, 50), 36, TextAlign.MiddleCenter, Palette.PanelEdge).Bold = true;
        ui.TutorialText = Ui.Text(tcard, "TutorialText", "", Anchor.Top, new Vector2(0, 84), new Vector2(680, 140), 26);
        ui.TutorialText.Wrap = true;
        ui.TutorialSkip = Ui.Button(tcard, "Skip Tutorial", "Skip", null, Anchor.BottomLeft, new Vector2(40, -26), new Vector2(220, 64), Palette.Locked);
        ui.TutorialNext = Ui.Button(tcard, "Tutorial Next", "Next", null, Anchor.BottomRight, new Vector2(-40, -26), new Vector2(260, 64), Palette.Positive);
        ui.Steps = tutorial.AddComponent<TutorialSteps>();
        ui.Steps.Texts = TutorialTexts;
        // Looks up the label that Ui.Button made as a child named \"Text\". If no such child is
        // found, NextLabel becomes null instead of Build failing here.
        ui.Steps.NextLabel = ui.TutorialNext.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        // Connected directly, not through Bind, because the target already exists. Steps still
        // gets its Generator only in Wire, so the panel should not be used before that.
        ui.TutorialNext.OnClick.AddListener(ui.Steps.Next);
        ui.TutorialSkip.OnClick.AddListener(ui.Steps.Skip);
        tutorial.SetActive(false);
        ui.TutorialPanel = tutorial;

        // pause
        var pause = Ui.Image(root, "PausePanel", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Dim).SceneObject;
        pause.AddComponent<Modal>();
        var pcard = Ui.Panel(pause, "Card", Anchor.Center, Vector2.Zero, new Vector2(460, 430));
        pcard.CornerRadius = 20;
        Ui.Text(pcard, "Title", "Paused", Anchor.Top, new Vector2(0, 22), new Vector2(400, 56), 40, TextAlign.MiddleCenter, Palette.PanelEdge).Bold = true;
        // The four buttons stand 76 apart, from 100 to 328, and are 64 high; the last ends at 392
        // in a card of 430.
        ui.Resume = Ui.Button(pcard, "Resume", "Resume", null, Anchor.Top, new Vector2(0, 100), new Vector2(320, 64), Palette.Positive);
        ui.PauseRestart = Ui.Button(pcard, "Restart", "Restart", null, Anchor.Top, new Vector2(0, 176), new Vector2(320, 64), Palette.Coral);
        ui.PauseMenu = Ui.Button(pcard, "Main Menu", "Main menu", null, Anchor.Top, new Vector2(0, 252), new Vector2(320, 64), Palette.PanelEdge);
        ui.PauseModes = Ui.Button(pcard, "Modes", "Modes", null, Anchor.Top, new Vector2(0, 328), new Vector2(320, 64), Tile);
        ui.Bind(ui.Resume, g => g.OnResume());
        SettingsButton.Add(pcard);
        ui.Bind(ui.PauseRestart, g => g.OnRestart());
        ui.Bind(ui.PauseMenu, g => g.OnMainMenu());
        ui.Bind(ui.PauseModes, g => g.OnModeSelection());
        pause.SetActive(false);
        ui.PausePanel = pause;

        // the end of the ride
        var end = Ui.Image(root, "EndPanel", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Dim).SceneObject;
        end.AddComponent<Modal>();
        var ecard = Ui.Panel(end, "Card", Anchor.Center, Vector2.Zero, new Vector2(560, 400));
        ecard.CornerRadius = 20;
        Ui.Text(ecard, "Title", "What a ride!", Anchor.Top, new Vector2(0, 24), new Vector2(500, 60), 44, TextAlign.MiddleCenter, Palette.PanelEdge).Bold = true;
        Ui.Text(ecard, "Line", "Keep building where the slide ends, or start again from the tower.", Anchor.Top, new Vector2(0, 90), new Vector2(480, 60), 20).Wrap = true;
        // Two columns centred 125 to either side of the middle: at a width of 230 they leave a gap
        // of 20 between them.
        ui.EndRebuild = IconButton(ecard, "Rebuild", "Rebuild", GeneratorIcons.Rebuild, Anchor.Top, new Vector2(-125, 170), new Vector2(230, 72), Palette.Positive, wide: true);
        ui.EndRestart = Ui.Button(ecard, "Restart", "Restart", null, Anchor.Top, new Vector2(125, 170), new Vector2(230, 72), Palette.Coral);
        ui.EndMenu = Ui.Button(ecard, "Main Menu", "Main menu", null, Anchor.Top, new Vector2(-125, 262), new Vector2(230, 64), Palette.PanelEdge);
        ui.EndModes = Ui.Button(ecard, "Modes", "Modes", null, Anchor.Top, new Vector2(125, 262), new Vector2(230, 64), Tile);
        ui.Bind(ui.EndRebuild, g => g.OnReBuildSlides());
        ui.Bind(ui.EndRestart, g => g.OnRestart());
        ui.Bind(ui.EndMenu, g => g.OnMainMenu());
        ui.Bind(ui.EndModes, g => g.OnModeSelection());
        end.AddComponent<Core.BackPress>().Target = ui.EndMenu;       // Escape or B goes to the menu
        end.SetActive(false);
        ui.EndPanel = end;

        // loading: the bar fills by the controller's own clip
        var loading = Ui.Image(root, "Loading_Panel", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.DeepWater).SceneObject;
        loading.AddComponent<Modal>();
        ModeSelection.LoadingArt(loading, ownClip: false);
        loading.SetActive(false);
        ui.LoadingPanel = loading;
        var anim = root.AddComponent<Animation>();
        // The clip must wait until the controller plays it, since the canvas is built long before
        // loading starts.
        anim.PlayAutomatically = false;
        // Keeps the bar moving even when the game's time scale is zero, as in a pause.
        anim.UseUnscaledTime = true;
        var fill = new AnimationClip("loading_fill", AnimationWrap.Loop);
        // The path is resolved from the root, which carries the Animation. Renaming the loading
        // panel, or the Bar and Fill objects inside it, would cut the clip off from its target.
        fill.Fill("Loading_Panel/Bar/Fill", 0f, 1f, 0f, SlideGenerator.LoadSeconds);
        anim.AddClip(fill);

        // Placed on the root, not on MainControls, so hiding the main controls does not switch
        // this component off.
        ui.Keys = root.AddComponent<GeneratorKeys>();
        ui.Keys.Straight = ui.Straight;
        ui.Keys.Left = ui.Left;
        ui.Keys.Right = ui.Right;
        ui.Keys.Down = ui.TiltDown;
        ui.Keys.Up = ui.LevelOut;
        ui.Keys.Delete = ui.Delete;
        ui.Keys.TakeSlide = ui.TakeSlide;
        ui.Keys.Pause = ui.Pause;
        ui.Keys.View = ui.View;
        return ui;
    }

    /// <summary>Binds the controls to the controller once it exists.</summary>
    public void Wire(SlideGenerator g)
    {
        // Call this once for each canvas: a second pass would add every listener again, and a
        // single click would then run its call twice. The loop variables are new on each turn, so
        // each lambda keeps its own button and call.
        foreach (var (button, call) in bindings) button.OnClick.AddListener(() => call(g));
        Steps.Generator = g;
        PausePanel.AddComponent<ResumeOnBack>().Generator = g;
        // Keys sits on the root, so the focus watcher lands there too and stays active while
        // individual panels are hidden.
        Keys.SceneObject.AddComponent<Core.FocusPause>().Pause = g.PauseOnFocusLoss;
    }

    /// <summary>
    /// Only records the pair; nothing is attached to the button until Wire runs, so a Bind made
    /// after Wire has no effect.
    /// </summary>
    void Bind(Button b, Action<SlideGenerator> call) => bindings.Add((b, call));

    /// <summary>A button with a drawn icon: above its label, or left of it on a wide button.</summary>
    static Button IconButton(UiParent parent, string name, string label, Texture icon, Anchor anchor, Vector2 position, Vector2 size, Color color, bool wide = false)
    {
        // The built-in label stays empty and the click handler null: icon and text are placed
        // below to suit one of three layouts, and callers attach the click themselves.
        var b = Ui.Button(parent, name, "", null, anchor, position, size, color);
        b.GetComponent<Image>()!.CornerRadius = 16;
        if (label.Length == 0)
        {
            // Without a label the icon is a centred square 20 less than the button's height, 44 on
            // a 64-high button. It ignores presses so that they reach the button.
            Ui.Image(b, "Icon", Anchor.Center, Vector2.Zero, new Vector2(size.Y - 20, size.Y - 20), Color.White, icon).RaycastTarget = false;
            return b;
        }
        if (wide)
        {
            // The icon follows the height up to a limit: 64 gives 40, 72 gives 48, and 104 would
            // give 80 but is held at 56.
            float s = MathF.Min(size.Y - 24, 56);
            Ui.Image(b, "Icon", Anchor.Left, new Vector2(12, 0), new Vector2(s, s), Color.White, icon).RaycastTarget = false;
            // The text gives up the icon's width plus 24 and moves right by half the icon plus 8.
            // On a 200-wide button with a 40 icon that is 136 wide, moved by 28.
            var t = Ui.Text(b, "Text", label, Anchor.Stretch, new Vector2(s / 2 + 8, 0), new Vector2(-s - 24, 0), 24, TextAlign.MiddleCenter, Palette.TextLight);
            t.Bold = true;
            return b;
        }
        // The stacked layout needs a height of at least 98: 8 above the icon, 56 for it, 28 for
        // the text and 6 below. The bar's buttons have 104.
        Ui.Image(b, "Icon", Anchor.Top, new Vector2(0, 8), new Vector2(56, 56), Color.White, icon).RaycastTarget = false;
        var text = Ui.Text(b, "Text", label, Anchor.Bottom, new Vector2(0, -6), new Vector2(size.X - 8, 28), 18, TextAlign.MiddleCenter, Palette.TextLight);
        text.Bold = true;
        return b;
    }
}

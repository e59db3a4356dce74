/*
 * Builds the arena's whole interface in code and hands back a Parts object with the pieces other
 * code drives. Build hangs one root under a canvas, puts the menu handler, the keys and the focus
 * pause on it, then adds the panels one after another; the private helpers make the repeated
 * shapes. The layers start hidden. ArenaScene.Build calls this before the match controller and the
 * weapons exist, so buttons that need those look up Instance at the click, and ArenaScene.Build
 * finishes the wiring from the returned Parts.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Game.Settings;
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// The arena's panels: the level panel (car choice and levels), the intro's skip button and countdown, the
/// driving display with the fire and weapon buttons, the weapon menu, the options menu, the game-over and
/// result panels, the network search menu and the hit text.
/// </summary>
public static class ArenaHud
{
    /// <summary>
    /// These are the object names that Build gives its panels and the skip button. Objects named
    /// SearchName and SignInName exist only when Build runs with network true, so a lookup by those
    /// two names must allow for finding nothing.
    /// </summary>
    public const string LevelSelectionName = "UI_LevelSelection", GameplayName = "GameplayCanvas", OptionsName = "OptionsMenu",
        GameOverName = "GameoverCanvas", ResultName = "ResultCanvas", WeaponMenuName = "WeaponMenu", SkipName = "Skip",
        SearchName = "Searchtypemenu", SignInName = "SignIn";

    /// <summary>
    /// Holds references only; Build fills it and ArenaScene.Build passes most of it on to the match
    /// controller and the weapons. The fields marked null! are set on every path through Build, so
    /// they can be read without a check once it has returned.
    /// </summary>
    public sealed class Parts
    {
        public SceneObject Gameplay = null!, Skip = null!, LevelSelection = null!, Options = null!, GameOver = null!, Result = null!, WeaponMenu = null!;
        /// <summary>
        /// Both stay null unless Build ran with network true, so readers have to check them.
        /// </summary>
        public SceneObject? SearchMenu, SignIn;
        public Text? NetworkMessage;
        public Image FireRocket = null!, FireLaser = null!, FireGun = null!, SpeedTimer = null!, DamageTimer = null!;
        public TCS_MenuHandlerGameplay Menu = null!;
        public ArenaControls Controls = null!;
        public Text Countdown = null!, SoundLabel = null!;
    }

    /// <summary>
    /// Makes a child that fills its parent, with a full-size tint only when a dim colour is given;
    /// with null no Image is added at all, as for the driving display, which must leave the arena
    /// visible. The caller gets the object back in the state asked for and adds its own components
    /// afterwards.
    /// </summary>
    static SceneObject Layer(Transform parent, string name, bool active, Color? dim = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        if (dim is { } c) o.AddComponent<Image>().Color = c;
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Makes the centred box with a title band that the panels share. It returns the card and not
    /// the band, so callers place their content from the card's corner. The band is 76 high, which
    /// is why the callers' content starts at 92 or further down.
    /// </summary>
    static Image Card(SceneObject parent, string title, Vector2 size)
    {
        var card = Ui.Panel(parent, "Card", Anchor.Center, Vector2.Zero, size, Palette.Card);
        card.CornerRadius = 20;
        var band = Ui.Image(card, "Band", Anchor.StretchTop, Vector2.Zero, new Vector2(0, 76), Palette.ArenaPlatform);
        band.CornerRadius = 20;
        Ui.Text(band, "Title", title, 38, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
        return card;
    }

    /// <summary>
    /// Runs once per arena scene; network adds the search and sign-in panels. The order inside
    /// matters in two places: the menu handler and controls come first because the later buttons
    /// refer to them, and the click sounds come last because they are put on the buttons that exist
    /// by then.
    /// </summary>
    public static Parts Build(bool network)
    {
        var p = new Parts();
        var canvas = Ui.Canvas("Canvas", 10);
        var root = canvas.SceneObject;
        root.AddComponent<RectTransform>().Stretch();
        var menu = root.AddComponent<TCS_MenuHandlerGameplay>();
        root.AddComponent<ArenaMainMenu>();
        p.Menu = menu;
        // Passes the method itself, not a call to it, so it runs when FocusPause decides to pause.
        root.AddComponent<Core.FocusPause>().Pause = menu.OptionsOnFocusLoss;
        var controls = root.AddComponent<ArenaControls>();
        // Two references that ArenaControls needs are still missing at this point: its Weapons is
        // set at the very end of ArenaScene.Build, and its WeaponButtons are filled by the weapon
        // menu's loop below. Until then its null checks turn fire and the weapon keys into no
        // action.
        controls.Menu = menu;
        p.Controls = controls;

        // ---- driving display ----
        var play = Layer(root.Transform, GameplayName, false);
        p.Gameplay = play;
        // ArenaControls reads this object's ActiveSelf every frame: while the driving display is
        // hidden, the fire, weapon and reset keys do nothing. The options key is tested before
        // that and still works. Hiding the display therefore also locks those keys.
        controls.gameplayCanvas = play;
        menu.gameplayCanvas = play;
        var stats = Ui.Panel(play, "Stats", Anchor.TopLeft, new Vector2(20, 20), new Vector2(340, 112), Palette.HudPlate);
        stats.CornerRadius = 14;
        Ui.Text(stats, "Energy Label", "Energy", Anchor.TopLeft, new Vector2(14, 10), new Vector2(90, 40), 20, TextAlign.MiddleLeft, Palette.TextLight);
        // The bar is built to run from 0 to 1 and starts full, whereas ArenaPlayerHandler keeps
        // energy from 0 to 100, so 40 energy stands for 0.4 here.
        menu.totalEnergyBar = Bar(stats, "Energy", new Vector2(104, 16), Palette.HudEnergy);
        Ui.Text(stats, "NOS Label", "Nitro", Anchor.TopLeft, new Vector2(14, 60), new Vector2(90, 40), 20, TextAlign.MiddleLeft, Palette.TextLight);
        menu.nosBar = Bar(stats, "NOS", new Vector2(104, 66), Palette.HudNos);

        var score = Ui.Panel(play, "Score", Anchor.TopRight, new Vector2(-20, 20), new Vector2(250, 112), Palette.HudPlate);
        score.CornerRadius = 14;
        Ui.Text(score, "Points Caption", "Points", Anchor.TopLeft, new Vector2(14, 10), new Vector2(110, 40), 20, TextAlign.MiddleLeft, Palette.TextLight);
        var points = Ui.Text(score, "Points", "0", Anchor.TopRight, new Vector2(-14, 10), new Vector2(120, 40), 28, TextAlign.MiddleRight, Palette.MenuGold);
        points.Bold = true;
        // The menu is given the counting component on the text's object, not the Text itself; the
        // over-speed points below are done the same way. The "0" is only what shows until
        // something sets it.
        menu.totalPointsLabel = points.SceneObject.AddComponent<TCS_DisplayTotal>();
        Ui.Text(score, "Cars Caption", "Destroyed", Anchor.TopLeft, new Vector2(14, 60), new Vector2(120, 40), 20, TextAlign.MiddleLeft, Palette.TextLight);
        var enemies = Ui.Text(score, "Enemies", "0/1", Anchor.TopRight, new Vector2(-14, 60), new Vector2(100, 40), 28, TextAlign.MiddleRight, Palette.TextLight);
        enemies.Bold = true;
        menu.enemiesLeftLabel = enemies;

        // An object in two levels: this holder stays active and carries the Animator and the
        // OverSpeedBar, while the visible bar is its child.
        var overSpeed = new SceneObject("OverSpeed", play.Transform);
        overSpeed.AddComponent<RectTransform>().Place(Anchor.Top, new Vector2(0, 24), new Vector2(300, 56));
        menu.overSpeedBarAnimator = overSpeed.AddComponent<Animator>();
        var bar = Ui.Panel(overSpeed, "Bar", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.HudOverSpeed);
        bar.CornerRadius = 16;
        Ui.Text(bar, "Caption", "Over speed!", Anchor.Left, new Vector2(16, 0), new Vector2(160, 50), 22, TextAlign.MiddleLeft, Palette.TextDark).Bold = true;
        var overText = Ui.Text(bar, "Points", "0", Anchor.Right, new Vector2(-16, 0), new Vector2(100, 50), 26, TextAlign.MiddleRight, Palette.TextDark);
        overText.Bold = true;
        menu.overSpeedBarText = overText.SceneObject.AddComponent<TCS_DisplayTotal>();
        // The component sits on the holder and is told which child to show, because the child is
        // switched off on the next line. Were it on the bar itself, hiding the bar would switch
        // the component off with it.
        overSpeed.AddComponent<OverSpeedBar>().Bar = bar.SceneObject;
        bar.SceneObject.SetActive(false);

        // The plates stack under the stats panel, which ends at 20 + 112 = 132: the first starts
        // at 150, is 44 high and ends at 194, and the second starts at 204. The name passed here
        // also decides which power-up the plate watches, see Timer.
        p.SpeedTimer = Timer(play, "PowerUp_Speed", "x2 speed", new Vector2(20, 150), Palette.PowerSpeed);
        p.DamageTimer = Timer(play, "PowerUp_Damage", "x2 damage", new Vector2(20, 204), Palette.PowerDamage);

        // The three fire buttons lie exactly on top of one another in the corner, and a click on
        // one of them makes the same FireSelected call. What is fired depends on the selected
        // weapon, not on which button was hit; the separate images are there for each weapon's own
        // look and fill.
        p.FireRocket = FireButton(play, "Fire_Rocket", "Rocket");
        p.FireLaser = FireButton(play, "Fire_Laser", "Laser");
        p.FireGun = FireButton(play, "Fire_MachineGun", "Gun");
        // a network game always fights with the rocket: no weapon menu there
        Ui.Button(play, "Weapons", "Weapons", menu.OpenWeaponMenu, Anchor.BottomRight, new Vector2(-200, -30), new Vector2(170, 60), Palette.ArenaPillar, 22)
            .SceneObject.AddComponent<DisableIfNetwork>().ActiveModeIfNetwork = false;
        // below the top banner's strip: a banner carried over from the menu covered it, and a mouse player could not pause
        Ui.Button(play, "Pause", "II", menu.OptionsMenu, Anchor.Top, new Vector2(230, UiStyle.BannerStrip + 10), new Vector2(64, 56), Palette.ArenaPlatform, 24);
        // the key hint keeps to the bottom left, clear of the weapon and fire buttons on the right
        KeyHint.On(Ui.Text(play, "Keys", "", Anchor.BottomLeft, new Vector2(24, -24), new Vector2(700, 30), 16, TextAlign.MiddleLeft, Palette.TextLight),
            "{0}/{1} drive  {2}/{3} steer  {4} nitro  {5} fire  {6}-{7} weapons  {8} reset  Esc menu",
            InputActions.MoveForward, InputActions.MoveBack, InputActions.MoveLeft, InputActions.MoveRight, InputActions.Nitro,
            ArenaActions.Fire, ArenaActions.Weapon1, ArenaActions.Weapon3, ArenaActions.ResetCar);

        // ---- intro: skip and countdown ----
        var skip = Ui.Button(root, SkipName, "Skip", null, Anchor.BottomRight, new Vector2(-30, -30), new Vector2(180, 64), Palette.ArenaStripe, 26);
        var skipper = skip.SceneObject.AddComponent<TCS_ButtonSkip>();
        // Looked up at the click, since the match controller is added to the scene only after
        // Build has returned; with no controller the click skips nothing and goes on to the next
        // listener.
        skip.OnClick.AddListener(() => TCS_ArenaHandler.Instance?.SkipIntro());
        skip.OnClick.AddListener(skipper.Click);
        skip.SceneObject.SetActive(false);
        p.Skip = skip.SceneObject;
        var count = Ui.Text(root, "Countdown", "", Anchor.Center, new Vector2(0, -120), new Vector2(600, 140), 96, TextAlign.MiddleCenter, Palette.TextLight);
        count.Bold = true;
        // The countdown gets both its own text and the skip button's object, so it must be set up
        // after the button has been made.
        var counter = count.SceneObject.AddComponent<CountdownLabel>();
        counter.Label = count;
        counter.SkipButton = skip.SceneObject;
        p.Countdown = count;

        // ---- hit text ----
        var hit = Ui.Text(root, "HitText", "", Anchor.Top, new Vector2(0, 150), new Vector2(600, 60), 34, TextAlign.MiddleCenter, Palette.MenuGold);
        hit.Bold = true;
        hit.SceneObject.AddComponent<HitText>().TXT = hit;

        // ---- weapon menu ----
        var weaponMenu = Layer(root.Transform, WeaponMenuName, false, Palette.HudDim);
        weaponMenu.Tag = SelectButton.WeaponMenuTag;
        weaponMenu.AddComponent<Modal>();
        weaponMenu.AddComponent<Core.BackAction>().OnBackPressed = () => menu.HideMenu(weaponMenu);     // Escape or B puts it away
        p.WeaponMenu = weaponMenu;
        menu.WeaponMenu = weaponMenu;
        var wcard = Card(weaponMenu, "Weapons", new Vector2(900, 420));
        string[] names = ["Rocket", "Laser", "Machine gun"];
        // Display text only. The reload times written here set nothing, so a change to a weapon's
        // real reload time has to be repeated by hand.
        string[] lines = ["Homes nothing, hits hard. Reload 10 s", "A 3-second beam. Reload 15 s", "Rapid shots. Reload 0.3 s"];
        // Three is fixed in several places: names, lines, ArenaControls.WeaponButtons and the
        // card's width. Tiles start at 40, 320 and 600 and are 260 wide, so the last ends at 860
        // and leaves the same 40 margin in the 900 card. A fourth tile would run past the arrays.
        for (int i = 0; i < 3; i++)
        {
            var tile = Ui.Panel(wcard, "Tile " + (i + 1), Anchor.TopLeft, new Vector2(40 + i * 280, 100), new Vector2(260, 220), Palette.ArenaPlatform);
            tile.CornerRadius = 16;
            Ui.Text(tile, "Name", names[i], Anchor.Top, new Vector2(0, 18), new Vector2(240, 40), 28, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
            Ui.Text(tile, "Line", lines[i], Anchor.Top, new Vector2(0, 64), new Vector2(230, 60), 17, TextAlign.MiddleCenter, Palette.TextLight).Wrap = true;
            var b = Ui.Button(tile, "Weapon " + (i + 1), "Select", null, Anchor.Bottom, new Vector2(0, -18), new Vector2(200, 56), Palette.Positive, 24);
            var sb = b.SceneObject.AddComponent<SelectButton>();
            // Relies on Ui.Button naming its caption child "Text"; under another name Find gives
            // null and the build stops here with an exception. The options' sound button depends
            // on the same name.
            sb.SelectUnlockButtonText = b.Transform.Find("Text")!.SceneObject.GetComponent<Text>();
            b.OnClick.AddListener(sb.Press);
            // The click above and the number key end in the same Press: key 2 reaches
            // WeaponButtons[1] through ArenaControls. The order of the tiles is therefore the
            // order of the keys.
            controls.WeaponButtons[i] = sb;
        }
        Ui.Button(wcard, "Close", "Close", () => menu.HideMenu(weaponMenu), Anchor.Bottom, new Vector2(0, -24), new Vector2(200, 56), Palette.Locked);

        // ---- options ----
        var options = Layer(root.Transform, OptionsName, false, Palette.HudDim);
        options.AddComponent<Modal>();
        // OptionsMenu works both ways: the Pause button and the options key open the panel with
        // it, and Resume and the back key close it with the same call.
        options.AddComponent<Core.BackAction>().OnBackPressed = menu.OptionsMenu;     // Escape or B resumes
        p.Options = options;
        menu.optionsMenu = options;
        // The five buttons stand 72 apart, from 100 to 388, each 60 high; the last ends at 448 in
        // a card of 480, so one more row needs a taller card.
        var ocard = Card(options, "Paused", new Vector2(460, 480));
        Ui.Button(ocard, "Resume", "Resume", menu.OptionsMenu, Anchor.Top, new Vector2(0, 100), new Vector2(320, 60), Palette.Positive);
        var sound = Ui.Button(ocard, "Sound", "Sound", menu.EnableSound, Anchor.Top, new Vector2(0, 172), new Vector2(320, 60), Palette.ArenaPillar);
        p.SoundLabel = sound.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
        // The caption is both kept in Parts and given to a component on the button, which is what
        // can change the words when the sound is switched.
        sound.SceneObject.AddComponent<SoundLabel>().Label = p.SoundLabel;
        Ui.Button(ocard, "ResetCar", "Reset car", menu.ResetCar, Anchor.Top, new Vector2(0, 244), new Vector2(320, 60), Palette.Warning);
        Ui.Button(ocard, "Restart", "Restart", menu.RestartScene, Anchor.Top, new Vector2(0, 316), new Vector2(320, 60), Palette.ArenaStripe);
        Ui.Button(ocard, "MainMenu", "Main menu", () => menu.MainMenu(true), Anchor.Top, new Vector2(0, 388), new Vector2(320, 60), Palette.Locked);
        SettingsButton.Add(ocard);     // after the others: the options still open on Resume

        // ---- game over ----
        var over = Layer(root.Transform, GameOverName, false, Palette.HudDim);
        over.AddComponent<Modal>();
        p.GameOver = over;
        menu.gameoverCanvas = over;
        var gcard = Card(over, "Wrecked!", new Vector2(560, 400));
        Ui.Text(gcard, "Line", "Your car is out of energy.", Anchor.Top, new Vector2(0, 96), new Vector2(500, 40), 24, TextAlign.MiddleCenter, Palette.TextMuted);
        var cont = Ui.Button(gcard, "Continue", "Continue (video)", menu.ContinueByVideo, Anchor.Top, new Vector2(0, 156), new Vector2(360, 64), Palette.Positive);
        cont.SceneObject.AddComponent<ContinueVideoGuard>();
        Ui.Button(gcard, "Restart", "Restart", menu.RestartScene, Anchor.BottomLeft, new Vector2(40, -36), new Vector2(220, 60), Palette.ArenaStripe);
        // BackPress takes a button where BackAction takes a method, so the back key goes through
        // the same button as a click. The assignment uses the button that the next statement part
        // returns, and the result panel does likewise.
        over.AddComponent<Core.BackPress>().Target =        // Escape or B goes to the menu
            Ui.Button(gcard, "MainMenu", "Main menu", () => menu.MainMenu(true), Anchor.BottomRight, new Vector2(-40, -36), new Vector2(220, 60), Palette.Locked);

        // ---- result ----
        var result = Layer(root.Transform, ResultName, false, Palette.HudDim);
        result.AddComponent<Modal>();
        p.Result = result;
        menu.resultCanvas = result;
        var rcard = Card(result, "Level cleared!", new Vector2(640, 400));
        var summary = Ui.Text(rcard, "Summary", "", Anchor.Top, new Vector2(0, 110), new Vector2(580, 80), 26, TextAlign.MiddleCenter, Palette.TextDark);
        // The summary is empty when built; the label is handed to ResultSummary, since the numbers
        // of the match are not known yet.
        summary.SceneObject.AddComponent<ResultSummary>().Label = summary;
        Ui.Button(rcard, "NextLevel", "Next level", menu.NextLevel, Anchor.Top, new Vector2(0, 210), new Vector2(320, 64), Palette.Positive, 28);
        Ui.Button(rcard, "Restart", "Restart", menu.RestartScene, Anchor.BottomLeft, new Vector2(40, -30), new Vector2(240, 60), Palette.ArenaStripe);
        result.AddComponent<Core.BackPress>().Target =      // Escape or B goes to the menu
            Ui.Button(rcard, "MainMenu", "Main menu", () => menu.MainMenu(true), Anchor.BottomRight, new Vector2(-40, -30), new Vector2(240, 60), Palette.Locked);

        // ---- level panel ----
        var levels = Layer(root.Transform, LevelSelectionName, false, Palette.HudDim);
        levels.AddComponent<Modal>();
        p.LevelSelection = levels;
        var lcard = Card(levels, "Car Arena", new Vector2(1120, 600));
        Ui.Text(lcard, "Choose Car", "Choose your car", Anchor.TopLeft, new Vector2(40, 92), new Vector2(400, 40), 26, TextAlign.MiddleLeft, Palette.TextDark).Bold = true;
        var choice = lcard.SceneObject.AddComponent<VehicleChoice>();
        // Matched by index to ArenaScene.PlayerCars and to ArenaArt.PlayerPaint. A car added to
        // PlayerCars needs an entry in both, or the loop below fails with an index error; it needs
        // room too, as a fourth button would start at 40 + 3 * 350 = 1090 in a card 1120 wide.
        string[] carLines = ["Quick and balanced", "Heavy: rams hard", "Light: top speed"];
        for (int i = 0; i < ArenaScene.PlayerCars.Length; i++)
        {
            // A copy for the click handler. A for loop has one i shared by all its lambdas, and it
            // stands at 3 when the loop is over, so without the copy each car button would choose
            // car 3, which does not exist.
            int index = i;
            var b = Ui.Button(lcard, "Car " + (i + 1), "", () => choice.Choose(index), Anchor.TopLeft, new Vector2(40 + i * 350, 140), new Vector2(330, 150), ArenaArt.PlayerPaint[i].Color, 24);
            var frame = b.GetComponent<Image>()!;
            frame.BorderColor = Palette.MenuGold;
            // Added in car order, so Frames[i] belongs to the car that Choose(i) picks and to the
            // same place in ArenaGameplay.Vehicles.
            choice.Frames.Add(frame);
            Ui.Text(b, "Name", ArenaScene.PlayerCars[i].Name, Anchor.Top, new Vector2(0, 30), new Vector2(300, 50), 34, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
            Ui.Text(b, "Line", carLines[i], Anchor.Top, new Vector2(0, 86), new Vector2(300, 36), 20, TextAlign.MiddleCenter, Palette.TextLight);
        }
        Ui.Text(lcard, "Choose Level", "Choose a level", Anchor.TopLeft, new Vector2(40, 312), new Vector2(400, 40), 26, TextAlign.MiddleLeft, Palette.TextDark).Bold = true;
        // Six buttons of 160, set 176 apart, run from 40 to 1080 and just fill the 1120 card. A
        // higher LevelCount needs a second row or narrower buttons.
        for (int i = 0; i < ArenaScene.LevelCount; i++)
        {
            var lb = Ui.Button(lcard, "Level " + (i + 1), "Level " + (i + 1), null, Anchor.TopLeft, new Vector2(40 + i * 176, 362), new Vector2(160, 110), Palette.ArenaStripe, 26);
            // The component is given no level number here: the buttons differ in name, caption,
            // place and order. Read Game_LevelButton before changing any of these.
            var level = lb.SceneObject.AddComponent<Game_LevelButton>();
            lb.OnClick.AddListener(level.Press);
            // The count follows ArenaScene.Build, which gives level index i exactly i + 1 computer
            // cars: one on the first level, six on the last. Change both together.
            Ui.Text(lb, "Cars", (i + 1) + (i == 0 ? " car" : " cars"), Anchor.Bottom, new Vector2(0, -8), new Vector2(150, 30), 17, TextAlign.MiddleCenter, Palette.TextLight);
            // A cover over the whole button, made for each level, the first included, and visible
            // as built. Its name is the constant from Game_LevelButton, so it has to stay a child
            // of the button under that name.
            var locked = Ui.Image(lb, Game_LevelButton.LevelLock, Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.Locked);
            locked.CornerRadius = 14;
            Ui.Text(locked, "Locked", "Locked", 22, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
        }
        var back = Ui.Button(lcard, "Back", "Main menu", null, Anchor.BottomRight, new Vector2(-40, -30), new Vector2(240, 60), Palette.Locked);
        back.SceneObject.AddComponent<TCS_SelectScene>().sceneName = SceneNames.MainMenu;
        levels.AddComponent<Core.BackPress>().Target = back;        // Escape or B goes back to the menu
        // free coins by video: the switch is off (the arena pays no cash), so its guard takes it away at start
        Ui.Button(lcard, "FreeCoins", "Free coins", null, Anchor.BottomLeft, new Vector2(40, -30), new Vector2(240, 60), Palette.Warning)
            .SceneObject.AddComponent<FreeCoinsVideoGuard>();

        // ---- the network search (the multiplayer scene only) ----
        if (network)
        {
            var search = Layer(root.Transform, SearchName, false, Palette.HudDim);
            search.AddComponent<Modal>();
            // ArenaScene.Build passes this on to the match controller; in the other arena scene it
            // stays null there as well.
            p.SearchMenu = search;
            var scard = Card(search, "Online match", new Vector2(560, 380));
            Ui.Button(scard, "QuickMatch", "Quick match", () => TCS_ArenaHandler.Instance?.Network_SearchQuickMatch(), Anchor.Top, new Vector2(0, 110), new Vector2(340, 64), Palette.Positive);
            Ui.Button(scard, "FriendInvite", "Invite a friend", () => TCS_ArenaHandler.Instance?.Network_SearchFriendInvite(), Anchor.Top, new Vector2(0, 190), new Vector2(340, 64), Palette.ArenaPillar);
            // Kept in a variable because it serves twice: clicked directly, and as the target of
            // the back key just below.
            var cancel = Ui.Button(scard, "Back", "Main menu", () => TCS_ArenaHandler.Instance?.CancelF(false), Anchor.Bottom, new Vector2(0, -28), new Vector2(240, 60), Palette.Locked);
            search.AddComponent<Core.BackPress>().Target = cancel;
        }
        if (network)
        {
            var signIn = Layer(root.Transform, SignInName, false, Palette.HudDim);
            signIn.AddComponent<Modal>();
            p.SignIn = signIn;
            var icard = Card(signIn, "Online match", new Vector2(560, 300));
            Ui.Text(icard, "Line", ArenaSignIn.SigningIn, Anchor.Top, new Vector2(0, 110), new Vector2(500, 50), 28, TextAlign.MiddleCenter, Palette.TextDark);
            // Put on the root and not on the sign-in panel, because the panel starts hidden and
            // the component must be able to run while it is. It only holds the panel to show or
            // hide.
            var signer = root.AddComponent<ArenaSignIn>();
            signer.Panel = signIn;
            Ui.Button(icard, "CancelSignIn", "Cancel", signer.Cancel, Anchor.Bottom, new Vector2(0, -28), new Vector2(240, 60), Palette.Locked);
        }
        // Unlike the two network panels this text is made in both scenes, so code that writes a
        // message finds a label either way; empty text shows nothing.
        var message = Ui.Text(root, "NetworkMessage", "", Anchor.Bottom, new Vector2(0, -120), new Vector2(900, 50), 26, TextAlign.MiddleCenter, Palette.TextLight);
        message.Bold = true;
        p.NetworkMessage = message;
        // Has to stay after the last button is made, since buttons added later would get no click
        // sound. The hidden ones must be included: at this moment the layers are inactive, and the
        // search would otherwise pass over the buttons in them.
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true)) button.SceneObject.AddComponent<TCS_ButtonSound>();
        return p;
    }

    /// <summary>
    /// A slider used as a gauge: it starts full at 1, cannot be dragged and has its handle hidden.
    /// It is 220 by 30, which fits the 340 stats panel from x 104 to 324.
    /// </summary>
    static Slider Bar(Image parent, string name, Vector2 at, Color fill)
    {
        var s = Ui.Slider(parent, name, 0f, 1f, 1f, null, Anchor.TopLeft, at, new Vector2(220, 30));
        s.Interactable = false;
        s.FillRect!.SceneObject.GetComponent<Image>()!.Color = fill;
        s.HandleRect?.SceneObject.SetActive(false);
        return s;
    }

    /// <summary>
    /// Makes a hidden plate with a horizontal fill that starts empty, plus a watcher for it, and
    /// returns the fill, which the weapons code receives as the power-up's timer.
    /// </summary>
    static Image Timer(SceneObject parent, string name, string label, Vector2 at, Color color)
    {
        var plate = Ui.Panel(parent, name + " Plate", Anchor.TopLeft, at, new Vector2(200, 44), Palette.HudPlate);
        plate.CornerRadius = 12;
        var fill = Ui.Image(plate, name, Anchor.Stretch, Vector2.Zero, new Vector2(-8, -8), color);
        fill.CornerRadius = 10;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        Ui.Text(plate, "Label", label, 20, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
        // The watcher has its own object beside the plate. On the plate it would be switched off
        // together with it and could not bring it back.
        var watch = new SceneObject(name + " Watch", parent.Transform).AddComponent<PowerUpPlate>();
        watch.Plate = plate.SceneObject;
        // Chosen by the exact name: "PowerUp_Speed" watches double speed and any other name
        // watches double damage. Renaming the speed plate in Build without this line would make
        // both plates watch damage.
        watch.DoubleSpeed = name == "PowerUp_Speed";
        plate.SceneObject.SetActive(false);
        return fill;
    }

    /// <summary>
    /// Makes a round button, its radius of 75 being half of 150, and returns the image and not the
    /// button, because ArenaScene.Build passes on the image with its vertical fill. The click
    /// handler is already attached by then.
    /// </summary>
    static Image FireButton(SceneObject parent, string name, string label)
    {
        var b = Ui.Button(parent, name, "", null, Anchor.BottomRight, new Vector2(-30, -30), new Vector2(150, 150), Palette.ArenaStripe);
        var img = b.GetComponent<Image>()!;
        img.CornerRadius = 75;
        img.FillMethod = FillMethod.Vertical;
        // Resolved at each click, since the weapons object is made after this panel; the space key
        // reaches the same FireSelected through ArenaControls.
        b.OnClick.AddListener(() => WeaponsAndPowerUps.Instance?.FireSelected());
        Ui.Text(b, "Label", label, 28, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
        return img;
    }
}

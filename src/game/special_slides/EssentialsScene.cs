/*
 * Builds the controller, sounds and screen UI of a slide level and wires them to each other. Build
 * makes the SlideGameplayManager first, because the objects made after it are stored in its fields
 * or call its methods. The order further down matters too: the load cover is made before the pause
 * panel, which keeps a reference to it, and the pause panel before the button listener, focus
 * handler and keys that call it. The pause panel, result panel and load cover have canvases of
 * their own under one root and start inactive.
 */
using System.Numerics;
using Brookvane.Game.Achievements;
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Game.Settings;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// "Essentials": the level controller, the music, the water sound, the sound manager, a hidden achievements manager,
/// and the level canvas (steering buttons, coin counter, pause with its panel, the tutorial hint and the result panel).
/// </summary>
public static class EssentialsScene
{
    /// <summary>
    /// Higher orders draw on top: the result panel (45) covers the pause panel (40), both cover the
    /// steering canvas (30), and the load cover (70) hides them all. Keep that ranking when adding
    /// a canvas.
    /// </summary>
    public const int CanvasOrder = 30, PauseOrder = 40, ResultOrder = 45, LoadOrder = 70;

    public static void Build(Scene scene)
    {
        Database.Create();          // for a level started straight from the command line; removes itself otherwise
        SoundManager.Create();
        AchievementsManager.CreateHidden();

        var root = new SceneObject("Essentials");
        var manager = root.AddComponent<SlideGameplayManager>();
        var music = new SceneObject("Music", root.Transform);
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Volume = 0.45f;
        var player = music.AddComponent<MusicPlayer>();
        player.MusicTracks = Clips.Music();
        manager.Music = player;
        var water = new SceneObject("WaterSlideSound", root.Transform).AddComponent<AudioSource>();
        water.Clip = Clips.WaterSlide;
        water.Loop = true;
        water.Volume = 0.6f;
        manager.WaterSlideSound = water;

        var canvas = new SceneObject("Canvas", root.Transform);
        var c = canvas.AddComponent<Canvas>();
        c.SortingOrder = CanvasOrder;
        c.ArrowNavigation = false;          // the arrow keys steer
        canvas.AddComponent<RectTransform>().Stretch();
        // The on-screen steering buttons report to this component, while LevelKeys raises its
        // steering events on EventManager directly.
        var inputs = canvas.AddComponent<UIInputEvents>();

        Steer(canvas, "Left", "◀", Anchor.BottomLeft, new Vector2(40, -40), inputs.OnLeftDown, inputs.OnLeftUp);
        Steer(canvas, "Right", "▶", Anchor.BottomRight, new Vector2(-40, -40), inputs.OnRightDown, inputs.OnRightUp);

        var counter = Ui.Panel(canvas, "Coin Counter", Anchor.TopLeft, new Vector2(28, 80), new Vector2(200, 64));
        counter.CornerRadius = 32;
        // The counter and its coin are only looked at, so they take no pointer input and a touch
        // there isn't caught by them.
        counter.RaycastTarget = false;
        var coin = Ui.Image(counter, "Coin", Anchor.Left, new Vector2(12, 0), new Vector2(42, 42), Palette.SlidesCoin);
        // Half of the 42 side, which rounds the square into a disc.
        coin.CornerRadius = 21;
        coin.BorderWidth = 3;
        coin.BorderColor = Palette.Warning;
        coin.RaycastTarget = false;
        // Uses the manager's own formatter for zero coins, so the starting text has the same form
        // as any later text made with it.
        manager.CurrentCoinText = Ui.Text(counter, "CurrentCoinText", SlideGameplayManager.CoinText(0), Anchor.Stretch, new Vector2(26, 0), new Vector2(-60, 0), 32);
        manager.CurrentCoinText.Bold = true;
        // currentLevel counts from zero, so index 0 reads "Level 1  ·  Sunny Lagoon".
        // LevelDesigns.Of clamps its index to the designs it has, so looking up the title can't
        // run past the list.
        var level = Ui.Text(canvas, "Level Title", "Level " + (StageSelection.currentLevel + 1) + "  ·  " + LevelDesigns.Of(StageSelection.currentLevel).Theme.Title,
            Anchor.Top, new Vector2(0, 84), new Vector2(600, 48), 28, TextAlign.MiddleCenter, Palette.TextLight);
        level.Bold = true;

        // Made without a click action because the Pause2 it must call doesn't exist yet; the
        // listener is added once PausePanel has returned it.
        var pauseButton = Ui.Button(canvas, "Pause", "II", null, Anchor.TopRight, new Vector2(-28, 80), new Vector2(72, 72), Palette.Water, 30);

        // the hint pages, shown once at the start of the level
        var tutorial = canvas.AddComponent<Tutorial>();
        var page1 = Hint(canvas, "Tut 1", "Hold ◀ ▶ (or A / D) to steer across the slide");
        var page2 = Hint(canvas, "Tut 2", "Coins speed you up · obstacles slow you down");
        // Both pages come back from Hint inactive, so neither shows until something activates it.
        tutorial.Tuts = [page1, page2];

        var load = LoadCover(root);
        var pause = PausePanel(root, manager, load);
        pauseButton.OnClick.AddListener(pause.Pause);
        canvas.AddComponent<FocusPause>().Pause = pause.PauseOnFocusLoss;
        // LevelKeys needs both references: it presses the button through the UI to pause, but
        // calls Resume on the Pause2 directly when the pause panel accepts input.
        var keys = canvas.AddComponent<LevelKeys>();
        keys.PauseButton = pauseButton;
        keys.pause = pause;

        ResultPanel(root, manager);
    }

    /// <summary>
    /// Makes one round steering button, 150 wide with a corner radius of 75, that calls down when
    /// pressed and up when let go.
    /// </summary>
    static void Steer(SceneObject canvas, string name, string arrow, Anchor anchor, Vector2 at, Action down, Action up)
    {
        var img = Ui.Image(canvas, name, anchor, at, new Vector2(150, 150), Palette.SlidesSteerButton);
        img.CornerRadius = 75;
        img.BorderWidth = 3;
        img.BorderColor = Color.White;
        Ui.Text(img, "Arrow", arrow, 64, TextAlign.MiddleCenter, Palette.DeepWater).Bold = true;
        // HoldButton also releases when it is disabled, so a button hidden under a finger still
        // calls up and the steering doesn't stay stuck. It calls up only after a press.
        var hold = img.SceneObject.AddComponent<HoldButton>();
        img.SceneObject.AddComponent<OnScreenControl>();            // A and D, the arrows or the stick steer as well
        hold.Down = down;
        hold.Up = up;
    }

    static SceneObject Hint(SceneObject canvas, string name, string text)
    {
        var p = Ui.Panel(canvas, name, Anchor.Top, new Vector2(0, 146), new Vector2(700, 60), Palette.SlidesBanner);
        p.CornerRadius = 32;
        p.RaycastTarget = false;
        Ui.Text(p, "Text", text, 26, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
        p.SceneObject.SetActive(false);
        return p.SceneObject;
    }

    static SceneObject LoadCover(SceneObject root)
    {
        var load = new SceneObject("load", root.Transform);
        load.AddComponent<Canvas>().SortingOrder = LoadOrder;
        load.AddComponent<RectTransform>().Stretch();
        load.AddComponent<Modal>();
        load.AddComponent<Image>().Color = Palette.DeepWater;
        ModeSelection.LoadingArt(load, ownClip: false);
        load.SetActive(false);
        return load;
    }

    /// <summary>
    /// Builds the hidden pause panel and returns the Pause2 that its buttons, the HUD button and
    /// the keys share.
    /// </summary>
    static Pause2 PausePanel(SceneObject root, SlideGameplayManager manager, SceneObject load)
    {
        var panel = new SceneObject("Pause Panel", root.Transform);
        panel.AddComponent<Canvas>().SortingOrder = PauseOrder;
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Modal>();
        // Sits on the root and not on the panel, because the panel is inactive while the game runs
        // and the root stays active. It is made before the buttons, which take its methods as
        // callbacks.
        var pause = root.AddComponent<Pause2>();
        panel.AddComponent<BackAction>().OnBackPressed = pause.Resume;
        Ui.Image(panel, "Dim", Anchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.04f, 0.16f, 0.24f, 0.6f));
        var card = Ui.Panel(panel, "Card", Anchor.Center, Vector2.Zero, new Vector2(520, 380), Palette.SlidesCard);
        card.CornerRadius = 22;
        Ui.Text(card, "Title", "Paused", Anchor.Top, new Vector2(0, 26), new Vector2(400, 60), 44).Bold = true;
        Ui.Button(card, "Resume", "Resume", pause.Resume, Anchor.Top, new Vector2(0, 120), new Vector2(320, 76), Palette.Positive, 30);
        Ui.Button(card, "Menu", "Main menu", pause.Menu, Anchor.Top, new Vector2(0, 220), new Vector2(320, 76), Palette.Coral, 30);
        SettingsButton.Add(card);
        panel.SetActive(false);
        // LevelKeys reads pauseD as well, to check that this panel is the one accepting input
        // before it resumes.
        pause.pauseD = panel;
        pause.load = load;
        pause.manager = manager;
        return pause;
    }

    static void ResultPanel(SceneObject root, SlideGameplayManager manager)
    {
        var panel = new SceneObject("LevelCompleteUI", root.Transform);
        panel.AddComponent<Canvas>().SortingOrder = ResultOrder;
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Modal>();
        // Back leaves for the menu here, where on the pause panel it resumes.
        panel.AddComponent<BackAction>().OnBackPressed = manager.BackToMenu;
        Ui.Image(panel, "Dim", Anchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.04f, 0.16f, 0.24f, 0.55f));
        var card = Ui.Panel(panel, "Card", Anchor.Center, new Vector2(0, 20), new Vector2(760, 500), Palette.SlidesCard);
        card.CornerRadius = 24;
        var band = Ui.Image(card, "Band", Anchor.StretchTop, Vector2.Zero, new Vector2(0, 90), Palette.Positive);
        band.CornerRadius = 24;
        Ui.Text(band, "Title", "Level complete!", 44, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
        // Both result texts start empty; the manager holds them so they can be filled before the
        // panel is shown.
        manager.CoinResultText = Ui.Text(card, "CoinResultText", "", Anchor.Top, new Vector2(0, 120), new Vector2(680, 50), 32);
        manager.CashRewardText = Ui.Text(card, "CashRewardText", "", Anchor.Top, new Vector2(0, 176), new Vector2(680, 50), 32);
        manager.CashRewardText.Bold = true;
        var reward = Ui.Button(card, "RewardButton", "▶  +50 % cash", manager.On50PercentRewardClick, Anchor.Top, new Vector2(0, 250), new Vector2(380, 72), Palette.Warning, 28);
        manager.RewardButton = reward.SceneObject;
        // The three buttons are 210 wide with centres 240 apart, which leaves gaps of 30 and keeps
        // the row inside the 760 card.
        Ui.Button(card, "RetryLevel", "Retry", manager.RetryLevel, Anchor.Bottom, new Vector2(-240, -36), new Vector2(210, 72), Palette.Water, 28);
        Ui.Button(card, "NextLevel", "Next", manager.NextLevel, Anchor.Bottom, new Vector2(0, -36), new Vector2(210, 72), Palette.Positive, 28);
        Ui.Button(card, "BackToMenu", "Menu", manager.BackToMenu, Anchor.Bottom, new Vector2(240, -36), new Vector2(210, 72), Palette.Coral, 28);
        // Hidden only after its contents are built, then handed to the manager, which holds the
        // reference needed to show it.
        panel.SetActive(false);
        manager.LevelCompleteUI = panel;
    }
}

/*
 * Builds the menu scene in code as a tree below one "Main Menu" object, which carries the
 * MenuHandler and the menu's Animation. Build makes the backdrop, sound and database first, then
 * calls one helper per screen and stores the results in the handler's fields, through which the
 * handler reaches them. MenuCanvas has to run before AchievementsScreen, because it creates the
 * badge that the achievements list is given. The clips come last and find their targets by object
 * names, so a rename has to reach the name constants and the button list too.
 */
using System.Numerics;
using Brookvane.Game.Achievements;
using Brookvane.Game.Ads;
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Game.Settings;
using Brookvane.Game.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>
/// "MainMenu": the orbiting park behind the menu, the menu canvas with its buttons and cash read-out, the
/// mode panel, the achievements list, the special-slides area, the message strips and the loading panel.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The top strip kept clear for a banner ad (the standard banner is 60 px tall).</summary>
    public const float BannerStrip = 64f;

    /// <summary>Sorting orders of the menu's screens, bottom to top.</summary>
    public const int MenuOrder = 10, AreaOrder = 20, AchievementsOrder = 50, ModesOrder = 60, MessageOrder = 70, LoadingOrder = 80;

    /// <summary>Object names the menu's clips address by path from the menu object.</summary>
    const string CanvasName = "Canvas", ButtonsName = "Buttons", PlayName = "Play", CashName = "Cash",
        AreaName = "Areaobj", HeaderName = "Header", AreaCashName = "Cash3", LoadingPanelName = "Loading_Panel";


    /// <summary>
    /// The handler must exist before the screens do, since their buttons bind its methods, and the
    /// clips need the list of names that MenuCanvas fills on the way.
    /// </summary>
    public static void Build(Scene scene)
    {
        MenuBackdrop.Build();
        SoundManager.Create();
        BackgroundMusic.Create(firstTrack: 2);
        Database.Create();      // for a start straight into the menu; the boot scene's copy wins otherwise

        // The menu object: the handler and the menu's clips; every screen of the menu hangs below it.
        var menuObj = new SceneObject("Main Menu");
        var anim = menuObj.AddComponent<Animation>();
        // Four clips share this component and are played by their MenuClips names, so none may
        // start by itself when the menu appears.
        anim.PlayAutomatically = false;
        var menu = menuObj.AddComponent<MenuHandler>();

        // Besides the canvas this gives the buttons' paths for ButtonsAppear, and sets the
        // handler's cash text, badge and message strip.
        var canvasobj = MenuCanvas(menuObj, menu, out var buttons);
        menu.canvasobj = canvasobj;
        menu.ModesPanel = ModeSelection.Build(menuObj.Transform, ModesOrder).SceneObject;
        menu.AchievementsPanel = AchievementsScreen(menuObj, menu);
        menu.Areaobj = SpecialSlidesArea(menuObj, menu);
        // Nothing is stored in the handler here: the panel carries the name
        // AchievementsType.AchievementPanelName to be recognised by.
        AchievementMessage(menuObj);
        menu.Loading_Panel = LoadingPanel(menuObj);

        anim.AddClip(ButtonsAppear(buttons));
        anim.AddClip(PlayButtonPulse());
        anim.AddClip(LoadingFill());
        anim.AddClip(CashPulse());

        AdScene.AddTo(scene);
    }

    /// <summary>
    /// Returns the canvas object; "animated" receives the button paths relative to the "Buttons"
    /// group, in the order in which the buttons are to appear.
    /// </summary>
    static SceneObject MenuCanvas(SceneObject menuObj, MenuHandler menu, out List<string> animated)
    {
        animated = new List<string>();
        var root = new SceneObject(CanvasName, menuObj.Transform);
        root.AddComponent<Canvas>().SortingOrder = MenuOrder;
        root.AddComponent<RectTransform>().Stretch();

        // Main buttons first, so Tab starts on Play.
        var group = Ui.Rect(root, ButtonsName, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        Ui.Button(group, PlayName, "PLAY", menu.On_Play_Button, Anchor.Bottom, new Vector2(0, -118), new Vector2(340, 104), Palette.Positive, 50)
            .DefaultFocus = true;
        Ui.Button(group, "Vevozo Veve", "Vevozo Veve", menu.On_Crossy_Rail, Anchor.Bottom, new Vector2(-340, -128), new Vector2(280, 84), Palette.ButtonOrange, 30);
        Ui.Button(group, "Modes", "More Modes", menu.Open_Modes_Panel, Anchor.Bottom, new Vector2(340, -128), new Vector2(280, 84), Palette.ButtonPurple, 30);
        // These strings must equal the names given to the buttons above, because ButtonsAppear
        // builds its paths from them. Their order sets the delays: the left button starts at 0.1
        // s, Play at 0.17 s and "Modes" at 0.24 s.
        animated.AddRange(new[] { "Vevozo Veve", PlayName, "Modes" });

        var bar = Ui.Rect(group, "Bottom Row", Anchor.StretchBottom, new Vector2(0, -20), new Vector2(-80, 60));
        (string name, string label, Action click, Color color)[] small =
        {
            ("Rate", "Rate us", menu.On_RateUs_Button, Palette.Warning),
            ("Free Cash", "+20 Free Cash", menu.On_MoreCoins_Button, Palette.Positive),
            ("More Games", "More Games", menu.On_MoreApps_Button, Palette.Water),
            ("Privacy", "Privacy", menu.On_Privacy_Button_Click, Palette.Locked),
            ("Quit", "Quit", menu.Quit, Palette.Coral),
        };
        // The row is centred on its third entry: with five buttons (i - 2) * 236 gives -472, -236,
        // 0, 236 and 472, which leaves 20 between buttons 216 wide. Another entry needs a new
        // middle index.
        for (int i = 0; i < small.Length; i++)
        {
            var (name, label, click, color) = small[i];
            Ui.Button(bar, name, label, click, Anchor.Center, new Vector2((i - 2) * 236, 0), new Vector2(216, 56), color, 22);
            // These buttons hang one level deeper than the main three, so their path has to
            // include the row's name.
            animated.Add("Bottom Row/" + name);
        }

        // Title plate, top left.
        var plate = Ui.Panel(root, "Title Plate", Anchor.TopLeft, new Vector2(32, 74), new Vector2(430, 132), Palette.TitlePlate);
        plate.BorderColor = Color.White;
        plate.CornerRadius = 22;
        // The plate is only for show, so it must not catch clicks; the cash plate and the message
        // strip are set the same way.
        plate.RaycastTarget = false;
        Ui.Text(plate, "Title", "Brookvane", Anchor.Top, new Vector2(0, 8), new Vector2(420, 80), 66, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
        Ui.Text(plate, "Subtitle", "WATER PARK", Anchor.Top, new Vector2(0, 84), new Vector2(420, 36), 26, TextAlign.MiddleCenter, Palette.MenuGold).Bold = true;

        // Cash and the achievements button, top right.
        var cash = Ui.Panel(root, CashName, Anchor.TopRight, new Vector2(-32, 74), new Vector2(230, 64));
        // Half the plate's height of 64, which makes its ends round.
        cash.CornerRadius = 32;
        cash.RaycastTarget = false;
        Coin(cash, new Vector2(14, 0));
        // The text stays empty until the handler writes the amount. It is 72 narrower than the
        // plate (158 of 230) and shifted 26 to the right, so the number keeps clear of the coin on
        // the left.
        menu.Cash_Text = Ui.Text(cash, "Cash_Text", "", Anchor.Stretch, new Vector2(26, 0), new Vector2(-72, 0), 32, TextAlign.MiddleCenter);
        menu.Cash_Text.Bold = true;

        // The right-hand column steps down with gaps of 14: cash from 74 to 138, this button from
        // 152 to 212, settings from 226 to 286. It starts at 74 to stay below BannerStrip.
        var trophies = Ui.Button(root, "Achievements", "Achievements", menu.Open_Achievements, Anchor.TopRight, new Vector2(-32, 152), new Vector2(230, 60), Palette.MenuGold, 24);
        trophies.GetComponentInChildrenText().Color = Palette.TextDark;
        Ui.Button(root, SettingsButton.Name, "Settings", SettingsScreen.Open, Anchor.TopRight, new Vector2(-32, 226), new Vector2(230, 60), Palette.PanelEdge, 24);
        // Hung on the button so that it moves with it, and added after the label, which has to
        // remain the button's first child. The handler keeps it for AchievementsScreen to pass on.
        var badge = Ui.Rect(trophies, "Achievements Badge", Anchor.TopRight, new Vector2(14, -14), new Vector2(40, 40));
        menu.AchievementsBadge = badge;

        // The message strip: waits above the top edge, drops in for a message.
        var strip = Ui.Panel(root, "MSg_Panel", Anchor.Top, new Vector2(0, -90), new Vector2(640, 64), Color.White);
        strip.CornerRadius = 32;
        strip.RaycastTarget = false;
        var msgClips = strip.SceneObject.AddComponent<Animation>();
        msgClips.PlayAutomatically = false;
        // The empty path means the strip itself, which has its own Animation apart from the
        // menu's. At -90 its 64 of height end at -26, out of view; at 84 it rests below the banner
        // strip. MessageUp runs the same way back, so both clips must agree on the two positions.
        msgClips.AddClip(new AnimationClip(MenuClips.MessageDown).AnchoredPosition("", new Vector2(0, -90), new Vector2(0, 84), 0, 0.35f, Ease.OutBack));
        msgClips.AddClip(new AnimationClip(MenuClips.MessageUp).AnchoredPosition("", new Vector2(0, 84), new Vector2(0, -90), 0, 0.3f, Ease.InQuad));
        menu.MSg_Panel = strip.SceneObject;
        menu.MsgPanelText = Ui.Text(strip, "Msg Text", "", Anchor.Stretch, Vector2.Zero, new Vector2(-40, 0), 24);
        return root;
    }

    /// <summary>
    /// Relies on the label being the button's first child and carrying a Text; a child placed
    /// before it would make the result null and the colour change in MenuCanvas fail.
    /// </summary>
    static Text GetComponentInChildrenText(this Button b) => b.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;

    /// <summary>
    /// Draws the coin of both cash read-outs, so a change here shows on the menu and in the
    /// special-slides header. The corner radius of 21 is half of 42, which turns the square image
    /// into a disc.
    /// </summary>
    static void Coin(UiParent parent, Vector2 at)
    {
        var coin = Ui.Image(parent, "Coin", Anchor.Left, at, new Vector2(42, 42), Palette.MenuGold);
        coin.CornerRadius = 21;
        coin.BorderWidth = 3;
        coin.BorderColor = Palette.Warning;
        coin.RaycastTarget = false;
        Ui.Text(coin, "Sign", "$", 24, TextAlign.MiddleCenter, Palette.CoinInk).Bold = true;
    }

    static SceneObject AchievementsScreen(SceneObject menuObj, MenuHandler menu)
    {
        var root = new SceneObject("AchievementsPanel", menuObj.Transform);
        // Switched off before it is filled, so the list is built in full but stays hidden until
        // the panel is set active.
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = AchievementsOrder;
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Modal>();
        // The back action and the Close button below run the same handler method, so both ways out
        // leave the menu in the same state.
        root.AddComponent<BackAction>().OnBackPressed = menu.Close_Achievements;
        var dim = Ui.Image(root, "Dim", Anchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.04f, 0.16f, 0.24f, 0.6f));
        var card = Ui.Panel(dim, "Card", Anchor.Center, new Vector2(0, 36), new Vector2(1040, 600), Palette.DeepCard);
        card.CornerRadius = 20;
        card.BorderColor = Color.White;
        Ui.Text(card, "Title", "Achievements", Anchor.Top, new Vector2(0, 14), new Vector2(600, 56), 40, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
        Ui.Button(card, "Achievements Close", "Close", menu.Close_Achievements, Anchor.TopRight, new Vector2(-20, 16), new Vector2(150, 52), Palette.Coral, 22)
            .DefaultFocus = true;
        // Inside the 1040 by 600 card the list is 1000 by 500 and sits 40 below the middle, so it
        // runs from 90 to 590, clear of the title and the Close button, which end at 70 and 68.
        var list = Ui.Rect(card, "Achievements List", Anchor.Stretch, new Vector2(0, 40), new Vector2(-40, -100));
        // The badge must already be set here; MenuCanvas does that earlier in Build.
        var manager = AchievementsList.Build(list, menu.AchievementsBadge!);
        _ = manager;
        return root;
    }

    /// <summary>
    /// Builds only the canvas, shade and header with the second cash read-out;
    /// SpecialSlides.SpecialSlidesArea.Build adds the content and gets the same closing method as
    /// the back action.
    /// </summary>
    static SceneObject SpecialSlidesArea(SceneObject menuObj, MenuHandler menu)
    {
        var root = new SceneObject(AreaName, menuObj.Transform);
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = AreaOrder;
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<BackAction>().OnBackPressed = menu.Close_Special_Slides;
        // A light tint that lets clicks through, while the achievements' "Dim" leaves its raycast
        // setting alone.
        Ui.Image(root, "Shade", Anchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.1f, 0.35f, 0.5f, 0.25f)).RaycastTarget = false;
        // The names of the header and of its cash plate are part of the path that CashPulse
        // animates.
        var head = Ui.Panel(root, HeaderName, Anchor.StretchTop, new Vector2(0, 70), new Vector2(-64, 84), Palette.Coral);
        head.CornerRadius = 20;
        head.BorderColor = Color.White;
        head.RaycastTarget = false;
        Ui.Text(head, "Title", "Special Slides", Anchor.Left, new Vector2(200, 0), new Vector2(500, 70), 40, TextAlign.MiddleLeft, Palette.TextLight).Bold = true;
        var cash = Ui.Panel(head, AreaCashName, Anchor.Right, new Vector2(-14, 0), new Vector2(210, 60));
        cash.CornerRadius = 30;
        cash.RaycastTarget = false;
        Coin(cash, new Vector2(12, 0));
        menu.Cash3_Text = Ui.Text(cash, "Cash3_Text", "", Anchor.Stretch, new Vector2(24, 0), new Vector2(-68, 0), 30);
        menu.Cash3_Text.Bold = true;

        SpecialSlides.SpecialSlidesArea.Build(root, menu.Close_Special_Slides);
        return root;
    }

    /// <summary>"Achievement Panel": child 0 the trophy, child 1 the strip whose child 0 is the message.</summary>
    /// <summary>The claim message's strip: its top when down (on the list's hint line) and its height.</summary>
    const float ClaimStripTop = 186f, ClaimStripHeight = 54f;

    static void AchievementMessage(SceneObject menuObj)
    {
        var canvas = new SceneObject("Achievement Canvas", menuObj.Transform);
        canvas.AddComponent<Canvas>().SortingOrder = MessageOrder;
        canvas.AddComponent<RectTransform>().Stretch();
        // It comes down onto the list's hint line, under the list's title and Close, which it would cover higher up.
        var panel = Ui.Rect(canvas, AchievementsType.AchievementPanelName, Anchor.Top, new Vector2(0, -120), new Vector2(1000, ClaimStripHeight));
        var trophy = Ui.Image(panel, "Trophy", Anchor.Left, Vector2.Zero, new Vector2(ClaimStripHeight, ClaimStripHeight), Palette.MenuGold);
        trophy.CornerRadius = ClaimStripHeight / 2;
        trophy.BorderWidth = 3;
        trophy.BorderColor = Color.White;
        trophy.RaycastTarget = false;
        Ui.Text(trophy, "Star", "★", 28, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
        // The strip is 68 narrower than the 1000-wide panel and shifted right by half of that, so
        // the whole gap opens on the left, where the trophy of 54 sits.
        var strip = Ui.Panel(panel, "Strip", Anchor.Stretch, new Vector2(34, 0), new Vector2(-68, -6), Palette.Positive);
        strip.BorderColor = Color.White;
        strip.CornerRadius = 22;
        strip.RaycastTarget = false;
        Ui.Text(strip, "Text", "", Anchor.Stretch, new Vector2(10, 0), new Vector2(-60, 0), 22, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
        // The Animation is on the panel, so trophy and strip travel together. It reuses the clip
        // names of the menu's message strip, which is no clash because each strip has its own
        // component.
        var clips = panel.SceneObject.AddComponent<Animation>();
        clips.PlayAutomatically = false;
        clips.AddClip(new AnimationClip(MenuClips.MessageDown).AnchoredPosition("", new Vector2(0, -120), new Vector2(0, ClaimStripTop), 0, 0.4f, Ease.OutBack));
        clips.AddClip(new AnimationClip(MenuClips.MessageUp).AnchoredPosition("", new Vector2(0, ClaimStripTop), new Vector2(0, -120), 0, 0.3f, Ease.InQuad));
    }

    static SceneObject LoadingPanel(SceneObject menuObj)
    {
        var root = new SceneObject(LoadingPanelName, menuObj.Transform);
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = LoadingOrder;
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Modal>();     // a load that has begun takes no more input
        root.AddComponent<Image>().Color = Palette.DeepWater;
        // The art gets no clip of its own because LoadingFill, on the menu object, drives the bar.
        ModeSelection.LoadingArt(root, ownClip: false);
        // Every load from this panel replaces the menu within 2 seconds; should one never come, the menu comes back.
        root.AddComponent<MoveToGameScene>();
        return root;
    }

    // ---- the menu's clips, played on the menu object ----

    static AnimationClip ButtonsAppear(List<string> buttons)
    {
        // With eight buttons the last one starts at 0.1 + 7 * 0.07 = 0.59 s and the clip ends at
        // 0.99 s.
        var clip = new AnimationClip(MenuClips.ButtonsAppear);
        for (int i = 0; i < buttons.Count; i++)
        {
            string path = CanvasName + "/" + ButtonsName + "/" + buttons[i];
            // This key of no length sets the button to zero size at the start; without it a button
            // would show at full size until its delayed growth begins.
            clip.Scale(path, Vector3.Zero, Vector3.Zero, 0, 0);
            clip.Scale(path, Vector3.Zero, Vector3.One, 0.1f + i * 0.07f, 0.4f, Ease.OutBack);
        }
        return clip;
    }

    /// <summary>
    /// Three beats of 0.8 s, 2.4 s in all: the second grows from 0.8 to 1.2 s and shrinks until 1.6
    /// s. It ends at normal size, so the button is not left enlarged.
    /// </summary>
    static AnimationClip PlayButtonPulse()
    {
        var clip = new AnimationClip(MenuClips.PlayButton);
        var big = new Vector3(1.08f, 1.08f, 1);
        const string play = CanvasName + "/" + ButtonsName + "/" + PlayName;
        for (int i = 0; i < 3; i++)
        {
            clip.Scale(play, Vector3.One, big, i * 0.8f, 0.4f, Ease.InOutSine);
            clip.Scale(play, big, Vector3.One, i * 0.8f + 0.4f, 0.4f, Ease.InOutSine);
        }
        return clip;
    }

    /// <summary>
    /// The bar fills over the handler's own PlayLoadSeconds, so changing that constant changes the
    /// clip as well.
    /// </summary>
    static AnimationClip LoadingFill() =>
        new AnimationClip(MenuClips.LoadingFill).Fill(LoadingPanelName + "/" + ModeSelection.LoadingFillPath, 0f, 1f, 0f, MenuHandler.PlayLoadSeconds);

    static AnimationClip CashPulse()
    {
        var clip = new AnimationClip(MenuClips.CashBounce);
        var big = new Vector3(1.2f, 1.2f, 1);
        // One clip pulses both read-outs, the menu's and the special-slides header's, so the
        // caller need not know which is on show. Each swells for 0.15 s and settles by 0.4 s.
        foreach (var path in new[] { CanvasName + "/" + CashName, AreaName + "/" + HeaderName + "/" + AreaCashName })
        {
            clip.Scale(path, Vector3.One, big, 0, 0.15f, Ease.OutQuad);
            clip.Scale(path, big, Vector3.One, 0.15f, 0.25f, Ease.OutBack);
        }
        return clip;
    }
}

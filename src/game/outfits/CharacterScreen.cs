/*
 * Builds the character selection screen as a tree of scene objects and fills in the fields that
 * CharacterSelectionMenu, CapSelectionMainMenu and the models' SkinsSelection work from. Build
 * makes the caps template, turntable and camera target first, then the models, then a caps set for
 * each head, and only then the widgets, because BuildUi writes skin panels into the models. Last
 * it collects the CharacterSelection objects that must switch together on a confirm. BuildModels
 * serves both the turntable and AddCharacters, so one index means the same character in the
 * models, skin panels, cap parents and saved keys.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Characters;
using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>
/// Builds the character selection screen: a turntable with the ten characters, arrows, name and price, buy,
/// the skin row with lock overlays and a glow, the cap section and select.
/// </summary>
public static class CharacterScreen
{
    public const string RootName = "Character Selection";
    /// <summary>Skin prices by skin index; the skin buttons are named by them.</summary>
    public static readonly int[] SkinPrices = { 0, 60, 90, 120, 150, 200 };
    /// <summary>
    /// Indexed by cap number alongside CapModels.Names and Palette.CapSwatches. BuildUi loops over
    /// the length of Names, so a cap added there needs a label here or the build throws an index
    /// error.
    /// </summary>
    static readonly string[] CapLabels = { "Bowler", "Visor", "Night", "Straw", "Pirate", "Feather" };

    /// <summary>Where the camera looks from, in the screen's space: the character shows left of centre, clear of the outfit panel.</summary>
    public static readonly Vector3 CameraFrom = new(0.97f, 1.2f, 3.2f), CameraAt = new(0.97f, 1.0f, 0f);

    /// <summary>
    /// The ten characters under <paramref name="holder"/> (all hidden) with a <see cref="CharacterSelection"/>
    /// on the holder: for the player and any other object that shows the player's character.
    /// </summary>
    public static CharacterSelection AddCharacters(SceneObject holder, CharacterKit kit)
    {
        // The models stay hidden until SetCharacter is called on the result, which shows one and
        // hides the rest.
        var selection = holder.AddComponent<CharacterSelection>();
        selection.Characters = BuildModels(holder.Transform, kit, out _);
        return selection;
    }

    /// <summary>
    /// Returns the records in the order of CharacterLooks.All, and hands out the same models as a
    /// plain array for callers that go on to fit caps and skin panels. SetCharacter passes bare
    /// indices between objects, so this order must be the same for every bearer.
    /// </summary>
    static CharacterSelection.Character[] BuildModels(Transform parent, CharacterKit kit, out SceneObject[] models)
    {
        int n = CharacterLooks.All.Count;
        var records = new CharacterSelection.Character[n];
        models = new SceneObject[n];
        for (int c = 0; c < n; c++)
        {
            var look = CharacterLooks.All[c];
            var model = CharacterBuilder.Build(kit, c, parent);
            var skins = model.AddComponent<SkinsSelection>();
            skins._main_material = kit.Materials[c];
            skins._main_texture = CharacterTextures.Skins(c);
            // The model must start inactive: SetCharacter adds AssignCap to it first and activates
            // it afterwards, so the cap is on when the model appears.
            model.SetActive(false);
            models[c] = model;
            // Modify_Move_Speed is set only for a factor other than 1, and it is what makes
            // SetCharacter look up through the parents for an IMoveSpeedMultiplier. A factor of 0
            // or less is logged there as an error and not applied.
            records[c] = new CharacterSelection.Character
            {
                CharacterObject = model,
                CharacterAnimator = model.GetComponent<Animator>(),
                Price = look.Price,
                Move_Speed_Multiplier = look.SpeedFactor,
                Modify_Move_Speed = look.SpeedFactor != 1,
            };
        }
        return records;
    }

    /// <summary>
    /// Works with no options at all: it then makes its own kit, stands at the origin with no yaw,
    /// adds no camera and looks for the player by tag.
    /// </summary>
    public static CharacterScreenParts Build(CharacterScreenOptions? options = null)
    {
        options ??= new CharacterScreenOptions();
        // The turntable models and any player models added below take their materials from this
        // one kit, so both sets share the material at each index.
        var kit = options.Kit ?? new CharacterKit();
        var root = new SceneObject(RootName);
        root.Transform.Position = options.Position;
        root.Transform.Rotation = MathUtil.FromEuler(0, options.Yaw, 0);

        // The caps template the park's heads copy (kept under a hidden holder so it never draws).
        var templates = new SceneObject("Templates", root.Transform);
        var capsTemplate = CapModels.BuildSet("Caps Template", templates.Transform);
        capsTemplate.AddComponent<CapsTemplate>();
        templates.SetActive(false);

        // Turntable.
        var turntable = new SceneObject("Turntable", root.Transform);
        SceneArt.Solid("Plinth", Meshes.Cylinder, new Vector3(0, 0, 0), new Vector3(0.95f, 0.1f, 0.95f), Materials.TowerWhite, turntable.Transform);
        SceneArt.Solid("Plinth Trim", Meshes.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(1.0f, 0.05f, 1.0f), Materials.Coral, turntable.Transform);
        // The models are parented to this object and the plinth is its sibling, so turning Spin
        // carries the characters round while the plinth stays still.
        var spin = new SceneObject("Spin", turntable.Transform);
        spin.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        spin.AddComponent<TurntableSway>();

        var target = new SceneObject("CharacterCamTarget", root.Transform).Transform;
        target.LocalPosition = CameraFrom;
        // Both points have x 0.97, so the direction is (0, -0.2, -3.2): straight back along the
        // screen's Z with a downward tilt of about 3.6 degrees. The parallel view is what leaves
        // the character at x 0 off centre. The pose is local, so it follows the root's position
        // and yaw.
        target.LocalRotation = MathUtil.LookRotation(CameraAt - CameraFrom, Vector3.UnitY);
        if (options.OwnCamera)
        {
            // Parented to the target with no pose of its own, so the camera looks exactly from
            // where the target stands.
            var camObj = new SceneObject("Character Camera", target) { Tag = Tags.MainCamera };
            camObj.AddComponent<Camera>();
        }

        var menu = root.AddComponent<CharacterSelectionMenu>();
        menu.Characters = BuildModels(spin.Transform, kit, out var models);
        menu.CameraTarget = target;
        // The panel is the whole root, so closing the screen hides the turntable, canvas and caps
        // template in one call.
        menu.SelectionPanel = root;
        menu.WalkingPanel = options.WalkingPanel;

        // Each turntable model carries its own caps set on its head's holder.
        var capParents = new SceneObject[models.Length];
        for (int c = 0; c < models.Length; c++)
        {
            // AssignCap is used through its static members here, as no model carries the component
            // until SetCharacter first shows it. Every model must have a head bone with a child at
            // HolderChild, or the build throws.
            var holder = AssignCap.HeadBone(models[c])!.GetChild(AssignCap.HolderChild);
            CapModels.BuildSet("Caps Set", holder);
            capParents[c] = holder.SceneObject;
        }

        var canvas = new SceneObject("Character Screen Canvas", root.Transform).AddComponent<Canvas>();
        canvas.SortingOrder = 5;
        // Runs after the models exist because it gives each one's SkinsSelection its button panel.
        // The cap parents are set on the section it returns.
        var caps = BuildUi(canvas, menu, models);
        caps._Cap_Parent = capParents;

        // Who shows the chosen character in the park.
        var player = options.Player ?? SceneObject.FindWithTag(Tags.Player);
        // Stays null when there is neither a player in the options nor a tagged one, and the
        // returned parts then carry null too.
        CharacterSelection? playerCharacters = null;
        // A CharacterSelection already under the player is reused, even on an inactive object, so
        // a second set of models is built only when there is none.
        if (player != null)
            playerCharacters = player.GetComponentInChildren<CharacterSelection>(includeInactive: true)
                               ?? AddCharacters(new SceneObject("Characters", player.Transform), kit);
        // The menu is itself a CharacterSelection and goes in the list, but PutOnEveryBearer skips
        // it and hides its models instead. The others receive the menu's index, so they must hold
        // the characters in the same order.
        var all = new List<CharacterSelection> { menu };
        if (playerCharacters != null) all.Add(playerCharacters);
        all.AddRange(options.OtherCharacters);
        menu.AllCharacters = all.ToArray();

        return new CharacterScreenParts(root, menu, caps, canvas, capsTemplate, kit, target, playerCharacters);
    }

    // ---- the screen's widgets ----

    const float CharacterX = 450f;

    /// <summary>
    /// Creates the widgets under the canvas, stores in the menu those it updates later, and returns
    /// the cap section so that Build can attach the cap parents.
    /// </summary>
    static CapSelectionMainMenu BuildUi(Canvas canvas, CharacterSelectionMenu menu, SceneObject[] models)
    {
        var ui = canvas.SceneObject;
        ui.AddComponent<RectTransform>().Stretch();

        // Cash, top left.
        var cashPanel = Ui.Panel(ui, "Cash Panel", Anchor.TopLeft, new Vector2(20, 20), new Vector2(190, 60));
        Coin(cashPanel, new Vector2(14, 14), 32);
        Ui.Text(cashPanel, "Cash Label", "Cash", Anchor.TopLeft, new Vector2(54, 6), new Vector2(120, 22), 16, TextAlign.MiddleLeft);
        // ShowCash replaces this text with the saved balance when the menu starts and after each
        // purchase.
        menu.Cash_Text = Ui.Text(cashPanel, "Cash Text", "40", Anchor.TopLeft, new Vector2(54, 24), new Vector2(120, 32), 26, TextAlign.MiddleLeft);
        menu.Cash_Text.Bold = true;

        // Name and price over the turntable.
        // Below the top banner's strip, which would cover the name and the "Skins" heading.
        var namePanel = Ui.Panel(ui, "Name Panel", Anchor.TopLeft, new Vector2(CharacterX - 190, UiStyle.BannerStrip + 4), new Vector2(380, 96));
        // Name and price start empty because the menu's Update writes both for the current
        // character.
        menu.Name_Text = Ui.Text(namePanel, "Name Text", "", Anchor.StretchTop, new Vector2(0, 8), new Vector2(-20, 44), 34);
        menu.Name_Text.Bold = true;
        Coin(namePanel, new Vector2(128, 58), 26);
        menu.Price_Text = Ui.Text(namePanel, "Price Text", "", Anchor.TopLeft, new Vector2(160, 54), new Vector2(160, 34), 24, TextAlign.MiddleLeft, Palette.AccentInk);

        // The arrows sit evenly about CharacterX: with 450, this one spans 200 to 276 and the next
        // one 624 to 700, each 174 from the centre.
        Ui.Button(ui, "Previous Character", "<", menu.SelectPrevious, Anchor.TopLeft, new Vector2(CharacterX - 250, 300), new Vector2(76, 76), fontSize: 40);
        Ui.Button(ui, "Next Character", ">", menu.SelectNext, Anchor.TopLeft, new Vector2(CharacterX + 174, 300), new Vector2(76, 76), fontSize: 40);

        // A locked character's lock stands beside the model (over its shoulder), not on its body.
        var lockBadge = Ui.Image(ui, "Lock Image", Anchor.TopLeft, new Vector2(CharacterX + 96, 200), new Vector2(72, 72), Palette.TextDark.WithAlpha(0.7f));
        // Half of the 72 side, which rounds the square into a disc.
        lockBadge.CornerRadius = 36;
        lockBadge.RaycastTarget = false;
        LockGlyph(lockBadge, 36);
        menu.Lock_Image = lockBadge.SceneObject;

        menu.Buy_Button = Ui.Button(ui, "Buy Button", "Buy", menu.On_Buy_Button, Anchor.TopLeft, new Vector2(CharacterX - 150, 600), new Vector2(300, 60), Palette.Warning).SceneObject;
        // ShowBuyLabel writes the price or the missing cash here. If the button has no child named
        // "Text", this is null and the button keeps the plain "Buy".
        menu.Buy_Text = menu.Buy_Button.Transform.Find("Text")?.SceneObject.GetComponent<Text>();

        // Outfits on the right: skins, then caps.
        var side = Ui.Panel(ui, "Outfit Panel", Anchor.TopRight, new Vector2(-20, UiStyle.BannerStrip + 4), new Vector2(440, 524));

        var skinsHolder = Ui.Rect(side, "Skins", Anchor.TopLeft, new Vector2(16, 10), new Vector2(408, 130));
        // One glow serves all the characters' panels, so it belongs to their common holder.
        // On_Change_Skin passes that holder, the button's grandparent, to UiGlow.PutBehind.
        var glow = Glow(skinsHolder, "Skin Glow");
        menu.Skin_Selection_Glow = glow;
        var panels = new SceneObject[models.Length];
        for (int c = 0; c < models.Length; c++)
        {
            var panel = Ui.Rect(skinsHolder, "Skins " + c, Anchor.Stretch, Vector2.Zero, Vector2.Zero).SceneObject;
            // The title and the hint must stay children 0 and 1 of the panel, since the menu finds
            // skin i at FirstSkinChild + i. Another widget created before the buttons would shift
            // every skin by one.
            Ui.Text(panel, "Title", "Skins", Anchor.TopLeft, new Vector2(0, 0), new Vector2(200, 30), 22, TextAlign.MiddleLeft).Bold = true;
            Ui.Text(panel, "Hint", "Click a colour to try it on", Anchor.TopLeft, new Vector2(120, 0), new Vector2(288, 30), 15, TextAlign.MiddleRight, Palette.TextMuted);
            var look = CharacterLooks.All[c];
            for (int j = 0; j < CharacterLook.SkinCount; j++)
            {
                // A lambda captures the loop variable itself, not its value, so without this copy
                // every button would pass the number left after the loop.
                int skin = j;
                var colours = look.Skins[j];
                // The name is data: On_Change_Skin parses the price of an unowned skin from it.
                // Skin 3 is named "120" and costs 120. Buttons 60 wide at steps of 68 leave gaps
                // of 8, and the sixth ends at 406 in the 408 wide holder.
                var button = Ui.Button(panel, OutfitKeys.Decimal(SkinPrices[j]), "", () => menu.On_Change_Skin(skin), Anchor.TopLeft,
                    new Vector2(6 + j * 68, 44), new Vector2(60, 60), colours.Top);
                var img = button.GetComponent<Image>()!;
                img.BorderColor = look.Shirtless ? colours.Accent : colours.Bottom;
                img.BorderWidth = 8;
                LockOverlay(button.SceneObject);
            }
            // The panels all fill the same rectangle, so they start hidden to keep them from
            // showing on top of each other.
            panel.SetActive(false);
            panels[c] = panel;
            models[c].GetComponent<SkinsSelection>()!._Buttons = panel;
        }
        menu.Skins_Parent = panels;
        menu.Skin_Price_Text = Ui.Text(side, "Skin Price Text", "", Anchor.TopLeft, new Vector2(22, 124), new Vector2(200, 40), 22, TextAlign.MiddleLeft, Palette.AccentInk);
        // One price label and one buy button serve all skins. On_Buy_Skin charges skin_price and
        // unlocks Skin_to_Unlock, both left by the last On_Change_Skin, so a skin has to be shown
        // before it can be bought.
        menu.Skin_Buy_Btn = Ui.Button(side, "Skin Buy Button", "Buy skin", menu.On_Buy_Skin, Anchor.TopLeft, new Vector2(244, 116), new Vector2(180, 52), Palette.Warning, 22).SceneObject;

        Ui.Image(side, "Divider", Anchor.TopLeft, new Vector2(20, 182), new Vector2(400, 2), UiStyle.Track).RaycastTarget = false;

        var capObj = Ui.Rect(side, "Cap Section", Anchor.TopLeft, new Vector2(16, 194), new Vector2(408, 350)).SceneObject;
        // Added before its widgets because their click handlers call methods on it.
        var caps = capObj.AddComponent<CapSelectionMainMenu>();
        Ui.Text(capObj, "Title", "Caps", Anchor.TopLeft, new Vector2(0, 0), new Vector2(200, 30), 22, TextAlign.MiddleLeft).Bold = true;
        var capButtons = Ui.Rect(capObj, "Cap Buttons", Anchor.TopLeft, new Vector2(0, 40), new Vector2(408, 72));
        caps.GlowImage = Glow(capButtons, "Cap Glow");
        var buttons = new SceneObject[CapModels.Names.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            var button = Ui.Button(capButtons, "Cap Button " + i, "", () => caps.Show_Cap_Number(index), Anchor.TopLeft,
                new Vector2(6 + i * 68, 4), new Vector2(60, 60), Palette.CapSwatches[i]);
            LockOverlay(button.SceneObject);
            // Created after the veil, so it is a later sibling and the cap's name draws over the
            // dark overlay.
            var label = Ui.Text(button, "Label", CapLabels[i], Anchor.StretchBottom, new Vector2(0, -4), new Vector2(0, 20), 14, TextAlign.MiddleCenter, UiStyle.TextLight);
            label.Bold = true;
            buttons[i] = button.SceneObject;
        }
        caps._Caps_Buttons = buttons;
        Ui.Button(capObj, "Previous Cap", "<", caps.Previous_Cap, Anchor.TopLeft, new Vector2(0, 128), new Vector2(56, 56), fontSize: 30);
        caps.Cap_Name = Ui.Text(capObj, "Cap Name", "", Anchor.TopLeft, new Vector2(64, 122), new Vector2(280, 36), 24);
        caps.Cap_Name.Bold = true;
        caps.Cap_Price = Ui.Text(capObj, "Cap Price", "", Anchor.TopLeft, new Vector2(64, 156), new Vector2(280, 30), 20, TextAlign.MiddleCenter, Palette.AccentInk);
        Ui.Button(capObj, "Next Cap", ">", caps.Next_Cap, Anchor.TopLeft, new Vector2(352, 128), new Vector2(56, 56), fontSize: 30);
        caps.BuyBtn = Ui.Button(capObj, "Cap Buy Button", "Buy cap", caps.On_Buy_Cap, Anchor.TopLeft, new Vector2(6, 204), new Vector2(190, 56), Palette.Warning, 22).SceneObject;
        Ui.Button(capObj, "Wear Cap", "Wear cap", caps.On_Select_Button, Anchor.TopLeft, new Vector2(212, 204), new Vector2(190, 56), fontSize: 22);
        Ui.Text(capObj, "Cap Hint", "Caps bought here fit every character", Anchor.TopLeft, new Vector2(0, 270), new Vector2(408, 26), 15, TextAlign.MiddleCenter, Palette.TextMuted);
        // The menu calls EnableEntry on this section when it starts and after each step to another
        // character.
        menu.Cap_Section = caps;

        // Select: wears the shown cap if it is owned, then confirms.
        menu.Select_Button = Ui.Button(ui, "Select Button", "Select", () => { caps.On_Select_Button(); menu.ConfirmSelection(); },
            Anchor.BottomRight, new Vector2(-20, -24), new Vector2(440, 72), Palette.Positive, 30).SceneObject;
        // The screen opens on Select; Left and Right on Select or Buy browse the characters.
        var select = menu.Select_Button.GetComponent<Button>()!;
        select.DefaultFocus = true;
        // A negative step goes back and any other goes forward. Select and Buy share the handler,
        // so browsing carries on when a locked character swaps one for the other.
        Func<int, bool> browse = d => { if (d < 0) menu.SelectPrevious(); else menu.SelectNext(); return true; };
        select.OnStep = browse;
        var buy = menu.Buy_Button.GetComponent<Button>()!;
        buy.OnStep = browse;
        buy.DefaultFocus = true;        // a locked character shows Buy in Select's place
        Ui.Text(ui, "Keys Hint", "Left/Right to browse, Enter to select", Anchor.BottomRight, new Vector2(-20, -100), new Vector2(440, 26), 16,
            TextAlign.MiddleCenter, Palette.TextDark).RaycastTarget = false;
        var keys = ui.AddComponent<ActionKey>();
        keys.Buttons = new[] { menu.Select_Button.GetComponent<Button>()!, menu.Buy_Button.GetComponent<Button>()! };
        return caps;
    }

    /// <summary>
    /// The glow is 72 wide against buttons of 60, which leaves a rim of 6 on each side when
    /// centred; the button rows start at x 6 to make room for it. As first sibling it draws behind
    /// the buttons, and it takes no clicks.
    /// </summary>
    static SceneObject Glow(RectTransform holder, string name)
    {
        var glow = Ui.Image(holder, name, Anchor.TopLeft, Vector2.Zero, new Vector2(72, 72), Palette.Warning);
        glow.CornerRadius = 16;
        glow.RaycastTarget = false;
        glow.Transform.SetAsFirstSibling();
        return glow.SceneObject;
    }

    /// <summary>The dark veil with a lock over a locked button: always its child 0.</summary>
    static void LockOverlay(SceneObject button)
    {
        var veil = Ui.Image(button, "Lock", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.TextDark.WithAlpha(0.55f));
        veil.CornerRadius = UiStyle.CornerRadius;
        // Clicks must pass through the veil to the button, because a locked skin has to be
        // selected before its price and buy button appear.
        veil.RaycastTarget = false;
        // Moves the veil ahead of any child the button already has, since the code that hides
        // locks looks for it at index 0. The padlock is the veil's child and disappears with it.
        veil.Transform.SetAsFirstSibling();
        LockGlyph(veil, 26);
    }

    /// <summary>A padlock drawn from two rounded rects: the shackle and the body.</summary>
    static void LockGlyph(Image parent, float size)
    {
        // In units of size, the shackle spans -0.52 to 0.08 vertically and the body -0.12 to 0.44.
        // The body is created second, so it covers the shackle's lower end and leaves only the
        // arch showing.
        var shackle = Ui.Image(parent, "Shackle", Anchor.Center, new Vector2(0, -size * 0.22f), new Vector2(size * 0.56f, size * 0.6f), Color.Clear);
        shackle.CornerRadius = size * 0.28f;
        // Sizes 26 and 36 give strokes of 2.86 and 3.96; the minimum of 2 takes effect only below
        // a size of about 18.
        shackle.BorderWidth = MathF.Max(2, size * 0.11f);
        shackle.BorderColor = Color.White;
        shackle.RaycastTarget = false;
        var body = Ui.Image(parent, "Body", Anchor.Center, new Vector2(0, size * 0.16f), new Vector2(size * 0.8f, size * 0.56f), Color.White);
        body.CornerRadius = size * 0.1f;
        body.RaycastTarget = false;
        // A child of the body rather than of the parent, so it is centred on the body, which sits
        // below the glyph's middle.
        var hole = Ui.Image(body, "Keyhole", Anchor.Center, Vector2.Zero, new Vector2(size * 0.14f, size * 0.22f), Palette.TextDark);
        hole.CornerRadius = size * 0.07f;
        hole.RaycastTarget = false;
    }

    /// <summary>
    /// A square with a corner radius of half its side, which makes a disc at any size. The offset
    /// is from the parent's top left corner, so callers leave room beside it: in the cash panel the
    /// coin ends at 46 and the text starts at 54.
    /// </summary>
    static void Coin(Image parent, Vector2 at, float size)
    {
        var coin = Ui.Image(parent, "Coin", Anchor.TopLeft, at, new Vector2(size, size), Palette.CoinFace);
        coin.CornerRadius = size / 2;
        coin.BorderWidth = 2;
        coin.BorderColor = Palette.CoinRim;
        coin.RaycastTarget = false;
    }
}

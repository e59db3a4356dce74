/*
 * Builds the special-slides screen in code and wires its controls to AreaManager, BoatPanel and
 * StageSelection. Build makes the showroom first, because the manager and the turntable's Testor
 * need its boats, table and camera, then lays out the boat card, the stage grids, the area row and
 * the Back button. Stage buttons are not made here directly: StageSelection gets a template whose
 * calls are counted, and the count decides grid and slot. Bar, StageButton and Showroom each build
 * one piece and hand back what the managers need to hold.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The special-slides screen inside the main menu's area object: the boat showroom on the left (a turntable in a
/// world of its own, its stat bars, price, arrows and Unlock or Select) and the stage grid on the right, two areas
/// of five levels with the area row under them.
/// </summary>
public static class SpecialSlidesArea
{
    /// <summary>
    /// StageButton lays these out as three over two. A sixth would start at x = 512 and, 184 wide,
    /// run past the 620 wide panel.
    /// </summary>
    public const int LevelsPerArea = 5;
    /// <summary>Where the showroom stands, far from everything else in the menu's world.</summary>
    public static readonly Vector3 ShowroomAt = new(4000, 40, 4000);

    static readonly Color Card = Palette.SlidesCard;
    static readonly Color Dark = Palette.SlidesTextDark;

    /// <summary>
    /// Adds the managers to areaRoot and returns the AreaManager. The showroom is a separate root
    /// object, so it is reached through manager.showroom and not through areaRoot. The back action
    /// runs when the Back button is pressed.
    /// </summary>
    public static AreaManager Build(SceneObject areaRoot, Action back)
    {
        var manager = areaRoot.AddComponent<AreaManager>();
        var showroom = Showroom(out var boats, out var turntable);
        manager.showroom = showroom;
        manager.boats = boats;

        // left: the boat card; the boat itself shows through its top half
        var left = Ui.Rect(areaRoot, "Boat Card", Anchor.TopLeft, new Vector2(32, 170), new Vector2(560, 500));
        var name = Ui.Panel(left, "Boat Name", Anchor.Top, new Vector2(0, 0), new Vector2(360, 56), Palette.SlidesBoatName);
        name.CornerRadius = 28;
        name.RaycastTarget = false;
        var panel = areaRoot.AddComponent<BoatPanel>();
        panel.boatName = Ui.Text(name, "boatName", "", 30, TextAlign.MiddleCenter, Palette.TextLight);
        panel.boatName.Bold = true;
        Ui.Button(left, "Boat Left", "◀", manager.LeftBoatArrowPressed, Anchor.TopLeft, new Vector2(0, 110), new Vector2(72, 72), Palette.Water, 32);
        Ui.Button(left, "Boat Right", "▶", manager.RightBoatArrowPressed, Anchor.TopRight, new Vector2(0, 110), new Vector2(72, 72), Palette.Water, 32);

        var stats = Ui.Panel(left, "Stats", Anchor.Bottom, new Vector2(0, -80), new Vector2(540, 150), Card);
        stats.CornerRadius = 18;
        panel.speedSlider = Bar(stats, "Speed", 0, Palette.Slides[0]);
        panel.durabilitySlider = Bar(stats, "Durability", 1, Palette.Slides[3]);
        panel.handlingSlider = Bar(stats, "Handling", 2, Palette.Slides[5]);
        var price = Ui.Panel(left, "Price", Anchor.BottomLeft, new Vector2(0, 0), new Vector2(200, 64));
        price.CornerRadius = 32;
        price.RaycastTarget = false;
        panel.PriceText = Ui.Text(price, "PriceText", "", 26, TextAlign.MiddleCenter);
        panel.PriceText.Bold = true;
        var select = Ui.Button(left, "ButtonSelect", "Select", panel.OnSelectBoat, Anchor.BottomRight, new Vector2(0, 0), new Vector2(320, 64), Palette.Positive, 28);
        panel.ButtonSelect = select.SceneObject;
        // Relies on Ui.Button making its caption the button's first child; BuyText and the area
        // buttons' texts are found the same way.
        panel.SelectText = select.Transform.GetChild(0).SceneObject.GetComponent<Text>();
        // Has the same anchor, place and size as Select, so the two cover each other if both are
        // active; the panel holds both objects.
        var buy = Ui.Button(left, "ButtonBuy", "Unlock", panel.PurchaseBoat, Anchor.BottomRight, new Vector2(0, 0), new Vector2(320, 64), Palette.Warning, 28);
        panel.ButtonBuy = buy.SceneObject;
        panel.BuyText = buy.Transform.GetChild(0).SceneObject.GetComponent<Text>();
        manager.boatPanel = panel;

        var testor = turntable.SceneObject.AddComponent<Testor>();
        testor.boatsContainer = turntable;
        // The showroom is already switched off at this point, so the search has to include
        // inactive objects to find the camera.
        testor.myCam = showroom.GetComponentInChildren<Camera>(includeInactive: true);

        // right: the stage grid in two areas, the area row under it
        var right = Ui.Panel(areaRoot, "Stages", Anchor.TopRight, new Vector2(-32, 170), new Vector2(620, 500), Card);
        right.CornerRadius = 20;
        Ui.Text(right, "Heading", "Choose a level", Anchor.Top, new Vector2(0, 8), new Vector2(500, 44), 28).Bold = true;
        // Whole-number division, so LevelCount should be a multiple of LevelsPerArea: 10 levels
        // give 2 grids, but 11 also give 2, and the last button would land on slot 0 of the second
        // grid.
        var grids = new SceneObject[SpecialSlidesRegistration.LevelCount / LevelsPerArea];
        for (int a = 0; a < grids.Length; a++)
            grids[a] = Ui.Rect(right, "Area " + (a + 1), Anchor.Stretch, new Vector2(0, 0), Vector2.Zero).SceneObject;
        // The grids all fill the same panel and lie on top of one another, so only one should be
        // active at a time.
        manager.areas = grids;
        // Shared by all calls of the template below and never reset: each call takes the next
        // index, so the buttons must be created once, in stage order.
        int made = 0;
        var list = areaRoot.AddComponent<StageSelection>();
        list.numberOfStages = SpecialSlidesRegistration.LevelCount;
        list.stageParent = right.Transform;
        list.level_sprite = LevelPictures.All;
        // The parent passed to the template is ignored, since the grid is chosen from the index: i
        // = 7 goes to grid 1, slot 2.
        list.stageTemplate = new Template("Stage button", _ =>
        {
            int i = made++;
            return StageButton(grids[Math.Min(i / LevelsPerArea, grids.Length - 1)], i % LevelsPerArea, i);
        });

        var row = Ui.Rect(right, "Area Row", Anchor.StretchBottom, new Vector2(0, -14), new Vector2(-40, 60));
        manager.leftAreaArrow = Ui.Button(row, "Area Left", "◀", manager.LeftAreaArrowPressed, Anchor.Left, Vector2.Zero, new Vector2(60, 56), Palette.Locked, 26).SceneObject;
        manager.rightAreaArrow = Ui.Button(row, "Area Right", "▶", manager.RightAreaArrowPressed, Anchor.Right, Vector2.Zero, new Vector2(60, 56), Palette.Locked, 26).SceneObject;
        var texts = new Text[3];
        var buttons = new SceneObject[3];
        for (int k = 0; k < 3; k++)
        {
            // The lambda needs its own copy, because a for loop has one k for all its passes and
            // each button would otherwise report 3.
            int slot = k;
            var b = Ui.Button(row, "Area Button " + (k + 1), "Area " + (k + 1), () => manager.AreaButton(slot), Anchor.Center,
                new Vector2((k - 1) * 150, 0), new Vector2(136, 56), Palette.Water, 24);
            texts[k] = b.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
            buttons[k] = b.SceneObject;
        }
        manager.button1 = buttons[0];
        manager.button2 = buttons[1];
        manager.button3 = buttons[2];
        manager.buttonTexts = texts;

        // panel.Ads() comes first, while the screen has not yet been left.
        Ui.Button(areaRoot, "Areaobj Back", "Back", () => { panel.Ads(); back(); }, Anchor.TopLeft, new Vector2(46, 84), new Vector2(150, 56), Palette.Water, 24);
        return manager;
    }

    /// <summary>
    /// Makes one labelled stat bar and returns its coloured fill, which the panel keeps. Rows start
    /// at 22, 62 and 102, so three fit the 150 high stats panel. The bar sits 6 lower than its 34
    /// high label, which lines up their middles at y + 17.
    /// </summary>
    static Image Bar(UiParent stats, string label, int row, Color color)
    {
        float y = 22 + row * 40;
        Ui.Text(stats, label + " Label", label, Anchor.TopLeft, new Vector2(20, y), new Vector2(150, 34), 22, TextAlign.MiddleLeft, Dark).Bold = true;
        var back = Ui.Image(stats, label + " Bar", Anchor.TopLeft, new Vector2(180, y + 6), new Vector2(330, 22), Palette.SlidesStatBar);
        back.CornerRadius = 11;
        back.RaycastTarget = false;
        var fill = Ui.Image(back, label + " Fill", Anchor.Stretch, Vector2.Zero, Vector2.Zero, color);
        fill.CornerRadius = 11;
        // The fill covers the whole bar, and its length is set by the horizontal fill amount, not
        // by its size.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>One level's button at its place in an area's grid: the picture, the name and the lock.</summary>
    static SceneObject StageButton(SceneObject grid, int slot, int index)
    {
        int col = slot % 3, row = slot / 3;
        // The second row is shifted by half a column (98) to centre its two buttons under three:
        // slot 3 starts at x = 120 and slot 4 at 316, ending at 500, which leaves 120 on both
        // sides of the panel. Slot 4 is at y = 62 + 176 = 238.
        var at = new Vector2(22 + col * 196 + (row == 1 ? 98 : 0), 62 + row * 176);
        var b = Ui.Button(grid, "Stage " + (index + 1), "", null, Anchor.TopLeft, at, new Vector2(184, 164), Color.White, 22);
        var img = b.GetComponent<Image>()!;
        img.BorderColor = Palette.PanelEdge;
        var ui = b.SceneObject.AddComponent<StageUI>();
        ui.button = b;
        // Attached after creation, because the handler belongs to the StageUI that is added to the
        // finished button.
        b.OnClick.AddListener(ui.StageSelected);
        ui.mainImage = Ui.Image(b, "mainImage", Anchor.Top, new Vector2(0, 8), new Vector2(168, 104), Color.White);
        ui.mainImage.CornerRadius = 10;
        ui.mainImage.RaycastTarget = false;
        ui.stageName = Ui.Text(b, "stageName", "", Anchor.Bottom, new Vector2(0, -6), new Vector2(170, 42), 24);
        ui.stageName.Bold = true;
        var lockCover = Ui.Image(b, "stageLockedUI", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.SlidesStageLocked);
        lockCover.CornerRadius = 16;
        // The cover takes no pointer input, so a press on a covered stage still reaches the button
        // and StageSelected.
        lockCover.RaycastTarget = false;
        var lockBadge = Ui.Image(lockCover, "Padlock", Anchor.Center, new Vector2(0, -12), new Vector2(46, 38), Palette.Locked);
        lockBadge.CornerRadius = 8;
        lockBadge.BorderWidth = 3;
        lockBadge.BorderColor = Color.White;
        lockBadge.RaycastTarget = false;
        // The lock's bow is a clear box with only its border drawn; it sits above the badge and
        // overlaps its top edge by 5, so the two read as one shape.
        var shackle = Ui.Image(lockCover, "Shackle", Anchor.Center, new Vector2(0, -40), new Vector2(30, 28), Color.Clear);
        shackle.CornerRadius = 14;
        shackle.BorderWidth = 5;
        shackle.BorderColor = Color.White;
        shackle.RaycastTarget = false;
        ui.stageLockedUI = lockCover.SceneObject;
        return b.SceneObject;
    }

    /// <summary>The showroom: a turntable on a pool-side plinth with the six boat models (each named after its boat), and its camera.</summary>
    static SceneObject Showroom(out SceneObject[] boats, out Transform turntable)
    {
        var root = new SceneObject("Showroom");
        root.Transform.Position = ShowroomAt;
        var batch = new MeshBatch();
        batch.Add(Materials.Painted, Meshes.LowCylinder, new Vector3(0, -0.9f, 0), new Vector3(4.2f, 0.6f, 4.2f), Palette.TowerWhite);
        batch.Add(Materials.Painted, Meshes.LowCylinder, new Vector3(0, -0.32f, 0), new Vector3(3.6f, 0.08f, 3.6f), Palette.Coral);
        batch.Add(Materials.Painted, Meshes.LowCylinder, new Vector3(0, -1.3f, 0), new Vector3(40f, 0.2f, 40f), Palette.Water);
        batch.Build(root.Transform, "Plinth");
        var table = new SceneObject("Boats", root.Transform);
        turntable = table.Transform;
        var list = new List<SceneObject>();
        foreach (var boat in Catalogue.Boats())
        {
            // One holder per catalogue boat, added in catalogue order, so an index into boats
            // matches the boat's place in the catalogue.
            var holder = new SceneObject(boat.BoatName, table.Transform);
            // The showroom shows the same model as the park's ring display of that name (the yellow ring for any other).
            var model = (RideRing.ForTag(boat.BoatName) ?? RideRing.YellowTube).Model(holder.Transform);
            model.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
            // Each boat starts hidden, so that switching the showroom on does not show all of them
            // in one spot.
            holder.SetActive(false);
            list.Add(holder);
        }
        boats = list.ToArray();
        var camObj = new SceneObject("Showroom Camera", root.Transform);
        camObj.Transform.LocalPosition = new Vector3(-3.2f, 3.4f, -7.6f);
        // LookAt takes a world point, hence ShowroomAt is added, while the camera's position above
        // is local. Aiming 3 units beside the turntable puts the boat off centre, behind the boat
        // card.
        camObj.Transform.LookAt(ShowroomAt + new Vector3(-3.0f, -0.8f, 0));
        var cam = camObj.AddComponent<Camera>();
        cam.Depth = 5;          // over the menu's orbiting camera while the screen is up
        cam.FieldOfView = 50f;
        // Off until the screen opens; this also keeps the showroom camera from drawing over the
        // menu.
        root.SetActive(false);
        return root;
    }
}

using System.Collections;
using System.Numerics;
using Brookvane.Game.Ads;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>
/// The mode-selection panel: a button per mode that load a mode's scene behind a 2-second loading panel, and the
/// rate button. Each time it is shown it asks for an interstitial and logs where it was opened.
/// </summary>
public sealed class ModeSelection : Behaviour, IBackHandler
{
    public const float LoadSeconds = 2f;

    public SceneObject? Loading_Panel;
    public string scene_name = "";

    protected override void OnEnable()
    {
        AddsCalling.Show_Ads();
        Analytics.LogScreen("Modes Open In: " + SceneManager.GetActiveScene().Name);
    }

    // The buttons' operations by name; what each loads is in its mode's registration.
    public void Water_Slides() => Go(nameof(Water_Slides));
    public void Special_Slides() => Go(nameof(Special_Slides));
    public void Slide_Generator() => Go(nameof(Slide_Generator));
    public void Crossy_Rail() => Go(nameof(Crossy_Rail));
    public void Car_Arena() => Go(nameof(Car_Arena));

    public void rate() => AddsCalling.Show_Rating();

    /// <summary>The panel's close button.</summary>
    public void Close()
    {
        if (IsLoading) return;
        SoundManager.Instance?.ButtonClickSound();
        SceneObject.SetActive(false);
    }

    public bool IsLoading => Loading_Panel is { ActiveSelf: true };

    void Go(string tileName)
    {
        if (ModeRegistrations.Tile(tileName) is { } tile) Go(tile);
        else Log.Error("No mode tile named " + tileName);
    }

    /// <summary>A tile's button: loads its mode's scene after writing the tile's flag.</summary>
    public void Go(ModeTile tile)
    {
        if (IsLoading) return;     // a scene is already on its way
        Time.TimeScale = 1f;
        SoundManager.Instance?.ButtonClickSound();
        if (tile.Flag != null) Store.SetInt(tile.Flag, 1);
        scene_name = tile.Scene;
        Loading_Panel?.SetActive(true);
        StartSequence(LoadLater());
    }

    /// <summary>In real seconds: a load that has begun ends whatever the time scale does meanwhile.</summary>
    IEnumerator LoadLater()
    {
        yield return Wait.RealSeconds(LoadSeconds);
        Time.TimeScale = 1f;            // whatever happened meanwhile, the next scene starts unpaused
        SceneManager.LoadScene(scene_name);
    }

    bool IBackHandler.OnBack()
    {
        Close();
        return true;
    }

    /// <summary>
    /// Builds the panel on its own canvas (hidden until shown), for any scene that offers the modes: the main
    /// menu, the park and the Slide Generator.
    /// </summary>
    public static ModeSelection Build(Transform? parent = null, int sortingOrder = 60)
    {
        var root = new SceneObject("ModesPanel", parent);
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Modal>();
        var dim = Ui.Image(root, "Dim", Anchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.04f, 0.16f, 0.24f, 0.6f));
        var card = Ui.Panel(dim, "Card", Anchor.Center, new Vector2(0, 36), new Vector2(1160, 560), Palette.Card);
        card.CornerRadius = 20;
        var band = Ui.Image(card, "Band", Anchor.StretchTop, Vector2.Zero, new Vector2(0, 84), Palette.DeepWater);
        band.CornerRadius = 20;
        Ui.Text(band, "Title", "Choose a mode", 40, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;

        var panel = root.AddComponent<ModeSelection>();
        var tiles = ModeRegistrations.Tiles;
        float step = 1100f / Math.Max(tiles.Count, 1);     // five tiles: 200 wide, 20 apart
        float labelSize = step >= 250f ? 30f : 25f;        // "Slide Generator" fits a 200-wide tile
        for (int i = 0; i < tiles.Count; i++)
        {
            var mode = tiles[i];
            var tile = Ui.Button(card, mode.Name, "", () => panel.Go(mode), Anchor.TopLeft, new Vector2(40 + i * step, 120), new Vector2(step - 20, 300), mode.Color);
            tile.GetComponent<Image>()!.CornerRadius = 18;
            var badge = Ui.Image(tile, "Icon", Anchor.Top, new Vector2(0, 34), new Vector2(110, 110), Palette.TileIconBadge);
            badge.CornerRadius = 55;
            badge.RaycastTarget = false;
            Ui.Text(badge, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 54, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
            Ui.Text(tile, "Label", mode.Label, Anchor.Top, new Vector2(0, 166), new Vector2(step - 16, 44), labelSize, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
            var sub = Ui.Text(tile, "Line", mode.Line, Anchor.Top, new Vector2(0, 212), new Vector2(step - 40, 70), 19, TextAlign.MiddleCenter, Palette.TextLight);
            sub.Wrap = true;
        }
        Ui.Button(card, "rate", "Rate us", panel.rate, Anchor.BottomLeft, new Vector2(40, -34), new Vector2(220, 64), Palette.Warning);
        Ui.Button(card, "Modes Close", "Back", panel.Close, Anchor.BottomRight, new Vector2(-40, -34), new Vector2(220, 64), Palette.Locked);

        var loading = Ui.Image(root, "Loading_Panel", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.DeepWater).SceneObject;
        loading.AddComponent<Modal>();      // over the tiles: a load that has begun takes no more input
        loading.SetActive(false);
        LoadingArt(loading);
        panel.Loading_Panel = loading;
        return panel;
    }

    /// <summary>A loading panel's bar and its fill, as a path from the panel: what the "loading_fill" clips animate.</summary>
    public const string LoadingBar = "Bar", LoadingFill = "Fill", LoadingFillPath = LoadingBar + "/" + LoadingFill;

    /// <summary>The look of a loading panel: the wave, the title, a filling bar (its clip "loading_fill" loops).</summary>
    public static void LoadingArt(SceneObject loading, bool ownClip = true)
    {
        Ui.Image(loading, "Wave", Anchor.StretchBottom, Vector2.Zero, new Vector2(0, 220), Palette.Water);
        Ui.Text(loading, "Title", "Brookvane", Anchor.Center, new Vector2(0, -60), new Vector2(900, 120), 84, color: Palette.TextLight).Bold = true;
        Ui.Text(loading, "Hint", "Loading…", Anchor.Center, new Vector2(0, 40), new Vector2(600, 48), 30, color: Palette.TextLight);
        var bar = Ui.Panel(loading, LoadingBar, Anchor.Center, new Vector2(0, 110), new Vector2(420, 22), Palette.Panel);
        var fill = Ui.Image(bar, LoadingFill, Anchor.Stretch, Vector2.Zero, new Vector2(-6, -6), Palette.Warning);
        fill.CornerRadius = 8;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        if (!ownClip) return;
        var clip = new AnimationClip(MenuClips.LoadingFill, AnimationWrap.Loop);
        clip.Fill(LoadingFillPath, 0f, 1f, 0f, LoadSeconds);
        loading.AddComponent<Animation>().AddClip(clip);
    }
}

/*
 * Builds the whole settings screen as a tree of scene objects and returns its SettingsScreen
 * component, still switched off. Build makes the root, the card, the tab row and one empty object
 * per page, then hands each page to the method that fills it. Those methods store their controls
 * in the screen's fields, arrays and Rows list, and connect them to methods of the screen or, for
 * plain on/off settings, straight to DesktopSettings.Current. Start values given to the controls
 * are constants: no current setting is read here.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Settings;

/// <summary>Lays out the settings screen: a card with the three tabs and Back along the top, and one page under them.</summary>
public static class SettingsScreenBuilder
{
    /// <summary>
    /// The page height follows from this size: 660 less PageTop 100 and a margin of 24 leaves 536.
    /// </summary>
    static readonly Vector2 CardSize = new(1040, 660);
    /// <summary>
    /// The page starts 30 from the card's left edge, and 1040 - 2 * 30 gives the width of 980.
    /// </summary>
    const float PageTop = 100, PageWidth = 980;
    /// <summary>
    /// The order matters: an index here is cast to SettingsPage, selects the slot in Tabs and
    /// Pages, and must agree with the fixed page numbers at the end of Build.
    /// </summary>
    static readonly string[] TabNames = ["Audio", "Display", "Controls"];
    /// <summary>
    /// The index of a label is what SetVolume receives, and it also selects the slot in Volumes and
    /// VolumeValues.
    /// </summary>
    static readonly string[] VolumeLabels = ["Master", "Music", "Effects", "Ambience"];
    /// <summary>
    /// SetFrameCap gets the position in this list, not the number shown, so reordering the labels
    /// changes what each button asks for.
    /// </summary>
    static readonly string[] FrameCapLabels = ["30", "60", "120", "None"];

    public static SettingsScreen Build()
    {
        var root = new SceneObject(SettingsScreen.ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SettingsScreen.SortingOrder;
        canvas.FollowsUserScale = false;     // the screen that sets the UI scale always fits the window
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Modal>();
        // Created before the controls, because their callbacks capture it and their references are
        // stored in it.
        var screen = root.AddComponent<SettingsScreen>();
        Ui.Image(root, "Dim", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.SettingsDim);
        var card = Ui.Panel(root, "Card", Anchor.Center, Vector2.Zero, CardSize, Palette.Card);
        card.CornerRadius = 22;
        Ui.Text(card, "Title", "Settings", Anchor.TopLeft, new Vector2(30, 22), new Vector2(240, 56), 40, TextAlign.MiddleLeft, Palette.PanelEdge).Bold = true;
        for (int i = 0; i < TabNames.Length; i++)
        {
            // A copy for each turn of the loop: the lambda would otherwise share i, and each tab
            // would ask for page 3 after the loop ends.
            var page = (SettingsPage)i;
            // Tabs start at x 290, 480 and 670; a step of 190 less the width of 176 leaves gaps of
            // 14.
            screen.Tabs[i] = Ui.Button(card, TabNames[i], TabNames[i], () => screen.ShowPage(page), Anchor.TopLeft,
                new Vector2(290 + i * 190, 22), new Vector2(176, 56), Palette.SettingsTab, 24);
        }
        screen.BackButton = Ui.Button(card, "Back", "Back", screen.Close, Anchor.TopRight, new Vector2(-30, 22), new Vector2(150, 56), Palette.Coral, 24);

        // The page objects must exist before the three calls below, which take them out of Pages
        // by index.
        for (int i = 0; i < TabNames.Length; i++)
            screen.Pages[i] = Ui.Rect(card, TabNames[i] + " Page", Anchor.TopLeft, new Vector2(30, PageTop), new Vector2(PageWidth, CardSize.Y - PageTop - 24)).SceneObject;
        AudioPage(screen, screen.Pages[0]);
        DisplayPage(screen, screen.Pages[1]);
        ControlsPage(screen, screen.Pages[2]);
        // No page is chosen here, so whoever shows the screen also has to pick one through
        // ShowPage.
        root.SetActive(false);
        return screen;
    }

    /// <summary>The name of an action's key button on the controls page ("park.pause Key").</summary>
    public static string KeyButtonName(InputAction action) => action.Id + " Key";

    /// <summary>A row's label, on a light band across the page (made before the row's controls, so it lies under them).</summary>
    static Text Label(SceneObject page, string name, string text, float y, float width = 260, float height = 60)
    {
        // The band reaches 12 past the page on both sides, and with the usual height of 60 it
        // starts 4 above the 52-high label and ends 4 below it.
        var band = Ui.Image(page, name + " Row", Anchor.TopLeft, new Vector2(-12, y - 4), new Vector2(PageWidth + 24, height), Palette.SettingsRow);
        band.CornerRadius = 10;
        band.RaycastTarget = false;
        return Ui.Text(page, name + " Label", text, Anchor.TopLeft, new Vector2(12, y), new Vector2(width, 52), 24, TextAlign.MiddleLeft);
    }

    /// <summary>
    /// Starts empty; the caller stores the returned text in the screen so that a number can be
    /// written into it later.
    /// </summary>
    static Text Value(SceneObject page, string name, float x, float y) =>
        Ui.Text(page, name + " Value", "", Anchor.TopLeft, new Vector2(x, y), new Vector2(120, 52), 24, TextAlign.MiddleLeft, Palette.TextMuted);

    static void AudioPage(SettingsScreen screen, SceneObject page)
    {
        for (int i = 0; i < VolumeLabels.Length; i++)
        {
            // Copied so that each slider's callback keeps its own index instead of the loop's
            // final value.
            int index = i;
            float y = 16 + i * 84;
            Label(page, VolumeLabels[i], VolumeLabels[i], y);
            // The slider works in whole percent, 0 to 100, and hands that number on unscaled. The
            // y + 2 centres its 48 units on the 52-high label.
            var slider = Ui.Slider(page, VolumeLabels[i], 0, 100, 100, v => screen.SetVolume(index, v), Anchor.TopLeft, new Vector2(280, y + 2), new Vector2(520, 48));
            slider.WholeNumbers = true;
            slider.KeyStep = 5;
            slider.DefaultFocus = i == 0;
            screen.Volumes[i] = slider;
            screen.VolumeValues[i] = Value(page, VolumeLabels[i], 830, y);
        }
        // The 4 stands for the number of volume rows, which sit at y 16, 100, 184 and 268; this
        // row follows at 352. A fifth volume label would land on top of it.
        Label(page, "Sound", "Sound", 16 + 4 * 84);
        screen.Mute = Ui.Toggle(page, "Mute", "Mute all sound", false, on => DesktopSettings.Current.Mute = on, Anchor.TopLeft, new Vector2(280, 16 + 4 * 84), new Vector2(360, 52));
    }

    static void DisplayPage(SettingsScreen screen, SceneObject page)
    {
        Label(page, "Window", "Window", 16);
        screen.Fullscreen = Ui.Toggle(page, "Fullscreen", "Fullscreen (F11)", false, on => DesktopSettings.Current.Fullscreen = on, Anchor.TopLeft, new Vector2(280, 16), new Vector2(420, 52));
        screen.Fullscreen.DefaultFocus = true;
        Label(page, "Sync", "Vertical sync", 90);
        screen.VSync = Ui.Toggle(page, "VSync", "Wait for the screen", true, on => DesktopSettings.Current.VSync = on, Anchor.TopLeft, new Vector2(280, 90), new Vector2(420, 52));
        Label(page, "Frame Cap", "Frame cap", 164);
        for (int i = 0; i < FrameCapLabels.Length; i++)
        {
            int index = i;
            screen.FrameCapButtons[i] = Ui.Button(page, "Frame Cap " + FrameCapLabels[i], FrameCapLabels[i], () => screen.SetFrameCap(index), Anchor.TopLeft,
                new Vector2(280 + i * 136, 164), new Vector2(120, 52), Palette.Locked, 22);
        }
        // Taller than the other rows to take in the note below the slider: the band ends at 238 -
        // 4 + 90 = 324, the note at 322, and the Camera band starts at 336.
        Label(page, "UI Scale", "UI scale", 238, height: 90);
        var scale = Ui.Slider(page, "UI Scale", 75, 150, 100, screen.SetUiScale, Anchor.TopLeft, new Vector2(280, 240), new Vector2(520, 48));
        scale.WholeNumbers = true;
        scale.KeyStep = 5;
        screen.UiScale = scale;
        screen.UiScaleValue = Value(page, "UI Scale", 830, 238);
        Ui.Text(page, "UI Scale Note", "Below 100 % no text gets smaller than 12 pixels.", Anchor.TopLeft, new Vector2(280, 292), new Vector2(620, 30), 18, TextAlign.MiddleLeft, Palette.TextMuted);
        Label(page, "Camera", "Camera", 340);
        screen.CameraShake = Ui.Toggle(page, "Camera Shake", "Camera shake", true, on => DesktopSettings.Current.CameraShake = on, Anchor.TopLeft, new Vector2(280, 340), new Vector2(420, 52));
    }

    static void ControlsPage(SettingsScreen screen, SceneObject page)
    {
        Label(page, "Sensitivity", "Free look", 0, 190);
        // The settings' limits are factors, multiplied by 100 so the slider can step in whole
        // numbers; SetSensitivity therefore receives 100 for a factor of 1.
        var sens = Ui.Slider(page, "Sensitivity", DesktopSettings.MinMouseSensitivity * 100, DesktopSettings.MaxMouseSensitivity * 100, 100,
            screen.SetSensitivity, Anchor.TopLeft, new Vector2(200, 2), new Vector2(300, 48));
        sens.WholeNumbers = true;
        sens.KeyStep = 5;
        screen.Sensitivity = sens;
        screen.SensitivityValue = Value(page, "Sensitivity", 516, 0);
        screen.InvertY = Ui.Toggle(page, "Invert Y", "Invert up and down", false, on => DesktopSettings.Current.InvertY = on, Anchor.TopLeft, new Vector2(640, 0), new Vector2(340, 52));

        var listRect = Ui.Image(page, "Actions", Anchor.TopLeft, new Vector2(0, 64), new Vector2(PageWidth, 360), Palette.SettingsHeader);
        listRect.CornerRadius = 12;
        var list = listRect.SceneObject.AddComponent<ScrollList>();
        list.Spacing = 4;
        // A header is made whenever the group differs from the previous action's. Actions of one
        // group must therefore stand together in SettingsActions.All: an order A, B, A would give
        // two A headers.
        string? group = null;
        foreach (var action in SettingsActions.All)
        {
            if (action.Group != group)
            {
                group = action.Group;
                var header = Ui.Rect(listRect, group, Anchor.TopLeft, Vector2.Zero, new Vector2(PageWidth, 40));
                Ui.Text(header, "Title", group, Anchor.Stretch, new Vector2(12, 0), new Vector2(-24, 0), 22, TextAlign.MiddleLeft, Palette.PanelEdge).Bold = true;
            }
            var row = Ui.Image(listRect, action.Id, Anchor.TopLeft, Vector2.Zero, new Vector2(PageWidth, 48), Palette.SettingsRow);
            row.CornerRadius = 8;
            Ui.Text(row, "Action", action.Label, Anchor.Left, new Vector2(16, 0), new Vector2(360, 44), 22, TextAlign.MiddleLeft);
            var act = action;
            // The columns of a row must not overlap: the key spans 390 to 580, the alternate key
            // 596 to 746 and the pad label 752 to 972, within a width of 980.
            var key = Ui.Button(row, KeyButtonName(action), KeyNames.Of(action.DefaultKey), () => screen.StartRebind(act), Anchor.Left, new Vector2(390, 0), new Vector2(190, 48), Palette.SettingsKey, 22);
            key.DefaultFocus = ReferenceEquals(action, SettingsActions.All[0]);
            screen.Rows.Add((action, key));
            if (action.AlternateKey != Key.None)
                Ui.Text(row, "Alternate", "or " + KeyNames.Of(action.AlternateKey), Anchor.Left, new Vector2(596, 0), new Vector2(150, 44), 20, TextAlign.MiddleLeft, Palette.TextMuted);
            Ui.Text(row, "Pad", action.PadLabel.Length > 0 ? "Pad: " + action.PadLabel : "", Anchor.Left, new Vector2(752, 0), new Vector2(220, 44), 20, TextAlign.MiddleLeft, Palette.TextMuted);
        }

        // The list ends at 64 + 360 = 424, so the message sits 8 below it, and Reset ends at 528,
        // inside the page height of 536.
        screen.Message = Ui.Text(page, "Message", "Pick an action, then press its new key.", Anchor.TopLeft, new Vector2(0, 432), new Vector2(PageWidth, 36), 20, TextAlign.MiddleLeft, Palette.TextMuted);
        screen.ResetButton = Ui.Button(page, "Reset", "Reset to defaults", screen.ResetToDefaults, Anchor.TopLeft, new Vector2(0, 476), new Vector2(280, 52), Palette.Warning, 22);
    }
}

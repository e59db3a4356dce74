using System.Numerics;
using Brookvane.Game.Ads;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Tests.Regression;

// The park test world, not its namespace.
using Park = Brookvane.Game.Tests.Park.Park;

/// <summary>
/// Nothing behind a modal panel reacts to input: standing at a ring display whose Buy button shows (500 cash,
/// the boat for 100), each panel opens and each key, pad button or click must leave the park as it was.
/// </summary>
public sealed class ModalTests
{
    public static readonly string[] Panels = { "pause", "dialog", "pop-up", "ad" };
    public static readonly string[] Inputs = { "E", "pad A", "Enter", "click", "P", "walk" };

    public static IEnumerable<object[]> Cases() =>
        from panel in Panels from key in Inputs select new object[] { panel, key };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_behind_a_modal_panel_reacts(string panel, string key)
    {
        var store = new MemoryStore();
        store.SetInt("Cash", 500);
        using var park = new Park(store);
        var host = park.Game.Host;
        var ui = UiSystem.Of(park.Game.Engine);
        park.Teleport(Park.ZoneCentre(park.Ring("SlimeBoat")));
        var buy = park.Player.Buy_Button!.GetComponent<Button>()!;
        Assert.True(buy.IsActiveAndEnabled, "the Buy button shows at the boat");
        if (key == "Enter") ui.SetFocus(buy);           // a keyboard player had it highlighted
        var buyAt = buy.RectTransform!.ScreenRect.Center;

        Open(park, panel);
        Assert.True(ui.ModalOpen, "the panel holds the input");
        var top = ui.TopModal!;
        // The panel opens with focus on a control of its own, never on the screen behind.
        var screen = park.Player.canvas!.Transform;
        Assert.False(ui.Focused != null && ui.Focused.Transform.IsChildOf(screen) && !ui.Focused.Transform.IsChildOf(top.Transform),
            $"focus on {ui.Focused?.Name} behind the {panel}");
        int before = ui.LastClickFrame;
        var own = new List<Selectable>();
        top.GetComponentsInChildren(own);
        float timeScale = Time.TimeScale;
        bool paused = park.Controller.Game_Pause_Panel!.ActiveSelf;
        var standing = park.Player.Transform.Position;

        switch (key)
        {
            case "E": host.PressKey(Key.E); break;
            case "pad A": host.Input.SetPadButton(PadButton.A, true); park.Game.Step(); host.Input.SetPadButton(PadButton.A, false); park.Game.Step(); break;
            case "Enter": host.PressKey(Key.Enter); break;
            case "click": host.ClickAt(buyAt); break;
            case "P": host.PressKey(Key.P); break;
            case "walk": host.HoldKey(Key.W); park.Game.Seconds(1f); host.ReleaseKey(Key.W); park.Game.Step(); break;
        }

        Assert.Equal(500, park.Cash);
        Assert.Equal(0, store.GetInt("SlimeBoat"));
        // Enter and pad A may press the panel's own focused control (RESUME, LATER): never one behind it.
        bool pressedPanel = false;
        if (ui.LastClickFrame != before)
        {
            pressedPanel = own.Contains(ui.LastClicked!);
            Assert.True(pressedPanel && key is "Enter" or "pad A" or "click", $"{key} pressed {ui.LastClicked!.Name}, not on the {panel}");
        }
        if (!pressedPanel)
        {
            Assert.Equal(timeScale, Time.TimeScale);
            Assert.Equal(paused, park.Controller.Game_Pause_Panel!.ActiveSelf);
        }
        var moved = park.Player.Transform.Position - standing;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f, $"the player walked {moved}");
    }

    static void Open(Park park, string panel)
    {
        switch (panel)
        {
            case "pause":       // by its key, so a keyboard player's highlight stays where it was
                park.Game.Host.PressKey(Key.P);
                Assert.Equal(0f, Time.TimeScale);
                break;
            case "dialog":
                new NativeDialog("Leave the park?", "Your cash is saved.").init();
                park.Game.Step();
                break;
            case "pop-up":      // the rate prompt after the third run
                for (int i = 0; i < 3; i++) park.Controller.Complete_Ride();
                Assert.True(park.Controller.Rate_Us_Panel!.ActiveSelf);
                park.Game.Step();
                break;
            case "ad":
                var network = AdNetwork.Of(park.Game.Engine);
                network.Settings.Fill = AdFill.Always;
                network.Settings.LoadDelaySeconds = 0.1f;
                new SceneObject("Admob(Clone)").AddComponent<AdmobScript>();
                park.Game.Seconds(0.5f);
                AddsCalling.Show_Ads();
                park.Game.Step();
                Assert.True(network.Overlay.Showing);
                break;
        }
    }
}

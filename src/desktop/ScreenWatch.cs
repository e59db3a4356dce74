using System.Globalization;
using System.Numerics;
using System.Text;
using Brookvane.Game;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Core;
using Brookvane.Game.Park;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Desktop;

/// <summary>
/// For a script that plays the park in the window as a player does, by what the screen shows: with
/// <see cref="Variable"/> set, a line every tenth of a second says where things are drawn (window pixels, through the
/// real camera) and what the banner and the buttons say (the ring's Select, the Slide button, the stick, an ad's close mark). The script reads these lines as a player reads the screen:
/// the arrow's direction, the first tower's cabin, its yellow ring's pad and the first slide's sign, and the player's feet.
/// Nothing of it is there in a normal start.
/// </summary>
public sealed class ScreenWatch : Behaviour
{
    /// <summary>The environment variable that turns the lines on.</summary>
    public const string Variable = "BROOKVANE_WATCH";
    public const string LinePrefix = "Watch: ";
    const float Every = 0.1f;

    readonly StringBuilder line = new();
    float next;
    ParkScene.Handles? park;
    Transform? cabin, ring, sign;
    BoxCollider? ringBox;

    /// <summary>Starts the lines when the variable is set; they outlive scene loads.</summary>
    public static void StartIfAsked()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        var obj = new SceneObject("Screen Watch");
        SceneObject.KeepAlive(obj);
        obj.AddComponent<ScreenWatch>();
    }

    protected override void LateUpdate()
    {
        if (Time.UnscaledTime < next) return;
        next = Time.UnscaledTime + Every;
        var h = ParkScene.Last;
        var cam = Camera.Main;
        if (h == null || cam == null || !h.Player.IsAlive) return;
        if (h != park) Find(h);
        var player = h.Player;
        var size = Input.ScreenSize;
        var inv = CultureInfo.InvariantCulture;
        line.Clear().Append(LinePrefix);
        line.Append(inv, $"t={Time.TimeSinceStart:F2} u={Time.UnscaledTime:F2} runs={Store.GetInt(SavedKeys.SlidesCount)}");
        line.Append(inv, $" walk={(player.tpc is { Enabled: true } ? 1 : 0)} y={player.Transform.Position.Y:F1}");
        line.Append(inv, $" modal={(UiSystem.BlocksWorldInput(Engine.Current) ? 1 : 0)} menu={(h.Menu.SceneObject.ActiveInHierarchy ? 1 : 0)}");
        line.Append(inv, $" panel={(h.Controller.Swings_Slides_Panel is { ActiveInHierarchy: true } ? 1 : 0)}");
        Point("player", cam, player.Transform.Position, size);
        if (player.arrowComponent is { SceneObject.ActiveInHierarchy: true } arrow)
        {
            var at = arrow.Transform.Position;
            var flat = arrow.Transform.Forward with { Y = 0 };
            if (flat.LengthSquared() > 1e-6f)
            {
                Point("arrow", cam, at, size);
                Point("tip", cam, at + Vector3.Normalize(flat) * 1.5f, size);
            }
        }
        if (cabin != null) Point("cabin", cam, cabin.Position, size);
        if (ring != null) Point("ring", cam, ZoneFloor(ring, ringBox), size);
        if (sign != null) Point("sign", cam, sign.Position, size);
        Button("select", player.Slelect_SLide_Btn);
        Button("slide", player.Slide_Button);
        Button("stick", player.Joystick);
        Button("knob", player.Joystick?.GetComponent<Joystick>()?.Knob?.SceneObject);
        Button("adclose", SceneObject.Find(AdOverlayView.CloseButtonName));
        line.Append(" banner=").Append(player.Info_Text?.Value ?? "");
        Log.Info(line.ToString());
    }

    void Find(ParkScene.Handles h)
    {
        park = h;
        var station = h.Stations[0].Transform;
        var tower = station.Parent!;
        cabin = station.Find(ParkNames.ElevatorSystem);
        var rings = SceneObject.FindAllWithTag(SavedKeys.YellowTube).Where(o => o.Transform.IsChildOf(tower)).ToList();
        ring = rings.Count > 0 ? rings[0].Transform : null;
        ringBox = ring?.SceneObject.GetComponent<BoxCollider>();
        var start = h.Tracks["Track1"].Transform.Position;
        sign = Enumerable.Range(0, tower.ChildCount).Select(tower.GetChild).Where(c => c.SceneObject.Name == ParkSigns.SlideSignName)
            .OrderBy(c => new Vector2(c.Position.X - start.X, c.Position.Z - start.Z).Length()).FirstOrDefault();
    }

    static Vector3 ZoneFloor(Transform zone, BoxCollider? box)
    {
        if (box == null) return zone.Position;
        var c = zone.TransformPoint(box.Center);
        return c with { Y = c.Y - box.Size.Y * zone.LossyScale.Y / 2 };
    }

    void Point(string name, Camera cam, Vector3 world, Vector2 size)
    {
        bool front = cam.WorldToScreenPoint(world, size, out var s);
        line.Append(CultureInfo.InvariantCulture, $" {name}={s.X:F0},{s.Y:F0},{(front ? 1 : 0)}");
    }

    void Button(string name, SceneObject? button)
    {
        if (button is not { ActiveInHierarchy: true } || button.GetComponent<RectTransform>() is not { } rt) return;
        var c = rt.ScreenRect.Center;
        line.Append(CultureInfo.InvariantCulture, $" {name}={c.X:F0},{c.Y:F0},1");
    }
}

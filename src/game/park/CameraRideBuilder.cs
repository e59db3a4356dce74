using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Scenery;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Puts the five camera rides into the park: the train on its loop with two overlapping "TrainTrigger" zones on
/// each station platform, the ferris wheel, the teacups and the two swing rides on their plots, each with its zone
/// at the gate, its ride camera, its enter control (pay or watch), its exit button and a spot in the destinations
/// menu. The rides turn with the scenery animators; the train runs on its own.
/// </summary>
public static class CameraRideBuilder
{
    /// <summary>The ride spots the destinations menu gains, after the towers and the entrance, in this order.</summary>
    public static readonly string[] Destinations = { "Train", "Ferris wheel", "Teacups", "Swing ride 1", "Swing ride 2" };

    sealed record Ride(string Key, string Title, Action Cash, Action Video, Action Exit);

    public static void Build(SceneryParts scenery, ParkCanvas ui, PlayerManager pm, GamePlayController ctrl, ParkKeys keys)
    {
        var spots = new List<Transform>();
        var actions = new List<Button>(keys.Actions);

        // ---- the train ----
        var train = RideArt.Train(scenery.Root);
        var runner = train.Cars[0].Parent!.SceneObject.AddComponent<TrainRunner>();
        runner.SetUp(scenery.TrainLoop, train.Cars, train.Lengths);
        foreach (var station in scenery.TrainStations)
            foreach (float x in new[] { -2f, 2f })
                Zone(ParkNames.TrainTrigger, station, new Vector3(x, 1.5f, 2.8f), new Vector3(6f, 2f, 2.6f));
        spots.Add(ParkScene.Marker("Train spot", new Vector3(0, 0.6f, 2.8f), 0, scenery.TrainStations[0]).Transform);
        pm.TrainCam = RideCamera("TrainCam", train.Seat);
        (pm.EnterTrainButton, pm.ExitTrainButton) = Controls(ui, actions, new Ride("Train", "Park train", pm.TrainCash, pm.TrainVideo, pm.OnExitTrainButton));

        // ---- the ferris wheel: turning slowly, its gondolas kept upright ----
        var wheel = RideArt.FerrisWheel(Plot(scenery, "Ferris wheel"), Vector3.Zero, 180);
        Turn(wheel.Turning, new Vector3(0, 0, 6f));
        var upright = wheel.Turning.SceneObject.AddComponent<ResetRotation>();
        upright.Items.AddRange(wheel.Riders);
        upright.defaultRot = wheel.Riders[0].Rotation;
        GateZone(ParkNames.FerrisWheelTrigger, wheel, spots);
        pm.FerrisWheelCam = RideCamera("FerrisWheelCam", wheel.Seat);
        (pm.EnterFerrisWheelButton, pm.ExitFerrisWheelButton) = Controls(ui, actions,
            new Ride("FerrisWheel", "Ferris wheel", pm.FerrisWheelCash, pm.FerrisWheelVideo, pm.OnExitFerrisWheelButton));

        // ---- the teacups: the platform turns one way, each cup spins on its own ----
        var cups = RideArt.Teacups(Plot(scenery, "Teacups"), Vector3.Zero, 0);
        Turn(cups.Turning, new Vector3(0, 14f, 0));
        for (int i = 0; i < cups.Riders.Count; i++) Turn(cups.Riders[i], new Vector3(0, (i % 2 == 0 ? -1 : 1) * (38f + 6f * i), 0));
        GateZone(ParkNames.TeacupTrigger, cups, spots);
        pm.TeacupCam = RideCamera("TeacupCam", cups.Seat);
        (pm.EnterTeacupButton, pm.ExitTeacupButton) = Controls(ui, actions, new Ride("Teacup", "Teacups", pm.TeacupCash, pm.TeacupVideo, pm.OnExitTeacupButton));

        // ---- the two swing rides, in colours of their own ----
        var swing1 = RideArt.SwingRide(Plot(scenery, "Swing ride 1"), Vector3.Zero, 0, Palette.Swing1Canopy, Palette.Swing1Band, Palette.Swing1Chair, "Swing ride 1");
        Turn(swing1.Turning, new Vector3(0, 60f, 0));
        GateZone(ParkNames.SwingRide1Trigger, swing1, spots);
        pm.SwingRide1Cam = RideCamera("SwingRide1Cam", swing1.Seat);
        (pm.EnterSwingRide1Button, pm.ExitSwingRide1Button) = Controls(ui, actions,
            new Ride("SwingRide1", "Swing ride", pm.SwingRide1Cash, pm.SwingRide1Video, pm.OnExitSwingRide1Button));
        var swing2 = RideArt.SwingRide(Plot(scenery, "Swing ride 2"), Vector3.Zero, 180, Palette.Swing2Canopy, Palette.Swing2Band, Palette.Swing2Chair, "Swing ride 2");
        Turn(swing2.Turning, new Vector3(0, 60f, 0));
        GateZone(ParkNames.SwingRide2Trigger, swing2, spots);
        pm.SwingRide2Cam = RideCamera("SwingRide2Cam", swing2.Seat);
        (pm.EnterSwingRide2Button, pm.ExitSwingRide2Button) = Controls(ui, actions,
            new Ride("SwingRide2", "Swing ride", pm.SwingRide2Cash, pm.SwingRide2Video, pm.OnExitSwingRide2Button));

        pm.Joystick = ui.Stick.SceneObject;
        pm.PlayerCamera = SceneObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        keys.Actions = actions.ToArray();
        DestinationsMenu(ui, ctrl, spots);
    }

    static Transform Plot(SceneryParts scenery, string name) => scenery.RidePlots.First(p => p.SceneObject.Name == name + " plot");

    static void Turn(Transform part, Vector3 degreesPerSecond) => part.SceneObject.AddComponent<Rotate>().rotationSpeed = degreesPerSecond;

    static void Zone(string name, Transform parent, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
    }

    /// <summary>
    /// The ride's zone just outside its gate, and the spot inside that zone for the destinations menu, so a player
    /// who arrives by the menu finds the ride's enter control already showing.
    /// </summary>
    static void GateZone(string name, RideParts ride, List<Transform> spots)
    {
        Zone(name, ride.Root, ride.Gate + new Vector3(0, 1f, 0.8f), new Vector3(3f, 2f, 1.6f));
        spots.Add(ParkScene.Marker(name + " spot", ride.Gate + new Vector3(0, 0.1f, 1.1f), 180, ride.Root).Transform);
    }

    static SceneObject RideCamera(string name, Transform seat)
    {
        var o = new SceneObject(name, seat);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 66f;
        camera.Depth = 1;
        o.SetActive(false);
        return o;
    }

    /// <summary>The ride's enter control (pay 25 or watch a video) and its exit button, bottom right where the actions show.</summary>
    static (SceneObject Enter, SceneObject Exit) Controls(ParkCanvas ui, List<Button> actions, Ride ride)
    {
        var panel = Ui.Panel(ui.Root, "Enter" + ride.Key + "Button", Anchor.BottomRight, new Vector2(-30, -110), new Vector2(360, 160));
        Ui.Text(panel, "Title", ride.Title, Anchor.Top, new Vector2(0, 10), new Vector2(340, 40), 26).Bold = true;
        var cash = Ui.Button(panel, ride.Key + "Cash", "RIDE  " + PlayerManager.RidePrice + "  (E)", ride.Cash, Anchor.BottomLeft,
            new Vector2(12, -14), new Vector2(190, 72), Palette.Coin, 24);
        Ui.Button(panel, ride.Key + "Video", "WATCH", ride.Video, Anchor.BottomRight, new Vector2(-12, -14), new Vector2(134, 72), Palette.Positive, 24);
        panel.SceneObject.SetActive(false);
        var exit = Ui.Button(ui.Root, "Exit" + ride.Key + "Button", "EXIT RIDE  (E)", ride.Exit, Anchor.BottomRight,
            new Vector2(-30, -110), new Vector2(300, 84), Palette.Coral, 28);
        exit.SceneObject.SetActive(false);
        actions.Add(cash);
        actions.Add(exit);
        return (panel.SceneObject, exit.SceneObject);
    }

    /// <summary>The "Slides & Swings" menu in two columns: the towers and the entrance, then the rides.</summary>
    static void DestinationsMenu(ParkCanvas ui, GamePlayController ctrl, List<Transform> spots)
    {
        var menu = ui.Destinations.GetComponent<RectTransform>()!;
        int first = ctrl._player_postions.Length;
        int rows = Math.Max(first, spots.Count);
        menu.SizeDelta = new Vector2(500, 62 + rows * 58);
        // low enough that the first-run hint over the middle of the screen (which sends the player here) covers no button
        menu.AnchoredPosition = menu.AnchoredPosition with { Y = 16 };
        foreach (var child in menu.Transform.Children)
            if (child.SceneObject.Name.StartsWith("Go ", StringComparison.Ordinal) && child.SceneObject.GetComponent<RectTransform>() is { } r)
                r.AnchoredPosition = r.AnchoredPosition with { X = -120 };
        for (int i = 0; i < spots.Count; i++)
        {
            int spot = first + i;
            Ui.Button(ui.Destinations, "Go " + Destinations[i], Destinations[i], () => ctrl.Change_Player_Position(spot), Anchor.Top,
                new Vector2(120, 50 + i * 58), new Vector2(220, 50), UiStyle.Button, 20);
        }
        ctrl._player_postions = ctrl._player_postions.Concat(spots).ToArray();
    }
}

using System.Numerics;
using Brookvane.Game.Park;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>
/// The park played as a visitor plays it, looped for as many frames as the bench wants: walking the footpaths,
/// a run on each slide in turn (ending in its splash and a swim), an elevator ride up a tower, and the character
/// screen the park opens on, flipping through the characters, and each camera ride in turn.
/// </summary>
public static class ParkPaths
{
    public static BenchPath[] All => new BenchPath[] { new Walk(), new Slides(), new Elevator(), new CharacterScreen(), new CrowdPath(), new BumperPath(), new Rides() };

    /// <summary>Footpaths from the plaza past two towers and round the back of the park (as the playthrough tests walk).</summary>
    static readonly Vector3[] Loop =
    {
        new(0, 0, -30), new(26, 0, -29), new(28, 0, -9), new(28, 0, 22), new(8, 0, 30), new(0, 0, 25),
        new(8, 0, 30), new(28, 0, 22), new(28, 0, -9), new(26, 0, -29), new(0, 0, -30), new(-6, 0, -30), new(-25, 0, -9), new(-6, 0, -30),
    };

    public abstract class ParkPath : BenchPath
    {
        protected ParkScene.Handles H = null!;
        protected PlayerManager Player => H.Player;
        protected virtual bool Enter => true;

        public override void Load(HeadlessHost host) => host.LoadScene(GameScenes.GamePlayDupe);

        public override void Prepare(HeadlessHost host)
        {
            host.Engine.Store.SetInt("Cash", 100_000);
            host.Step(2);
            H = ParkScene.Last!;
            if (!Enter) return;
            host.ClickButton("Select Button");
            host.Step(2);
            foreach (var key in Arrow.SlideKeys) host.Engine.Store.SetInt(key, 1);
        }

        /// <summary>Steers the stick towards a point; true once within reach.</summary>
        protected bool Steer(Vector3 target)
        {
            var d = target - Player.Transform.Position;
            d.Y = 0;
            if (d.Length() < 0.4f) { Player.tpc!.Move = Vector2.Zero; return true; }
            var cam = Camera.Main!.Transform.Forward;
            var fwd = Vector3.Normalize(new Vector3(cam.X, 0, cam.Z));
            var right = new Vector3(-fwd.Z, 0, fwd.X);
            d = Vector3.Normalize(d);
            Player.tpc!.Move = new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, fwd));
            return false;
        }

        /// <summary>The world centre of a trigger zone's box, at its floor.</summary>
        protected static Vector3 ZoneCentre(SceneObject zone)
        {
            var box = zone.GetComponent<BoxCollider>()!;
            var c = zone.Transform.TransformPoint(box.Center);
            return c with { Y = c.Y - box.Size.Y * zone.Transform.LossyScale.Y / 2 + 0.05f };
        }
    }

    /// <summary>Walks the loop of footpaths; a walker stuck for five seconds is put on its next waypoint.</summary>
    sealed class Walk : ParkPath
    {
        int next, frames;
        public override string Name => "park:walk";
        public override string EventName => "laps";

        public override void BeforeFrame(HeadlessHost host)
        {
            if (H == null) return;
            if (Steer(Loop[next]) || ++frames > 300)
            {
                if (frames > 300) Player.Teleport(Loop[next] + new Vector3(0, 0.5f, 0));
                frames = 0;
                next = (next + 1) % Loop.Length;
                if (next == 0) EventCount++;
            }
        }
    }

    /// <summary>Each slide in turn: on the ring at its start, down the run, into the pool, three seconds of swimming.</summary>
    sealed class Slides : ParkPath
    {
        string[] tracks = Array.Empty<string>();
        int slide, wait;
        int count = -1;
        public override string Name => "park:slide";
        public override string EventName => "runs";

        public override void Prepare(HeadlessHost host)
        {
            base.Prepare(host);
            tracks = H.Tracks.Keys.ToArray();
        }

        public override void BeforeFrame(HeadlessHost host)
        {
            if (H == null) return;
            int done = host.Engine.Store.GetInt("SlidesCount");
            if (count < 0 || done > count && --wait <= 0)
            {
                if (count >= 0 && done > count) EventCount++;
                count = done;
                Start(tracks[slide++ % tracks.Length]);
                wait = 180;
            }
        }

        void Start(string name)
        {
            var track = H.Tracks[name];
            Player.Teleport(track.Transform.TransformPoint(new Vector3(0, -1f, -1.6f)));
            Player.Selected_Tube_tag = "YellowTube";
            Player.Selected_Tube_name = "0";
            Player.Has_Tube = true;
            Player.Current_Track = track;
            Player.On_Slide_Button();
        }
    }

    /// <summary>Walks into the first tower's cabin, rides up, is put back on the ground and waits for the cabin.</summary>
    sealed class Elevator : ParkPath
    {
        static readonly Vector3[] Route = { new(-6, 0, -30), new(-25, 0, -9), new(-25, 0, 0) };
        int step, frames;
        public override string Name => "park:elevator";
        public override string EventName => "rides";

        public override void Prepare(HeadlessHost host)
        {
            base.Prepare(host);
            Player.Teleport(Route[^1] + new Vector3(0, 0.5f, 0));
            step = 0;
        }

        public override void BeforeFrame(HeadlessHost host)
        {
            if (H == null) return;
            var station = H.Stations[0];
            var cabin = station.Transform.Find("Elevator_System")!;
            frames++;
            switch (step)
            {
                case 0:     // to the station's zone, then into the cabin
                    if (Steer(ZoneCentre(station)) || frames > 600) { step = 1; frames = 0; }
                    break;
                case 1:
                    if (Player.Info_Text?.Value == "Going up...") { step = 2; frames = 0; Player.tpc!.Move = Vector2.Zero; }
                    else if (Steer(cabin.Position) || frames > 600) { Player.Teleport(Route[^1] + new Vector3(0, 0.5f, 0)); step = 0; frames = 0; }
                    break;
                case 2:     // up, out onto the deck, and a look around
                    if (frames > 60 * 24)
                    {
                        EventCount++;
                        Player.Teleport(Route[^1] + new Vector3(0, 0.5f, 0));
                        step = 3;
                        frames = 0;
                    }
                    break;
                case 3:     // the cabin goes back down by itself
                    if (frames > 60 * 16) { step = 0; frames = 0; }
                    break;
            }
        }
    }

    /// <summary>The character screen the park opens on, flipping to the next character every two seconds.</summary>
    sealed class CharacterScreen : ParkPath
    {
        int frames;
        protected override bool Enter => false;
        public override string Name => "park:character";
        public override string EventName => "flips";

        public override void BeforeFrame(HeadlessHost host)
        {
            if (H == null) return;
            if (++frames % 120 == 0)
            {
                H.Menu.SelectNext();
                EventCount++;
            }
        }
    }

    /// <summary>
    /// Each camera ride in turn, boarded at its gate: five seconds on it, then off and on to the next. The whole park
    /// runs meanwhile: the crowd on its lanes, the train, the wheel, the cups, both swings and the scenery moving.
    /// </summary>
    sealed class Rides : ParkPath
    {
        static readonly string[] Zones = { "TrainTrigger", "FerrisWheelTrigger", "TeacupTrigger", "SwingRide1Trigger", "SwingRide2Trigger" };
        (Action Enter, Action Exit)[] rides = Array.Empty<(Action, Action)>();
        int ride, frames;
        public override string Name => "park:rides";
        public override string EventName => "rides";

        public override void Prepare(HeadlessHost host)
        {
            base.Prepare(host);
            // No ad service runs here: with ads on, every exit's interstitial request would log an error line.
            host.Engine.Store.SetInt(Brookvane.Game.SavedKeys.Adspur, 1);
            var p = Player;
            rides = new (Action, Action)[]
            {
                (p.OnEnterTrainButton, p.OnExitTrainButton), (p.OnEnterFerrisWheelButton, p.OnExitFerrisWheelButton),
                (p.OnEnterTeacupButton, p.OnExitTeacupButton), (p.OnEnterSwingRide1Button, p.OnExitSwingRide1Button),
                (p.OnEnterSwingRide2Button, p.OnExitSwingRide2Button),
            };
        }

        public override void BeforeFrame(HeadlessHost host)
        {
            if (H == null) return;
            if (frames++ == 0) Player.Teleport(ZoneCentre(SceneObject.Find(Zones[ride])!));
            else if (frames == 10) rides[ride].Enter();
            else if (frames >= 10 + 60 * 5)
            {
                rides[ride].Exit();
                EventCount++;
                ride = (ride + 1) % rides.Length;
                frames = 0;
            }
        }
    }
}

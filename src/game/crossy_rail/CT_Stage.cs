using System.Collections;
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>Arranges a stage once the scene's behaviours have started.</summary>
public sealed class CT_Stage : Behaviour
{
    public CrossyRailScene.Handles? Handles;
    public string Shot = "";

    protected override void Start() => StartSequence(Arrange());

    IEnumerator Arrange()
    {
        yield return null;      // after every Start of the scene (the spawners fill their pools)
        var h = Handles!;
        // Trains are placed late, so a picture taken about four seconds in still finds them in view.
        yield return Wait.Seconds(Shot switch { "win" => 0.5f, "fail" => 1.2f, _ => 2.6f });
        switch (Shot)
        {
            case "run":
                Trains(h, 0, 5);
                Place(h, new Vector3(1.5f, 0.05f, CrossyRailLayout.Strips[0] - 1.2f));
                h.Manager.Picked_Up_Coin();
                break;
            case "fail":
                Trains(h, 0, 5);
                Place(h, new Vector3(-3f, 0.05f, CrossyRailLayout.Tracks[3].Z - 1.6f));
                Touch(h, h.Checkpoints[0]);
                for (int i = 0; i < 3; i++) Touch(h, h.Coins[i]);
                yield return Wait.Seconds(0.6f);
                Touch(h, h.Spawners[3]._Trains[0].Transform.GetChild(0).SceneObject);
                break;
            case "win":
                foreach (var cp in h.Checkpoints) Touch(h, cp);
                for (int i = 0; i < 4; i++) Touch(h, h.Coins[i]);
                Trains(h, 10, 14);
                Place(h, new Vector3(0.5f, 0.05f, CrossyRailLayout.GoalZ + 0.2f));     // on the finish line
                break;
            case "boost":
                Trains(h, 0, 5);
                Place(h, new Vector3(-2f, 0.05f, CrossyRailLayout.Strips[0] + 1f));
                h.Manager.player_fast = true;
                h.Manager.train_slow = true;
                foreach (var b in new[] { h.Manager.Player_Fast_Btn!, h.Manager.Train_Slow_Btn! })
                {
                    b.Transform.GetChild(1).SceneObject.SetActive(false);
                    b.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color = Palette.RailPowerEarned;
                }
                h.Manager.On_Player_Double_Speed();
                break;
        }
    }

    static void Place(CrossyRailScene.Handles h, Vector3 at)
    {
        h.Runner.Transform.Position = at;
        h.Rig.Snap();
    }

    /// <summary>What the runner's trigger volume would report on touching the object.</summary>
    static void Touch(CrossyRailScene.Handles h, SceneObject o)
    {
        var c = o.GetComponent<Collider>();
        if (c != null) h.Runner.Sensor_Enter(c);
    }

    /// <summary>Sends a train on each track of the range, spread along the tracks.</summary>
    static void Trains(CrossyRailScene.Handles h, int from, int to)
    {
        for (int i = from; i < to && i < h.Spawners.Count; i++)
        {
            var s = h.Spawners[i];
            s.Spawn_Turn();
            foreach (var t in s._Trains)
                if (t.moving)
                {
                    float x = ((i * 11) % 24 - 16) * CrossyRailLayout.TrackPlans(i).Direction;
                    t.Transform.Position = new Vector3(x, t.Transform.Position.Y, t.Transform.Position.Z);
                }
        }
    }
}

using System.Numerics;
using Brookvane.Game.Ads;
using Brookvane.Game.CrossyRail;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.CrossyRail;

/// <summary>The real "CrossyRail" scene on the headless host, with the ways a test reaches into it.</summary>
public sealed class Crossy : IDisposable
{
    public readonly TestGame Game;
    public readonly CrossyRailScene.Handles H;

    /// <param name="adService">An ad service alive, so rewarded videos go through (interstitials switched off so no ad covers the panels).</param>
    public Crossy(bool adService = false, MemoryStore? store = null)
    {
        Game = new TestGame(store);
        if (adService) Game.Store.SetInt("adspur", 1);
        Game.Load(CrossyRailRegistration.CrossyRail);
        if (adService) new SceneObject("Admob(Clone)").AddComponent<AdmobScript>();
        Game.Step(2);
        H = CrossyRailScene.Last!;
    }

    public CT_Game_Manager Manager => H.Manager;
    public CT_Player_Manager Runner => H.Runner;
    public int Cash => Game.Store.GetInt("Cash", 40);
    public string Hint => Manager.Hint_Text!.Value;
    public bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;
    public RecordingAudioDevice Audio => AudioSystem.Of(Game.Engine).Recording!;

    /// <summary>What the runner's trigger volume reports on touching the object.</summary>
    public void Touch(SceneObject o) => Runner.Sensor_Enter(o.GetComponentInChildren<Collider>(includeInactive: true)!);

    /// <summary>Stops every spawner and parks every train, so nothing comes unless a test sends it.</summary>
    public void Quiet()
    {
        foreach (var s in H.Spawners)
        {
            s.StopAllSequences();
            foreach (var t in s._Trains)
                if (t.moving) t.Reached_At_End();
        }
        Game.Step(2);
    }

    public void Teleport(Vector3 at)
    {
        Runner.Transform.Position = at;
        Game.Step(3);
    }

    /// <summary>Sends the next train of a track's spawner now.</summary>
    public CT_Train_Move Send(int track)
    {
        var s = H.Spawners[track];
        var before = s._Available_Trains.ToList();
        s.Spawn_Turn();
        return before.Single(t => !s._Available_Trains.Contains(t));
    }

    public void Dispose() => Game.Dispose();
}

using System.Numerics;
using Brookvane.Game.Park;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.Park;

/// <summary>The real park on the headless host, with the ways a player gets around it.</summary>
public sealed class Park : IDisposable
{
    public readonly TestGame Game;
    public readonly ParkScene.Handles H;

    /// <param name="wrap">Puts a store of the test's own in front of the memory store.</param>
    public Park(MemoryStore? store = null, bool enter = true, Func<MemoryStore, ISavedStore>? wrap = null)
    {
        Game = new TestGame(store, wrap);
        Game.Load(GameScenes.GamePlayDupe);
        Game.Step(2);
        H = ParkScene.Last!;
        if (enter)
        {
            Assert.True(Game.Host.ClickButton("Select Button"));
            Game.Step(2);
        }
    }

    public PlayerManager Player => H.Player;
    public GamePlayController Controller => H.Controller;
    public Arrow Arrow => Player.arrowComponent!;
    public ThirdPersonController Walker => Player.tpc!;
    public string Banner => Player.Info_Text!.Value;
    public int Cash => Game.Store.GetInt(SavedKeys.Cash, 40);

    /// <summary>Puts the player somewhere and lets physics see it there.</summary>
    public void Teleport(Vector3 at)
    {
        Player.Teleport(at);
        Game.Step(3);
    }

    /// <summary>Walks with the stick towards a point until it is reached (or the condition holds).</summary>
    public bool WalkVia(IEnumerable<Vector3> waypoints, Vector3 target, Func<bool>? until = null)
    {
        foreach (var w in waypoints)
            if (until != null && until()) return true;
            else WalkTo(w);
        return WalkTo(target, until);
    }

    public bool WalkTo(Vector3 target, Func<bool>? until = null, float maxSeconds = 30f)
    {
        bool arrived = Game.RunUntil(() =>
        {
            if (until != null && until()) return true;
            var d = target - Player.Transform.Position;
            d.Y = 0;
            if (d.Length() < 0.3f) return until == null;
            var cam = Camera.Main!.Transform.Forward;
            var fwd = Vector3.Normalize(new Vector3(cam.X, 0, cam.Z));
            var right = new Vector3(-fwd.Z, 0, fwd.X);     // screen right in this right-handed world
            d = Vector3.Normalize(d);
            Walker.Move = new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, fwd));
            return false;
        }, maxSeconds);
        Walker.Move = Vector2.Zero;
        Game.Step(2);
        return arrived;
    }

    /// <summary>The world centre of a trigger zone's box.</summary>
    public static Vector3 ZoneCentre(SceneObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var c = zone.Transform.TransformPoint(box.Center);
        return c with { Y = c.Y - box.Size.Y * zone.Transform.LossyScale.Y / 2 + 0.05f };
    }

    /// <summary>Whether the player stands inside a trigger zone's box (seen from above).</summary>
    public bool InZone(SceneObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var local = zone.Transform.InverseTransformPoint(Player.Transform.Position + new Vector3(0, 0.5f, 0)) - box.Center;
        return MathF.Abs(local.X) < box.Size.X / 2 && MathF.Abs(local.Z) < box.Size.Z / 2;
    }

    /// <summary>A ring display of the first tower.</summary>
    public SceneObject Ring(string tag) =>
        SceneObject.FindAllWithTag(tag).First(o => o.Transform.IsChildOf(H.Stations[0].Transform.Parent!));

    public void Dispose() => Game.Dispose();
}

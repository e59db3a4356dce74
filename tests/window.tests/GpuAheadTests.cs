using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Raylib;

namespace Brookvane.Window.Tests;

/// <summary>
/// Meshes the game makes ahead for a later scene: sent to the GPU between frames of the scenes before it, kept
/// through their loads and sweeps although nothing there draws them, and found up by the scene that does.
/// </summary>
public class GpuAheadTests
{
    /// <summary>Made "on a worker": the source gives nothing for the first frames, then it.</summary>
    static readonly Mesh Ahead = MeshBuilder.Sphere(0.5f, 12, 8, "made ahead");

    sealed record Seen(string Scene, bool AheadUp, int AheadUploads, int Uploads);

    static readonly List<Seen> seen = new();
    static RaylibWindowHost? host;

    /// <summary>Notes the GPU's state a few frames into each scene, then moves on: Splash, Menu, Menu again, Park.</summary>
    sealed class Walker : Behaviour
    {
        public string Scene = "", Next = "";
        int frames;

        protected override void Update()
        {
            var gpu = host!.Gpu;
            // The splash waits for the worker (a few thousand frames at most); the others look a few frames in.
            if (++frames < 4 || Scene == "Splash" && gpu.AheadUploads == 0 && frames < 5000) return;
            seen.Add(new Seen(Scene, gpu.IsResident(Ahead), gpu.AheadUploads, gpu.MeshUploads));
            if (Next == "") Engine.Current.Quit();
            else Engine.Current.Scenes.Load(Next);
        }
    }

    static void Build(string name, string next, bool drawsAhead)
    {
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -6);
        var walker = camera.AddComponent<Walker>();
        walker.Scene = name;
        walker.Next = next;
        var paint = new Material("paint", Color.White);
        var box = new SceneObject("Box").AddComponent<MeshRenderer>();
        box.Mesh = MeshBuilder.Box(Vector3.One);
        box.Material = paint;
        if (!drawsAhead) return;
        var ball = new SceneObject("Ball").AddComponent<MeshRenderer>();
        ball.Mesh = Ahead;
        ball.Material = paint;
    }

    [DisplayFact]
    public void A_mesh_sent_ahead_survives_the_scenes_before_the_one_that_draws_it_and_goes_up_once()
    {
        seen.Clear();
        host = RaylibWindowHost.Open(new WindowOptions { Width = 640, Height = 360, Timing = true }, out var error);
        Assert.True(host != null, error);
        using (host)
        {
            int asked = 0;
            host.Gpu.SendAheadFrom(() => ++asked < 3 ? null : new[] { Ahead });
            using var engine = new Engine();
            engine.Scenes.SetBuildList(new[]
            {
                new SceneDefinition("Splash", _ => Build("Splash", "Menu", false)),
                new SceneDefinition("Menu", _ => Build("Menu", "Menu again", false)),
                new SceneDefinition("Menu again", _ => Build("Menu again", "Park", false)),
                new SceneDefinition("Park", _ => Build("Park", "", true)),
            });
            engine.Scenes.LoadNow("Splash");
            host.Run(engine);

            Assert.Equal(new[] { "Splash", "Menu", "Menu again", "Park" }, seen.Select(s => s.Scene));
            // Up from the splash on (the source answered on its third asking), through two loads and their sweeps.
            Assert.All(seen, s => Assert.True(s.AheadUp, $"not on the GPU in {s.Scene}"));
            Assert.All(seen, s => Assert.Equal(1, s.AheadUploads));
            Assert.Equal(3, asked);
            // The park's first frames drew it without sending it again: one upload for it, one box per scene.
            Assert.Equal(1 + seen.Count, host.Gpu.MeshUploads);
        }
        host = null;
    }
}

using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Raylib;

namespace Brookvane.Window.Tests;

/// <summary>
/// The window's GPU copies over many scene changes: a scene's own meshes and textures go when it is unloaded,
/// the meshes every scene shares stay up, and a mesh that comes back is uploaded again.
/// </summary>
public class GpuReleaseTests
{
    const int OwnMeshes = 40;
    const int Visits = 13;          // A, B, A, B ... A

    /// <summary>Made once and drawn by both scenes, as the game's shared meshes are.</summary>
    static readonly Mesh Shared = MeshBuilder.Box(Vector3.One, "shared");
    /// <summary>Made once, drawn only by scene A: gone while B is on, back with A.</summary>
    static readonly Mesh OnlyA = MeshBuilder.Sphere(0.5f, 8, 6, "only A");

    sealed record Visit(string Scene, int Meshes, long Bytes, int Textures, bool SharedUp, bool OnlyAUp);

    static readonly List<Visit> visits = new();
    static RaylibWindowHost? host;

    /// <summary>Notes what is on the GPU a couple of frames into each scene, then moves to the other one.</summary>
    sealed class Cycler : Behaviour
    {
        public string Scene = "";
        int frames;

        protected override void Update()
        {
            if (++frames != 3) return;
            var gpu = host!.Gpu;
            visits.Add(new Visit(Scene, gpu.MeshCount, gpu.MeshBytes, gpu.TextureCount, gpu.IsResident(Shared), gpu.IsResident(OnlyA)));
            if (visits.Count == Visits) Engine.Current.Quit();
            else Engine.Current.Scenes.Load(Scene == "A" ? "B" : "A");
        }
    }

    /// <summary>A camera looking at a grid of freshly made boxes (as a scene build makes them), the shared box, and A's own sphere.</summary>
    static void Build(string name)
    {
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -14);
        camera.AddComponent<Cycler>().Scene = name;
        var paint = new Material("paint", Color.White);
        var tiles = new Material("tiles", Color.White) { Texture = new Texture("tiles " + name, 8, 8) };
        for (int i = 0; i < OwnMeshes; i++)
        {
            var box = new SceneObject("Box " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            box.Transform.Position = new Vector3(i % 8 * 1.4f - 5, i / 8 * 1.4f - 3, 0);
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Box(new Vector3(0.5f + i * 0.01f));
            r.Material = name == "A" && i < 4 ? tiles : paint;
        }
        void Add(Mesh mesh, Vector3 at)
        {
            var o = new SceneObject(mesh.Name);
            o.Transform.Position = at;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = paint;
        }
        Add(Shared, new Vector3(0, 4.5f, 0));
        if (name == "A") Add(OnlyA, new Vector3(2, 4.5f, 0));
    }

    [DisplayFact]
    public void Switching_scenes_keeps_the_gpu_copies_bounded()
    {
        visits.Clear();
        host = RaylibWindowHost.Open(new WindowOptions { Width = 640, Height = 360, Timing = true }, out var error);
        Assert.True(host != null, error);
        using (host)
        {
            using var engine = new Engine();
            engine.Scenes.SetBuildList(new[] { new SceneDefinition("A", _ => Build("A")), new SceneDefinition("B", _ => Build("B")) });
            engine.Scenes.LoadNow("A");
            host.Run(engine);

            Assert.Equal(Visits, visits.Count);
            var a = visits.Where(v => v.Scene == "A").ToList();
            var b = visits.Where(v => v.Scene == "B").ToList();
            // Each scene's own meshes and texture, plus the shared box (and A's sphere): the same on every visit.
            Assert.All(a, v => Assert.Equal((OwnMeshes + 2, a[0].Bytes, 1), (v.Meshes, v.Bytes, v.Textures)));
            Assert.All(b, v => Assert.Equal((OwnMeshes + 1, b[0].Bytes, 0), (v.Meshes, v.Bytes, v.Textures)));
            Assert.All(visits, v => Assert.True(v.SharedUp));
            Assert.All(visits, v => Assert.Equal(v.Scene == "A", v.OnlyAUp));
            // The shared box went up once; A's sphere again on each visit of A.
            Assert.Equal(1 + a.Count * (OwnMeshes + 1) + b.Count * OwnMeshes, host.Gpu.MeshUploads);
        }
        host = null;
    }

    /// <summary>Gives its boxes fresh meshes every frame, as a scene that rebuilds its geometry while it runs.</summary>
    sealed class Rebuilder : Behaviour
    {
        public MeshRenderer[] Boxes = [];
        public int Frames, Peak;

        protected override void Update()
        {
            Peak = Math.Max(Peak, host!.Gpu.MeshCount);
            foreach (var box in Boxes) box.Mesh = MeshBuilder.Box(new Vector3(0.5f + Frames % 7 * 0.05f));
            if (++Frames == 300) Engine.Current.Quit();
        }
    }

    [DisplayFact]
    public void A_scene_that_keeps_making_meshes_has_its_old_ones_let_go_without_a_load()
    {
        host = RaylibWindowHost.Open(new WindowOptions { Width = 640, Height = 360, Timing = true }, out var error);
        Assert.True(host != null, error);
        using (host)
        {
            using var engine = new Engine();
            Rebuilder? rebuilder = null;
            engine.Scenes.SetBuildList(new[]
            {
                new SceneDefinition("Rebuilt", _ =>
                {
                    var camera = new SceneObject("Camera");
                    camera.AddComponent<Camera>();
                    camera.Transform.Position = new Vector3(0, 0, -10);
                    var paint = new Material("paint", Color.White);
                    var boxes = new MeshRenderer[4];
                    for (int i = 0; i < boxes.Length; i++)
                    {
                        var o = new SceneObject("Box");
                        o.Transform.Position = new Vector3(i * 1.5f - 2.25f, 0, 0);
                        boxes[i] = o.AddComponent<MeshRenderer>();
                        boxes[i].Material = paint;
                    }
                    rebuilder = camera.AddComponent<Rebuilder>();
                    rebuilder.Boxes = boxes;
                }),
            });
            engine.Scenes.LoadNow("Rebuilt");
            host.Run(engine);

            Assert.Equal(300, rebuilder!.Frames);
            // 1,200 meshes were drawn over the run; the cache never held more than a sweep's worth of them.
            Assert.True(host.Gpu.MeshUploads >= 1196, $"{host.Gpu.MeshUploads} uploads");
            Assert.InRange(rebuilder.Peak, 4, 300);
        }
        host = null;
    }
}

using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Raylib;

namespace Brookvane.Window.Tests;

/// <summary>
/// A scene's meshes and textures go up to the GPU with the scene, not on the frame they are first seen: a part
/// shown later (inactive at load, out of view, or a stand-in for further off) costs no upload, and no allocation, when it appears.
/// </summary>
public class GpuUploadTests
{
    /// <summary>
    /// Must be set before the engine runs, because Watch reads it in Update.
    /// </summary>
    static RaylibWindowHost? host;

    sealed class Watch : Behaviour
    {
        public MeshRenderer? Hidden, Behind;
        /// <summary>
        /// Plain copies of the answers, still readable after the window is disposed.
        /// </summary>
        public bool HiddenUp, BehindUp, FarUp, TextureUp;
        int frames;

        protected override void Update()
        {
            // The first two updates only count; testing for exactly 3 also keeps a later update
            // from overwriting the answers.
            if (++frames != 3) return;
            var gpu = host!.Gpu;
            HiddenUp = gpu.IsResident(Hidden!.Mesh!);
            BehindUp = gpu.IsResident(Behind!.Mesh!);
            FarUp = gpu.IsResident(Behind.LodMesh!) && gpu.IsResident(Behind.FarMesh!);
            // Both parts share one material, so their texture must be counted once.
            TextureUp = gpu.TextureCount == 1;
            Engine.Current.Quit();
        }
    }

    [DisplayFact]
    public void Parts_not_drawn_on_the_first_frame_are_uploaded_with_the_scene()
    {
        host = RaylibWindowHost.Open(new WindowOptions { Width = 640, Height = 360 }, out var error);
        Assert.True(host != null, error);
        Watch? watch = null;
        using (host)
        {
            using var engine = new Engine();
            engine.Scenes.SetBuildList(new[]
            {
                new SceneDefinition("Parts", _ =>
                {
                    var camera = new SceneObject("Camera");
                    camera.AddComponent<Camera>();
                    camera.Transform.Position = new Vector3(0, 0, -10);
                    var paint = new Material("paint", Color.White) { Texture = new Texture("tiles", 8, 8) };
                    MeshRenderer Part(string name, Vector3 at)
                    {
                        var o = new SceneObject(name);
                        o.Transform.Position = at;
                        var r = o.AddComponent<MeshRenderer>();
                        r.Mesh = MeshBuilder.Box(Vector3.One, name);
                        r.Material = paint;
                        return r;
                    }
                    // Watch sits on the camera, which stays active, so it updates although the
                    // hidden part does not.
                    watch = camera.AddComponent<Watch>();
                    watch.Hidden = Part("hidden", Vector3.Zero);
                    watch.Hidden.SceneObject.SetActive(false);
                    watch.Behind = Part("behind the camera", new Vector3(0, 0, -30));
                    // its low and far stand-ins are only drawn from further off
                    watch.Behind.LodMesh = MeshBuilder.Box(Vector3.One, "low");
                    watch.Behind.LodDistance = 50;
                    watch.Behind.FarMesh = MeshBuilder.Box(Vector3.One, "far");
                    watch.Behind.FarDistance = 100;
                }),
            });
            engine.Scenes.LoadNow("Parts");
            host.Run(engine);
        }
        host = null;
        Assert.True(watch!.HiddenUp, "an inactive part was not uploaded");
        Assert.True(watch.BehindUp, "a part out of view was not uploaded");
        Assert.True(watch.FarUp, "a part's low or far stand-in was not uploaded");
        Assert.True(watch.TextureUp, "the parts' texture was not uploaded");
    }
}

using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Raylib;
using Raylib_cs;
using Color = Brookvane.Platform.Color;
using Material = Brookvane.Platform.Material;
using Texture = Brookvane.Platform.Texture;

namespace Brookvane.Window.Tests;

/// <summary>
/// A load's textures get their mipmap chains made on workers before its first frame: what goes up must be the
/// texture's pixels as they are when it goes up, not as they were when the worker began.
/// </summary>
public class GpuLoadPreparationTests
{
    static Texture Painted(Color c)
    {
        var t = new Texture("tiles", 4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, c);
        t.Apply();
        return t;
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_texture_repainted_after_its_chain_was_started_goes_up_as_repainted(bool repaint)
    {
        using var host = RaylibWindowHost.Open(new WindowOptions { Width = 320, Height = 180 }, out var error);
        Assert.True(host != null, error);
        using var engine = new Engine();
        var texture = Painted(Color.White);
        engine.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Tiles", _ =>
            {
                var r = new SceneObject("Floor").AddComponent<MeshRenderer>();
                r.Mesh = MeshBuilder.Box(Vector3.One);
                r.Material = new Material("tiles", Color.White) { Texture = texture };
            }),
        });
        engine.Scenes.LoadNow("Tiles");
        Assert.True(host.Gpu.PrepareLoaded(engine) >= 1);
        host.Gpu.WaitForWorkers();      // the chain is made from the pixels as they were
        if (repaint)
        {
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++) texture.SetPixel(x, y, new Color(1, 0, 0, 1));
            texture.Apply();
        }
        var up = host.Gpu.Get(texture);
        var image = Raylib.LoadImageFromTexture(up);
        var pixel = Raylib.GetImageColor(image, 1, 1);
        Raylib.UnloadImage(image);
        Assert.Equal(repaint ? (255, 0, 0) : (255, 255, 255), (pixel.R, pixel.G, pixel.B));
    }
}

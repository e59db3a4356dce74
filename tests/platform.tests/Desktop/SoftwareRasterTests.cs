using Brookvane.Platform.Raylib;

namespace Brookvane.Platform.Tests.Desktop;

/// <summary>The renderer flushes its draws in parts only where the CPU fills the pixels: a GPU gains nothing.</summary>
public sealed class SoftwareRasterTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (navi23, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    public void Only_a_software_rasteriser_is_flushed_early(string renderer, bool software) =>
        Assert.Equal(software, GlPipeline.IsSoftware(renderer));
}

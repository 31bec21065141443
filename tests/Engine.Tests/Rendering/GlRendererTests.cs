/*
 * Checks which OpenGL renderer strings count as software rendering. The Radeon case matters most:
 * a hardware driver may mention LLVM too, so that word alone must not decide. An empty or null
 * string counts as hardware.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_rasterizers_are_told_from_the_renderer_string(string? renderer, bool software)
    {
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
    }
}

/*
 * Checks that software renderers are recognised by their OpenGL renderer string, and that a window
 * left on its default antialiasing uses multisampling only when the renderer is not one of them.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Testing;

namespace Freewheel.Engine.Tests.Hosting;

public sealed class WindowAntialiasingTests
{
    /// <summary>
    /// The last row names LLVM and is still a graphics card, so that word alone must not count as
    /// software; llvmpipe does.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Microsoft Basic Render Driver (software)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    public void Software_rasterisers_are_told_from_graphics_cards_by_their_renderer_string(string renderer, bool software) =>
        Assert.Equal(software, GlApi.IsSoftware(renderer));

    [WindowFact]
    public void On_auto_a_software_renderer_opens_the_window_without_multisampling()
    {
        using var host = new WindowHost(new WindowOptions { Width = 120, Height = 200, Hidden = true });
        Assert.NotEqual("", host.Renderer);
        // Holds on either kind of machine, since the expected value is derived from the renderer
        // actually in use.
        Assert.Equal(!GlApi.IsSoftware(host.Renderer), host.Multisampled);
    }
}

/*
 * Checks the multisampling choice at two levels. A table of renderer names goes straight to
 * GlRenderer.IsSoftware, while the window test runs the built game for two seconds and searches
 * the log it leaves in its data folder. That run must end with exit code 0, and its log must name
 * llvmpipe as the renderer.
 */
using Talonfall.Engine.Raylib;

namespace Talonfall.Smoke.Tests;

/// <summary>Multisampling follows the renderer: four samples cost a software renderer most of its frame rate.</summary>
public sealed class MultisamplingTests : IDisposable
{
    private readonly TempFolder _folder = new("msaa");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("softpipe", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_renderer_is_taken_as_software_only_by_its_known_names(string? renderer, bool software)
        => Assert.Equal(software, GlRenderer.IsSoftware(renderer));

    [WindowTheory]
    [InlineData(null)]
    [InlineData("on")]
    [InlineData("off")]
    public void The_shipped_window_draws_without_multisampling_on_a_software_renderer_unless_asked(string? msaa)
    {
        // Xvfb draws with Mesa's software renderer; a machine without graphics devices is judged so.
        var expected = msaa ?? (GlRenderer.SoftwareRenderingLikely() ? "off" : "on");
        var data = _folder.File("data-" + (msaa ?? "auto"));
        List<string> args = ["--seconds", "2", "--data-dir", data];
        // With null no option is passed and the game decides alone, so where software rendering is
        // likely its log must read "multisampling off"; "on" and "off" must win over that choice.
        if (msaa is not null)
        {
            args.AddRange(["--msaa", msaa]);
        }
        var run = SmokeEnvironment.RunApp(args);
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(data, "talonfall.log"));
        Assert.Contains("Renderer: llvmpipe", log);
        Assert.Contains("multisampling " + expected, log);
    }
}

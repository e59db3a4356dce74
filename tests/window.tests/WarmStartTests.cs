using Brookvane.Platform.Simulation;
using Xunit.Abstractions;

namespace Brookvane.Window.Tests;

/// <summary>
/// A start straight into a later scene has no boot splash to hide the physics' first-contact cost behind: the
/// program warms the contact code before it builds that scene, in the window and headless.
/// </summary>
[Collection(ProgramCollection.Name)]
public class WarmStartTests(ITestOutputHelper output)
{
    [DisplayTheory]
    [InlineData("--scene GamePlayDupe --screenshot {shot} --after 1")]
    [InlineData("--stage park-park --screenshot {shot} --after 1")]
    [InlineData("--headless --stage park-park --seconds 0.5")]
    public void A_direct_start_warms_the_physics_before_its_scene(string args)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"brookvane-warm-{Environment.ProcessId}.png");
        var (code, stdout, stderr) = new ProgramRunner(output).Run(["--fresh", .. args.Replace("{shot}", shot).Split(' ')]);
        File.Delete(shot);
        Assert.True(code == 0, stderr);
        int warmed = stdout.IndexOf(PhysicsWarmUp.DoneLine, StringComparison.Ordinal);
        Assert.True(warmed >= 0, "no warm-up line:\n" + stdout);
        Assert.True(warmed < stdout.IndexOf("Loaded scene GamePlayDupe (", StringComparison.Ordinal), "warmed after the scene was built:\n" + stdout);
    }
}

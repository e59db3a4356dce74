/*
 * Gathers the joint meshes of every character rig in a freshly built park, inactive ones too, and
 * counts how many different meshes they draw.
 */
using Brookvane.Game.Art.Characters;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The park's many characters (player, screen line-up, riders, drivers, crowd) and their meshes.</summary>
public sealed class CharacterMeshTests
{
    static readonly string[] Joints =
        ["Hips", "LegL", "LegR", "ShinL", "ShinR", "Spine", "ArmL", "ArmR", "ForearmL", "ForearmR", CharacterRig.HeadBoneName];

    [Fact]
    public void Every_character_of_one_look_in_the_park_draws_the_same_joint_meshes()
    {
        using var park = new Park();
        var rigs = SceneObject.FindAll<CharacterRig>(includeInactive: true);
        var meshes = rigs.SelectMany(r => r.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            .Where(m => Joints.Contains(m.SceneObject.Name))
            .Select(m => m.Mesh)
            .ToList();
        Assert.True(rigs.Length > 100, $"{rigs.Length} characters");
        Assert.True(meshes.Count >= rigs.Length * Joints.Length, $"{meshes.Count} joint meshes");
        // Sharing caps the count at one mesh per look and joint, 11 for each look, however many
        // rigs there are; over 100 rigs with meshes of their own would give more than 1100.
        Assert.InRange(meshes.Distinct().Count(), CharacterLooks.All.Count, CharacterLooks.All.Count * Joints.Length);
    }
}

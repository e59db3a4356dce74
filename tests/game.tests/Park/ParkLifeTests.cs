/*
 * Checks the park's scenery from two sides: that its triggers react to the player alone, and that
 * the avenue lamps are drawn as a few merged meshes. Each test builds its own park and teleports
 * the player into a zone, which also steps the game so that the trigger can fire before the
 * assertion.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Park;
using Brookvane.Game.Scenery;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The switched props of the park wait for the player: the ground under a zone sets nothing off.</summary>
public sealed class ParkLifeTests
{
    [Fact]
    public void The_switches_wait_for_the_player_and_answer_him()
    {
        using var park = new Park();
        // Gives the zones three seconds with the player elsewhere. A zone that reacts to whatever
        // rests in it, such as the ground, has gone off by the time of the checks below.
        park.Game.Seconds(3f);
        var glows = SceneObject.Find(ParkLife.LampsName)!.GetComponentInChildren<LightActivator>()!.toActivate!;
        var jets = SceneObject.Find(ParkLife.JetsName)!;
        var bulbs = SceneObject.Find(ParkLife.PhotoSpotName)!.GetComponent<CarLights>()!.lightToActivate!;
        var greeter = SceneObject.Find(ParkLife.GreeterName)!.GetComponent<PointLight21>()!;
        var bucket = SceneObject.Find(ParkLife.BucketName)!.GetComponentInChildren<Animation>()!;
        Assert.False(glows.ActiveSelf, "lamps lit by nobody");
        Assert.True(jets.ActiveSelf, "jets knocked out by nobody");
        Assert.False(bulbs.ActiveSelf, "bulbs lit by nobody");
        Assert.False(greeter.triggerIn, "greeter woken by nobody");
        Assert.False(bucket.IsPlaying(), "bucket tipped by nobody");

        park.Teleport(new Vector3(0, 0.1f, ParkLayout.AvenueStartZ + 1f));
        Assert.True(glows.ActiveSelf);
        park.Teleport(SceneObject.Find(ParkLife.FountainName)!.Transform.Position + new Vector3(0, 0.1f, 0));
        Assert.False(jets.ActiveSelf);
        // The jets are only knocked out for a while, so they must be back once these 5.5 seconds
        // have passed.
        park.Game.Seconds(5.5f);
        Assert.True(jets.ActiveSelf, "the jets come back");
    }

    [Fact]
    public void The_avenue_lamps_draw_in_three_merged_meshes_posts_globes_and_glows()
    {
        using var park = new Park();
        park.Teleport(new Vector3(0, 0.1f, ParkLayout.AvenueStartZ + 1f));
        var lamps = SceneObject.Find(ParkLife.LampsName)!;
        var glows = lamps.GetComponentInChildren<LightActivator>()!.toActivate!;
        Assert.True(glows.ActiveSelf);
        // Counts only renderers that are visible, so the player has to be in the lamp zone first
        // or the glows would be missing from the three.
        var drawn = lamps.GetComponentsInChildren<MeshRenderer>().Where(r => r.Visible).ToArray();
        Assert.Equal(3, drawn.Length);
        // all eight lamps in each, the glows under the switched object
        foreach (var r in drawn)
        {
            // Steel marks the posts, which are cylinders; globes and glows are both spheres. A
            // merged mesh of eight lamps must hold eight times the triangles of its shape.
            var shape = ReferenceEquals(r.Material, Materials.Steel) ? Meshes.LowCylinder : Meshes.LowSphere;
            Assert.Equal(8 * shape.TriangleCount, r.Mesh!.TriangleCount);
        }
        Assert.Single(drawn, r => r.Transform.IsChildOf(glows.Transform));
    }
}

/*
 * Puts scenery components one by one on fresh objects in a nearly empty scene, steps the game and
 * compares the resulting rotations, texture offsets, colours or sorting order with values worked
 * out by hand. Most tests get their game from Bare and dispose of it at the end. The exception is
 * the light pillar's fade, which is a static calculation and needs no scene.
 */
using System.Numerics;
using Brookvane.Game.Scenery;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Scenery;

/// <summary>The scenery animators on a bare scene: spins, drags, scrolls, light pillars and the rotation lock.</summary>
public sealed class AnimatorTests
{
    /// <summary>
    /// Boot goes on to the main menu by itself, so its pending load is cancelled. Otherwise the
    /// scene could change in the middle of a test and take the test's objects with it. The caller
    /// disposes of the game.
    /// </summary>
    static TestGame Bare()
    {
        var g = new TestGame();
        g.Load("Boot");
        g.Engine.Scenes.CancelPendingLoads();
        return g;
    }

    [Fact]
    public void A_prop_spun_about_x_goes_on_past_ninety_degrees()
    {
        using var g = Bare();
        var o = new SceneObject("Spinner");
        o.AddComponent<Rotate>().rotationSpeed = new Vector3(60, 0, 0);
        g.Seconds(2.5f);            // 150 degrees
        // After 150 degrees about x, the Y of up is cos 150, about -0.87. A prop stuck at 90 would
        // give 0.
        var up = o.Transform.Up;
        // past 90 the prop's up leans back over: y below zero
        Assert.True(up.Y < -0.5f, "stuck near 90: up " + up);
        // Compared to the whole degree, as the frame steps need not add up to exactly 150.
        Assert.Equal(150f, o.GetComponent<Rotate>()!.Angles.X, 0);
    }

    [Fact]
    public void A_fan_with_three_axes_turns_each_by_the_same_step_and_flips_back_after_two_changes()
    {
        using var g = Bare();
        var o = new SceneObject("Fan");
        var fan = o.AddComponent<Fan>();
        fan.x = fan.y = fan.z = true;
        fan.speed = 60;
        g.Step();
        var expected = Quaternion.Identity;
        // Read after the step, so that it is the frame time the fan has just used.
        float step = Time.DeltaTime * 60;
        // Turns about different axes give another result in another order, so the product must
        // keep x, then y, then z.
        expected = expected * MathUtil.FromEuler(step, 0, 0) * MathUtil.FromEuler(0, step, 0) * MathUtil.FromEuler(0, 0, step);
        Assert.True(MathUtil.Angle(expected, o.Transform.LocalRotation) < 0.05f);
        float c = fan.c;
        fan.Change_Rotation();
        fan.Change_Rotation();
        Assert.Equal(c, fan.c);
    }

    [Fact]
    public void Dragging_thirty_pixels_right_turns_thirty_degrees()
    {
        using var g = Bare();
        var o = new SceneObject("Turntable");
        o.AddComponent<RotateController01>();
        g.Host.Input.SetPointer(new Vector2(400, 300));
        g.Host.Input.SetMouseButton(0, true);
        // The button is held at 400 before the pointer moves, so the drag has a starting point to
        // measure from.
        g.Step(2);
        g.Host.Input.SetPointer(new Vector2(430, 300));
        g.Step();
        // One degree for each pixel: 430 - 400 = 30.
        Assert.Equal(30f, MathUtil.ToEuler(o.Transform.Rotation).Y, 1);
        g.Host.Input.SetMouseButton(0, false);
        g.Step();
        Assert.Equal(Vector2.Zero, o.GetComponent<RotateController01>()!.startPos);
    }

    [Fact]
    public void The_water_offset_stays_within_one_and_follows_the_shared_speed()
    {
        using var g = Bare();
        var mat = new Material("water", Color.White);
        var o = new SceneObject("Water");
        var w = o.AddComponent<WaterScrollUVs>();
        w.mat = mat;
        w.scrollRate = 4;
        WaterScrollUVs.SpeedMultiplier = 2f;
        g.Seconds(10f);
        // The multiplier is static and would carry over into other tests. It is set back before
        // the asserts, because a failing assert would skip any line after it.
        WaterScrollUVs.SpeedMultiplier = 1f;
        Assert.InRange(mat.TextureOffset.Y, 0f, 1f);
        Assert.InRange(w.currentScroll, 0f, 1f);
        Assert.Equal(w.currentScroll, mat.TextureOffset.Y);
    }

    [Fact]
    public void Blob_scrollers_and_light_pillars_change_their_own_copy_of_the_material()
    {
        using var g = Bare();
        var shared = new Material("shared", Color.White);
        var a = new SceneObject("Blob");
        var r = a.AddComponent<MeshRenderer>();
        r.Material = shared;
        a.AddComponent<BlobScrollUVs>();
        var p = new SceneObject("Pillar");
        var pr = p.AddComponent<MeshRenderer>();
        pr.Material = shared;
        var pillar = p.AddComponent<LightPillar>();
        pillar.pillarRenderer = pr;
        pillar.player = new SceneObject("Player").Transform;
        pillar.fadeDistance = 5f;
        pillar.invisibleDistance = 5f;      // no fade band: no division by zero
        g.Seconds(0.5f);
        // The shared material must keep its offset and alpha, or other objects drawn with it would
        // scroll and fade too.
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        Assert.Equal(1f, shared.Color.A);
        Assert.NotSame(shared, r.Material);
        Assert.NotEqual(Vector2.Zero, r.Material!.TextureOffset);
        // Dividing floats by zero throws nothing and gives NaN or infinity, so the value itself
        // has to be checked.
        Assert.False(float.IsNaN(pr.Material!.Color.A));
    }

    [Theory]
    [InlineData(0f, 0f)]          // standing at the pillar: clear
    [InlineData(2f, 0.4f)]        // squared distance 4 of a band of 10
    [InlineData(10f, 1f)]
    public void A_light_pillar_fades_in_with_the_squared_distance(float away, float alpha)
    {
        // The band is 12 - 2 = 10, and the squared distance is divided by it: 2 m gives 4 / 10 =
        // 0.4, and 10 m gives 100 / 10, capped at 1. The points also differ by 5 in height, which
        // must not count, or the first case could not be 0.
        Assert.Equal(alpha, LightPillar.Alpha(new Vector3(0, 5, 0), new Vector3(away, 0, 0), 12f, 2f), 3);
    }

    [Fact]
    public void Reset_rotation_holds_its_items_at_the_first_ones_rotation_and_an_empty_list_keeps_identity()
    {
        using var g = Bare();
        var first = new SceneObject("First");
        first.Transform.Rotation = MathUtil.FromEuler(0, 45, 0);
        var second = new SceneObject("Second");
        var lockObj = new SceneObject("Lock");
        // The list is filled before the component is added, so the first item is there to be read
        // when the component starts.
        var reset = new ResetRotation { Items = { first.Transform, second.Transform } };
        lockObj.AddComponent(reset);
        var empty = new SceneObject("Empty").AddComponent<ResetRotation>();
        g.Step();
        // Turned away by hand once the lock is running; the next step must bring it back to the
        // first item's 45 degrees about y.
        second.Transform.Rotation = MathUtil.FromEuler(30, 0, 0);
        g.Step();
        Assert.True(MathUtil.Angle(first.Transform.Rotation, second.Transform.Rotation) < 0.01f);
        Assert.Equal(Quaternion.Identity, empty.defaultRot);
    }

    [Fact]
    public void A_sorting_order_prop_is_drawn_over_the_others()
    {
        using var g = Bare();
        var o = new SceneObject("Glow");
        var r = o.AddComponent<MeshRenderer>();
        o.AddComponent<MeshSortingOrder>();
        // No step is run, so the order must be set as the component is added, on the renderer
        // already there.
        Assert.Equal(1000, r.SortingOrder);
    }
}

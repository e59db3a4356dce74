/*
 * Feeds pointer, key, stick and touch input to the camera and checks how far the view turns, tilts
 * and swings back. The first tests use the park's own player camera; the later ones build a bare
 * manager with a pivot and a walker, so that the expected angles can be worked out exactly. Input
 * is set before a step and the angle read after it. The last test covers which manager counts as
 * the shared instance when several exist or one is destroyed.
 */
using System.Numerics;
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>Free look round the walking player: mouse drags, keys, the pad, touch, and the view coming round again.</summary>
public sealed class FreeLookTests
{
    /// <summary>Each way of looking, held for half a second, and which way it turns the walking view (+1 right, -1 left).</summary>
    public enum Way { MiddleDragRight, RightDragLeft, StickRight, KeyR, KeyQ }

    [Theory]
    [InlineData(Way.MiddleDragRight, 1)]
    [InlineData(Way.RightDragLeft, -1)]
    [InlineData(Way.StickRight, 1)]
    [InlineData(Way.KeyR, 1)]
    [InlineData(Way.KeyQ, -1)]
    public void Every_way_of_looking_turns_the_walking_view(Way way, int sign)
    {
        using var park = new Park(new MemoryStore());
        var rig = park.Player.cam!;
        var input = park.Game.Host.Input;
        var pointer = new Vector2(700, 300);
        // The pointer is put in place and two frames run before the first reading, so its arrival
        // from elsewhere is not taken for part of the drag.
        input.SetPointer(pointer);
        park.Game.Step(2);
        float before = rig.OrbitYaw;
        // Thirty frames make the half second. A drag covers 30 x 4 = 120 pixels in that time,
        // while the stick and the keys are simply held.
        for (int i = 0; i < 30; i++)
        {
            switch (way)
            {
                case Way.MiddleDragRight: input.SetMouseButton(2, true); pointer.X += 4; break;
                case Way.RightDragLeft: input.SetMouseButton(1, true); pointer.X -= 4; break;
                case Way.StickRight: input.SetSticks(Vector2.Zero, new Vector2(1, 0), true); break;
                case Way.KeyR: input.SetKey(Key.R, true); break;
                case Way.KeyQ: input.SetKey(Key.Q, true); break;
            }
            input.SetPointer(pointer);
            park.Game.Step();
        }
        // The sign makes a turn in the expected direction positive: a change of -20 degrees with
        // sign -1 gives 20 and passes, while a turn the wrong way comes out negative and fails.
        float turned = (rig.OrbitYaw - before) * sign;
        Assert.True(turned > 15f, $"{way}: turned {rig.OrbitYaw - before} degrees");
        // Everything is let go and one frame runs before the next reading; otherwise a still-held
        // control would add its own turn to the slider's 10 degrees.
        input.SetMouseButton(1, false);
        input.SetMouseButton(2, false);
        input.SetSticks(Vector2.Zero, Vector2.Zero, true);
        input.SetKey(Key.Q, false);
        input.SetKey(Key.R, false);
        park.Game.Step();
        // The turn slider still adds to the turned view, instead of snapping back to where it was.
        float at = rig.OrbitYaw;
        park.Controller.slider!.Value += 10f;
        park.Game.Step();
        Assert.Equal(at + 10f, rig.OrbitYaw, 1);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(-40f)]
    public void The_tilt_never_leaves_minus_20_to_40_degrees(float pixelsPerFrame)
    {
        using var park = new Park(new MemoryStore());
        var rig = park.Player.cam!;
        var input = park.Game.Host.Input;
        var pointer = new Vector2(700, 360);
        input.SetMouseButton(2, true);
        // Both extremes are tracked on every frame, so a tilt that overshoots and is pulled back
        // later is caught as well. The hundredth of a degree allows for rounding.
        float lowest = 0, highest = 0;
        for (int i = 0; i < 60; i++)
        {
            pointer.Y += pixelsPerFrame;
            input.SetPointer(pointer);
            park.Game.Step();
            lowest = MathF.Min(lowest, rig.OrbitPitch);
            highest = MathF.Max(highest, rig.OrbitPitch);
        }
        Assert.InRange(lowest, -20.01f, 40.01f);
        Assert.InRange(highest, -20.01f, 40.01f);
        Assert.Equal(pixelsPerFrame > 0 ? 40f : -20f, rig.OrbitPitch, 1);     // dragging down raises the eye
    }

    /// <summary>A bare camera manager on a touch screen, its pivot and a player to follow.</summary>
    sealed class Rig
    {
        public readonly CameraManager Manager;
        public readonly Transform Player, Pivot;

        /// <summary>
        /// The manager's fields are filled in before the first step, so it never runs without a
        /// player or pivot. With smoothing at 0 a turn arrives whole in one frame, which the exact
        /// angles in the tests rely on.
        /// </summary>
        public Rig(Park park, float smoothing = 0f, bool touch = true, float tilt = 0f)
        {
            park.Game.Host.Input.IsMobile = touch;
            Player = new SceneObject("Walker").Transform;
            Pivot = new SceneObject("Pivot", Player).Transform;
            Pivot.LocalPosition = new Vector3(0, 1.5f, 0);
            Pivot.LocalRotation = MathUtil.FromEuler(tilt, 0, 0);
            Manager = new SceneObject("Free Look").AddComponent<CameraManager>();
            Manager.Player = Player;
            Manager.FollowTarget = Pivot;
            Manager.m_TurnSmoothing = smoothing;
            park.Game.Step();
        }

        public float Yaw => Signed(MathUtil.ToEuler(Pivot.Rotation).Y);
        public float Tilt => Signed(MathUtil.ToEuler(Pivot.Rotation).X);
        /// <summary>
        /// Brings angles above 180 down to negative ones, so 350 reads as -10 and a small turn to
        /// the left compares as a small number.
        /// </summary>
        static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# does not allow for a
    /// less accessible type.
    /// </summary>
    public enum Finger { RightSideDrag, LeftSideDrag, DragOverButton }

    [Theory]
    [InlineData(Finger.RightSideDrag, true)]
    [InlineData(Finger.LeftSideDrag, false)]
    [InlineData(Finger.DragOverButton, false)]
    public void Only_a_drag_on_the_right_side_off_the_buttons_turns_the_view_at_once(Finger finger, bool turns)
    {
        using var park = new Park(new MemoryStore());
        var rig = new Rig(park);
        // The left-side spot is 1280 / 2.5 - 20 = 492, twenty pixels left of the 512 line. The
        // default spot at 900 is well to the right of it.
        var at = finger switch
        {
            Finger.LeftSideDrag => new Vector2(1280 / 2.5f - 20, 400),
            Finger.DragOverButton => park.Game.Host.Input.ScreenSize - new Vector2(40, 680),     // the pause button's corner
            _ => new Vector2(900, 420),
        };
        // Proves that a button really lies under the finger. If the layout moved, the drag would
        // land on bare screen and the case would no longer test what it says.
        Assert.True(finger != Finger.DragOverButton || UiSystem.Of(park.Game.Engine).Raycast(at) != null, "no button at the drag's spot");
        park.Game.Host.Input.AddTouch(new Touch(0, at, new Vector2(20, 0), TouchPhase.Moved));
        park.Game.Step();
        // 20 pixels x 0.1 x 1.5 degrees: the whole turn in the same frame when there is no smoothing.
        Assert.Equal(turns ? 3f : 0f, rig.Yaw, 2);
    }

    [Fact]
    public void A_finger_held_still_after_a_drag_turns_nothing()
    {
        using var park = new Park(new MemoryStore());
        var rig = new Rig(park);
        var input = park.Game.Host.Input;
        // 30 pixels x 0.1 x 1.5 gives the 4.5 degrees expected below.
        input.AddTouch(new Touch(0, new Vector2(900, 400), new Vector2(30, 0), TouchPhase.Moved));
        park.Game.Step();
        float dragged = rig.Yaw;
        for (int i = 0; i < 30; i++)
        {
            // The touch is reported anew for each frame with no movement, as a resting finger is.
            // The yaw must come from that movement alone, not from the finger being down.
            input.AddTouch(new Touch(0, new Vector2(930, 400), Vector2.Zero, TouchPhase.Stationary));
            park.Game.Step();
        }
        Assert.Equal(4.5f, dragged, 2);
        Assert.Equal(dragged, rig.Yaw, 2);
    }

    [Fact]
    public void A_large_smoothing_on_a_long_frame_does_not_carry_the_turn_past_its_target()
    {
        using var park = new Park(new MemoryStore());
        var rig = new Rig(park, smoothing: 100f);
        // Smoothing 100 times a frame of 0.1 seconds is 10. Used as an unlimited share of the way,
        // that would turn 60 degrees instead of the 40 x 0.1 x 1.5 = 6 asked for.
        park.Game.Host.FrameTime = 0.1f;
        park.Game.Host.Input.AddTouch(new Touch(0, new Vector2(900, 400), new Vector2(40, 0), TouchPhase.Moved));
        park.Game.Step();
        Assert.Equal(6f, rig.Yaw, 2);
    }

    [Theory]
    [InlineData(40f, 40f)]      // walking off to one side: the view comes round behind
    [InlineData(150f, 0f)]      // walking towards the camera: it stays, rather than swinging round in his face
    public void After_a_few_seconds_of_walking_without_looking_the_view_rides_behind_again(float facing, float endYaw)
    {
        using var park = new Park(new MemoryStore());
        var rig = new Rig(park, touch: false, tilt: 30f);       // tilted as a look left it
        rig.Player.Rotation = MathUtil.FromEuler(0, facing, 0);
        void Walk(float seconds)
        {
            // Moves the walker straight along its facing at 3 m a second, one frame at a time, so
            // the manager sees steady walking without any look input.
            for (float t = 0; t < seconds; t += park.Game.Host.FrameTime)
            {
                rig.Player.Position += rig.Player.Forward * (3f * park.Game.Host.FrameTime);
                park.Game.Step();
            }
        }
        Walk(2.5f);
        // After 2.5 seconds the view has not begun to move, although the walker already faces
        // another way: the yaw is still 0 and the tilt still 30.
        Assert.Equal(0f, rig.Yaw, 1);
        Assert.Equal(30f, rig.Tilt, 1);
        Walk(10f);
        Assert.Equal(endYaw, rig.Yaw, 0);
        // The tilt levels out in both cases, even when the yaw stays put because the walker comes
        // towards the camera.
        Assert.InRange(rig.Tilt, -1f, 1f);
        Assert.True(Vector3.Distance(rig.Player.Position + new Vector3(0, 1.5f, 0), rig.Pivot.Position) < 1e-3f, "the pivot rides with the player");
    }

    [Fact]
    public void The_first_camera_manager_is_the_instance_and_a_destroyed_one_counts_as_none()
    {
        using var park = new Park(new MemoryStore(), enter: false);
        var first = CameraManager.Instance;
        Assert.NotNull(first);
        // A later manager does not take over while the first one lives. Once the first is
        // destroyed the second becomes the instance, and with both gone the property gives null.
        var second = new SceneObject("Second").AddComponent<CameraManager>();
        Assert.Same(first, CameraManager.Instance);
        SceneObject.DestroyImmediate(first!.SceneObject);
        Assert.Same(second, CameraManager.Instance);
        SceneObject.DestroyImmediate(second.SceneObject);
        Assert.Null(CameraManager.Instance);
    }
}

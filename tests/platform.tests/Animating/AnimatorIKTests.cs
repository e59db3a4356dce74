/*
 * Builds a one-armed body on the headless host and checks where the hand ends up after the
 * animator's pass. The Pin behaviour hands its goal and weight to the animator, and the tests set
 * those fields after loading and before stepping. Results are read from the animator's end
 * position for the hand, or from the forearm's rotation when the pose must not change.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.Animating;

/// <summary>The animator's inverse-kinematics pass: goals set by a behaviour each pass bend a two-joint limb to them.</summary>
public class AnimatorIKTests
{
    /// <summary>
    /// Sits on the same object as the Animator, which it looks up on each call. Passes counts the
    /// calls, so a test can tell that the pass ran at all.
    /// </summary>
    sealed class Pin : Behaviour, IAnimatorIK
    {
        public Vector3 Goal;
        public float Weight = 1f;
        public int Passes;

        public void OnAnimatorIK(int layerIndex)
        {
            Passes++;
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarIKGoal.RightHand, Goal);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
        }
    }

    /// <summary>An arm hanging from a shoulder at (0, 1.5, 0): upper and lower segments 0.3 m each, bent a little at the elbow.</summary>
    static (HeadlessHost Host, Animator Animator, Pin Pin, Transform Upper, Transform Lower) Arm()
    {
        Animator? animator = null;
        Pin? pin = null;
        Transform? upper = null, lower = null;
        var host = new HeadlessHost(new[] { new SceneDefinition("Test", _ =>
        {
            var body = new SceneObject("Body");
            var shoulder = new SceneObject("Arm", body.Transform);
            shoulder.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            var elbow = new SceneObject("Forearm", shoulder.Transform);
            elbow.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
            elbow.Transform.LocalRotation = MathUtil.FromEuler(-10, 0, 0);
            upper = shoulder.Transform;
            lower = elbow.Transform;
            animator = body.AddComponent<Animator>();
            animator.AddState("Idle", (_, _) => { });
            // The hand has no object of its own: it is the point 0.3 m down from the elbow in the
            // forearm's space, which makes the full reach 0.6 m.
            animator.BindIKLimb(AvatarIKGoal.RightHand, upper, lower, new Vector3(0, -0.3f, 0));
            pin = body.AddComponent<Pin>();
        }) });
        host.LoadScene("Test");
        return (host, animator!, pin!, upper!, lower!);
    }

    /// <summary>
    /// Distances from the shoulder are about 0.36, 0.39 and 0.42 m, all under the 0.6 m reach, so
    /// the hand can land on the goal.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1.5f, 0.2f)]      // out in front, within reach
    [InlineData(0f, 1.2f, 0.25f)]
    [InlineData(-0.2f, 1.6f, 0.35f)]
    public void A_goal_within_reach_puts_the_hand_on_it(float x, float y, float z)
    {
        var (host, animator, pin, _, _) = Arm();
        using var _ = host;
        pin.Goal = new Vector3(x, y, z);
        host.Step(2);
        Assert.True(pin.Passes >= 1);
        Assert.True(Vector3.Distance(pin.Goal, animator.IKEndPosition(AvatarIKGoal.RightHand)) < 0.01f,
            "hand at " + animator.IKEndPosition(AvatarIKGoal.RightHand));
    }

    [Fact]
    public void A_goal_out_of_reach_stretches_the_arm_towards_it_and_weight_zero_leaves_the_pose()
    {
        var (host, animator, pin, _, _) = Arm();
        using var _ = host;
        // The goal is 2 m straight out along X from the shoulder, so a straight arm ends 0.6 m
        // along that line, at (0.6, 1.5, 0).
        pin.Goal = new Vector3(2f, 1.5f, 0);
        host.Step(2);
        var hand = animator.IKEndPosition(AvatarIKGoal.RightHand);
        Assert.True(Vector3.Distance(hand, new Vector3(0.6f, 1.5f, 0)) < 0.02f, "hand at " + hand);

        var (host2, _, pin2, _, lower2) = Arm();
        using var __ = host2;
        // Taken before any step, so it is the built pose. The goal that follows is within reach
        // and would bend the elbow at full weight.
        var rest = lower2.LocalRotation;
        pin2.Goal = new Vector3(0.3f, 1.5f, 0.2f);
        pin2.Weight = 0f;
        host2.Step(2);
        Assert.Equal(rest, lower2.LocalRotation);
    }
}

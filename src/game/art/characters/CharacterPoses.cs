/*
 * Drives a character's joints from formulas of time instead of recorded clips. Install registers
 * the pose functions with an animator, which calls them with a time and a blend weight. Each one
 * multiplies small turns onto whatever rotation the joints already have, so the result is right
 * only when the rig starts the frame at rest.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Characters;

/// <summary>The four poses every character shares: idle, walk, swim and sit.</summary>
public static class CharacterPoses
{
    public const string Idle = "Idle", Walk = "Walk", Swim = "Swim", Sit = "Sit";
    /// <summary>Animator bools: walking, swimming and sitting (swim and sit win over walk).</summary>
    public const string Walking = "Walking", Swimming = "Swimming", Sitting = "Sitting";

    public static void Install(Animator animator, CharacterRig rig)
    {
        // Turn and Lift add to the current pose, so without this reset the angles would pile up
        // from frame to frame.
        animator.BeginPose = rig.Rest;
        // The 3, 0.8 and 1.4 here equal the cycle lengths used inside PoseIdle, PoseWalk and
        // PoseSwim; change each pair together.
        animator.AddState(Idle, (t, w) => PoseIdle(rig, t, w), 3f);
        animator.AddState(Walk, (t, w) => PoseWalk(rig, t, w), 0.8f);
        animator.AddState(Swim, (t, w) => PoseSwim(rig, t, w), 1.4f);
        animator.AddState(Sit, (t, w) => PoseSit(rig, t, w), 4f);
        // The conditions exclude one another, so every mix of the three bools fits exactly one
        // target: swimming and sitting together gives Swim.
        animator.AddTransition("*", Swim, 0.3f).When(Swimming);
        animator.AddTransition("*", Sit, 0.25f).When(Sitting).When(Swimming, false);
        animator.AddTransition("*", Walk, 0.15f).When(Walking).When(Swimming, false).When(Sitting, false);
        animator.AddTransition("*", Idle, 0.25f).When(Walking, false).When(Swimming, false).When(Sitting, false);
    }

    /// <summary>Breathing and a slow sway of the arms.</summary>
    public static void PoseIdle(CharacterRig r, float t, float w)
    {
        float breathe = MathF.Sin(t * MathF.Tau / 3f);
        CharacterRig.Turn(r.Spine, new Vector3(breathe * 1.5f, 0, 0), w);
        // The head pitches against the spine by the same angle, and its yaw runs on a slower
        // clock, about 9 seconds a sway.
        CharacterRig.Turn(r.Head, new Vector3(-breathe * 1.5f, MathF.Sin(t * 0.7f) * 6f, 0), w);
        CharacterRig.Turn(r.ArmL.Upper, new Vector3(breathe * 3f, 0, -breathe * 2f), w);
        CharacterRig.Turn(r.ArmR.Upper, new Vector3(breathe * 3f, 0, breathe * 2f), w);
        CharacterRig.Turn(r.ArmL.Lower, new Vector3(-8, 0, 0), w);
        CharacterRig.Turn(r.ArmR.Lower, new Vector3(-8, 0, 0), w);
    }

    /// <summary>A walk cycle: legs and arms swing in opposition, knees bend on the back swing, a small bob.</summary>
    public static void PoseWalk(CharacterRig r, float t, float w)
    {
        // One stride takes 0.8 s. At t = 0.2 s is 1, so the left thigh is at -30 degrees (forward,
        // as in PoseSit), the right at 30 and the left arm at 28.
        float phase = t * MathF.Tau / 0.8f, s = MathF.Sin(phase), c = MathF.Cos(phase);
        CharacterRig.Turn(r.LegL.Upper, new Vector3(-s * 30, 0, 0), w);
        CharacterRig.Turn(r.LegR.Upper, new Vector3(s * 30, 0, 0), w);
        // The cosine is positive while the left thigh moves from 30 to -30, so the knee bends only
        // then, up to 40 degrees at mid-swing.
        CharacterRig.Turn(r.LegL.Lower, new Vector3(MathF.Max(0, c) * 40, 0, 0), w);
        CharacterRig.Turn(r.LegR.Lower, new Vector3(MathF.Max(0, -c) * 40, 0, 0), w);
        CharacterRig.Turn(r.ArmL.Upper, new Vector3(s * 28, 0, 0), w);
        CharacterRig.Turn(r.ArmR.Upper, new Vector3(-s * 28, 0, 0), w);
        CharacterRig.Turn(r.ArmL.Lower, new Vector3(-20, 0, 0), w);
        CharacterRig.Turn(r.ArmR.Lower, new Vector3(-20, 0, 0), w);
        CharacterRig.Turn(r.Spine, new Vector3(4, s * 5, 0), w);
        // Ranges from -0.02 with the legs apart to 0.02 as they pass, twice a stride.
        r.Lift(new Vector3(0, MathF.Abs(c) * 0.04f - 0.02f, 0), w);
    }

    /// <summary>Front crawl: the body lies forward in the water, the arms wheel, the legs flutter.</summary>
    public static void PoseSwim(CharacterRig r, float t, float w)
    {
        float phase = t * MathF.Tau / 1.4f;
        CharacterRig.Turn(r.Hips, new Vector3(75, 0, MathF.Sin(phase) * 8), w);
        CharacterRig.Turn(r.Head, new Vector3(-55, 0, 0), w);
        // Phase in degrees, wrapped to -180..180. The right arm is half a turn ahead: at t = 0.35
        // the left is at -90 and the right at 90.
        CharacterRig.Turn(r.ArmL.Upper, new Vector3(phase * 180 / MathF.PI % 360 - 180, 0, 0), w);
        CharacterRig.Turn(r.ArmR.Upper, new Vector3((phase * 180 / MathF.PI + 180) % 360 - 180, 0, 0), w);
        CharacterRig.Turn(r.LegL.Upper, new Vector3(MathF.Sin(phase * 3) * 15, 0, 0), w);
        CharacterRig.Turn(r.LegR.Upper, new Vector3(-MathF.Sin(phase * 3) * 15, 0, 0), w);
        // Uses the rest height, so the drop stays constant: hips resting at 1 sink to 0.25.
        r.Lift(new Vector3(0, -r.HipHeight * 0.75f, -0.3f), w);
    }

    /// <summary>Seated: thighs forward, shins down, hands on the knees, the hips lowered to seat height.</summary>
    public static void PoseSit(CharacterRig r, float t, float w)
    {
        CharacterRig.Turn(r.LegL.Upper, new Vector3(-88, 0, -4), w);
        CharacterRig.Turn(r.LegR.Upper, new Vector3(-88, 0, 4), w);
        // Cancels the thigh's pitch, so the shins hang down.
        CharacterRig.Turn(r.LegL.Lower, new Vector3(88, 0, 0), w);
        CharacterRig.Turn(r.LegR.Lower, new Vector3(88, 0, 0), w);
        CharacterRig.Turn(r.ArmL.Upper, new Vector3(-35, 0, 4), w);
        CharacterRig.Turn(r.ArmR.Upper, new Vector3(-35, 0, -4), w);
        CharacterRig.Turn(r.ArmL.Lower, new Vector3(-25, 0, 0), w);
        CharacterRig.Turn(r.ArmR.Lower, new Vector3(-25, 0, 0), w);
        CharacterRig.Turn(r.Head, new Vector3(0, MathF.Sin(t * 0.5f) * 10, 0), w);
        r.Lift(new Vector3(0, -r.HipHeight * 0.45f, 0), w);
    }
}

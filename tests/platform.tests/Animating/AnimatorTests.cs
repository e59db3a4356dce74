/*
 * Drives a small state machine through its parameters and reads back the current state, the fade
 * and the pose weights. Character builds the states and transitions and steps once, so each test
 * starts in Idle. Poses move nothing; they write their weight into a dictionary that the tests
 * inspect. Steps within a test build on each other, since most transitions leave from one named
 * state.
 */
namespace Brookvane.Platform.Tests.Animating;

public class AnimatorTests
{
    /// <summary>An animator with idle/walk/swim/sit poses that record their weights.</summary>
    static (HeadlessHost, Animator, Dictionary<string, float>) Character()
    {
        Animator? animator = null;
        var weights = new Dictionary<string, float>();
        var host = new HeadlessHost(new[] { new SceneDefinition("Test", _ =>
        {
            animator = new SceneObject("Player").AddComponent<Animator>();
            // Emptying the dictionary before each round of poses means that a key is present only
            // if its state was posed in that round; the check that Walk alone remains depends on
            // this.
            animator.BeginPose = weights.Clear;
            foreach (var name in new[] { "Idle", "Walk", "Swim", "Sit", "Wave" })
            {
                var n = name;
                animator.AddState(n, (_, w) => weights[n] = w);
            }
            animator.AddTransition("Idle", "Walk", 0.2f).When("Walking");
            animator.AddTransition("Walk", "Idle", 0.2f).When("Walking", false);
            // The star stands for any source state, so Swim and Wave can be entered without a
            // transition from each state.
            animator.AddTransition("*", "Swim", 0.1f).When("Swimming");
            animator.AddTransition("Swim", "Idle", 0.1f).When("Swimming", false);
            animator.AddTransition("Idle", "Sit", 0f).WhenAbove("Tired", 0.5f);
            animator.AddTransition("*", "Wave", 0f).WhenTrigger("Wave");
            animator.AddTransition("Wave", "Idle", 0f).AfterExitTime(1f);
        }) });
        host.LoadScene("Test");
        host.Step();
        return (host, animator!, weights);
    }

    [Fact]
    public void Bools_drive_the_states_with_a_cross_fade()
    {
        var (host, a, weights) = Character();
        using var _ = host;
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetBool("Walking", true);
        host.Step(6);   // 0.1 s into a 0.2 s fade
        Assert.True(a.IsInTransition);
        Assert.Equal(1f, weights["Idle"] + weights["Walk"], 3);
        Assert.InRange(weights["Walk"], 0.4f, 0.6f);

        host.StepSeconds(0.2f);
        Assert.Equal(("Walk", false), (a.CurrentStateName, a.IsInTransition));
        Assert.Equal(new[] { "Walk" }, weights.Keys);

        a.SetBool("Swimming", true);
        host.StepSeconds(0.2f);
        Assert.Equal("Swim", a.CurrentStateName);
        a.SetBool("Swimming", false);
        // Cleared along with Swimming, or Idle would meet its condition for Walk and the character
        // would not stay there.
        a.SetBool("Walking", false);
        host.StepSeconds(0.2f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Triggers_are_used_once_floats_compare_and_exit_time_returns()
    {
        var (host, a, _) = Character();
        using var _h = host;
        a.SetTrigger("Wave");
        host.Step();
        Assert.Equal("Wave", a.CurrentStateName);
        // Entering the state uses the trigger up; if it stayed set, the any-state transition could
        // fire again.
        Assert.False(a.GetTrigger("Wave"));

        a.Speed = 2f;
        host.StepSeconds(0.6f);   // one second of state time at double speed
        Assert.Equal("Idle", a.CurrentStateName);

        // 0.8 is above the 0.5 threshold, and the fade time is 0, so one frame is enough to reach
        // Sit.
        a.SetFloat("Tired", 0.8f);
        host.Step();
        Assert.Equal("Sit", a.CurrentStateName);

        a.SetBool("Walking", true);   // or Walk would hand straight back to Idle
        a.CrossFade("Walk", 0.5f);
        host.Step();
        Assert.Equal(("Walk", true), (a.CurrentStateName, a.IsInTransition));
        // One frame of 1/60 s at speed 2 adds about 0.033 s of state time, so the state has only
        // just begun.
        Assert.InRange(a.NormalizedTime, 0.01f, 0.05f);
    }

    /// <summary>
    /// The start is a fraction of the state's length, held between 0 and 1. With Walk 2 s long, 0.5
    /// starts at 1 s, 2 is held to 1 and starts at 2 s, and -1 starts at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]          // held inside the clip
    [InlineData(-1f, 0f)]
    public void A_cross_fade_can_start_its_state_part_way_in(float start, float expected)
    {
        var (host, a, weights) = Character();
        using var _ = host;
        a.GetState("Walk")!.Length = 2f;
        a.CrossFade("Walk", 0.1f, start);
        // Read before any step, so the time is exactly the start that CrossFade set.
        Assert.Equal(expected * 2f, a.StateTime, 4);
        Assert.True(a.IsInTransition);
        host.Step();
        Assert.True(weights["Idle"] > 0 && weights["Walk"] > 0);
    }
}

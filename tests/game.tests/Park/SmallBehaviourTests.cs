/*
 * Tests small scene components one at a time in an empty scene, without building the park.
 * Small_behaviours picks a branch from the first word of its case name, builds the few objects
 * that component needs and steps time to just before and just after the expected change. Ball and
 * Zone supply the pair of colliders for the trigger case. HouseLookAt has a test of its own
 * because its player has to appear partway through.
 */
using System.Numerics;
using Brookvane.Game.Park;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.Park;

/// <summary>The park's small scene behaviours, each where it can really go wrong, on a bare scene.</summary>
public sealed class SmallBehaviourTests
{
    // An empty scene of its own: nothing loads over it however long the test runs.
    static HeadlessHost Bare()
    {
        var g = new HeadlessHost(new[] { new SceneDefinition("Bare", _ => { }) });
        g.LoadScene("Bare");
        return g;
    }

    /// <summary>A trigger zone at the origin, and a kinematic ball to push into it.</summary>
    static SceneObject Ball()
    {
        var ball = new SceneObject("Ball");
        // The ball starts 20 units away at the zone's height, well outside it, so no trigger fires
        // until a test moves it in.
        ball.Transform.Position = new Vector3(0, 1, 20);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        return ball;
    }

    static SceneObject Zone()
    {
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(0, 1, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred at height 1, the box reaches from 0 to 2 in height and from -1 to 1 along the
        // other two axes.
        box.Size = new Vector3(2, 2, 2);
        return zone;
    }

    /// <summary>
    /// The first word of each entry must match a case label in the switch below; the rest only
    /// describes the behaviour in the test's name.
    /// </summary>
    public static readonly TheoryData<string> Cases = new()
    {
        "DisableTimer goes after ten seconds and again on the first frame back",
        "TurnObjectsOn brings its objects back every five seconds",
        "DeActivator and AnimationPlayer answer any collider",
        "Env_Active switches its environment on at creation",
        "SampleNavMesh sends its agent after the target",
        "TestScript shows its image opaque white on its first step",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Small_behaviours(string name)
    {
        using var g = Bare();
        // "DisableTimer goes after ten seconds..." gives "DisableTimer".
        switch (name.Split(' ')[0])
        {
            case "DisableTimer":
                {
                    var o = new SceneObject("Timed");
                    o.AddComponent<DisableTimer>();
                    // The two steps end at 9.9 and 10.1 seconds, on either side of the ten-second
                    // limit.
                    g.StepSeconds(9.9f);
                    Assert.True(o.ActiveSelf);
                    g.StepSeconds(0.2f);
                    Assert.False(o.ActiveSelf);
                    // Switching the object on again doesn't restart the ten seconds, so a single
                    // frame is enough to hide it.
                    o.SetActive(true);
                    g.Step();
                    Assert.False(o.ActiveSelf);
                    break;
                }
            case "TurnObjectsOn":
                {
                    var thing = new SceneObject("Thing");
                    thing.SetActive(false);
                    new SceneObject("On").AddComponent<TurnObjectsOn>().Objects.Add(thing);
                    g.StepSeconds(4.9f);
                    Assert.False(thing.ActiveSelf);
                    g.StepSeconds(0.2f);
                    Assert.True(thing.ActiveSelf);
                    thing.SetActive(false);
                    // The object was switched off at about 5.1 seconds, and this step ends at
                    // about 10.1, just past the next five-second mark. It shows that the component
                    // repeats.
                    g.StepSeconds(5f);
                    Assert.True(thing.ActiveSelf);
                    break;
                }
            case "DeActivator":
                {
                    var zone = Zone();
                    var lamp = new SceneObject("Lamp");
                    // Both components sit on the same zone, so one entry by the ball tests them
                    // together.
                    zone.AddComponent<DeActivator>().obj = lamp;
                    var bucket = new SceneObject("Bucket");
                    var anim = bucket.AddComponent<Animation>();
                    // Automatic play is turned off so that only the zone can start the clip.
                    // Otherwise the check before the ball moves would mean nothing.
                    anim.PlayAutomatically = false;
                    anim.AddClip(new AnimationClip("Tip").Rotation("", Vector3.Zero, new Vector3(0, 0, 90), 0, 1f));
                    anim.Clip = anim.GetClip("Tip");
                    zone.AddComponent<AnimationPlayer>().obj = bucket;
                    var ball = Ball();
                    g.Step(2);
                    Assert.True(lamp.ActiveSelf);
                    Assert.False(anim.IsPlaying());
                    // A kinematic body is moved through the physics step, so the new position and
                    // the trigger need the following frames to take effect.
                    ball.GetComponent<Rigidbody>()!.MovePosition(new Vector3(0, 1, 0));
                    g.Step(3);
                    Assert.False(lamp.ActiveSelf);
                    Assert.True(anim.IsPlaying());
                    break;
                }
            case "Env_Active":
                {
                    var env = new SceneObject("Env");
                    // The environment is switched off first, so finding it active right after
                    // Instantiate, with no frame stepped, shows that creation itself turned it on.
                    env.SetActive(false);
                    // fields are set before creation ends, as a scene builds it
                    SceneObject.Instantiate(new Template("Env switch", parent =>
                    {
                        var o = new SceneObject("Env switch", parent);
                        o.AddComponent<Env_Active>()._env = env;
                        return o;
                    }));
                    Assert.True(env.ActiveSelf);
                    break;
                }
            case "SampleNavMesh":
                {
                    var target = new SceneObject("Target");
                    target.Transform.Position = new Vector3(6, 0, 0);
                    var follower = new SceneObject("Follower");
                    var agent = follower.AddComponent<NavAgent>();
                    agent.Speed = 3f;
                    agent.StoppingDistance = 0.5f;
                    follower.AddComponent<SampleNavMesh>().Target = target.Transform;
                    // At speed 3 the agent covers at most half of the 6 units in this second, so
                    // the target moves while it is still on its way.
                    g.StepSeconds(1f);
                    target.Transform.Position = new Vector3(0, 0, 6);      // it follows the target where it goes
                    g.StepSeconds(4f);
                    // The limit is the stopping distance of 0.5 with a margin of 0.1.
                    Assert.True(Vector3.Distance(follower.Transform.Position, target.Transform.Position) < 0.6f);
                    break;
                }
            case "TestScript":
                {
                    var b1 = new SceneObject("b1");
                    var image = b1.AddComponent<Image>();
                    new SceneObject("Fader").AddComponent<TestScript>().b1 = b1;
                    g.Step();
                    // The image is made fully transparent first, and turns opaque white within the
                    // next 0.12 seconds.
                    Assert.Equal(Color.Clear, image.Color);
                    g.StepSeconds(0.12f);
                    Assert.Equal(Color.White, image.Color);
                    break;
                }
            // A case name with no matching branch fails loudly instead of passing without a check.
            default: throw new ArgumentException(name);
        }
    }

    [Fact]
    public void HouseLookAt_keeps_looking_for_an_inactive_player_until_it_is_there()
    {
        using var g = Bare();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(5, 0, 0);
        // The player is inactive before the house exists, so the house can't find it on its first
        // frames.
        player.SetActive(false);
        var house = new SceneObject("House").AddComponent<HouseLookAt>();
        g.Step(3);
        // Three frames without a target followed by a success show that the search is repeated,
        // not done once at the start.
        Assert.Null(house.Target);
        player.SetActive(true);
        g.Step();
        Assert.Same(player.Transform, house.Target);
        // The house stands at the origin and the player on the X axis, so facing it means a
        // forward direction within about 2.6 degrees of that axis.
        Assert.True(Vector3.Dot(house.Transform.Forward, Vector3.UnitX) > 0.999f);
    }
}

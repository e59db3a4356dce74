using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>Plays the default clip of <see cref="obj"/>'s animation whenever anything enters its trigger.</summary>
public sealed class AnimationPlayer : Behaviour
{
    public SceneObject? obj;
    public Animation? anim;

    protected override void Start() => anim = obj?.GetComponent<Animation>();

    protected override void OnTriggerEnter(Collider other) => anim?.Play();
}

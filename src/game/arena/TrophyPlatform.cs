using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The trophy platform: sunk in the floor until its animator's "PlatformEngaged", then it rises and the cup turns.</summary>
public sealed class TrophyPlatform : Behaviour
{
    public float Lowered = -3.2f, Raised = 0f, RiseSpeed = 2.2f;
    public Transform? Cup;
    Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        bool up = animator != null && animator.GetBool("PlatformEngaged");
        var p = Transform.LocalPosition;
        float target = up ? Raised : Lowered;
        if (p.Y != target) Transform.LocalPosition = p with { Y = MathUtil.MoveTowards(p.Y, target, RiseSpeed * Time.DeltaTime) };
        if (up && Cup != null) Cup.LocalRotation = MathUtil.FromEuler(0, Time.TimeSinceStart * 60f, 0);
    }
}

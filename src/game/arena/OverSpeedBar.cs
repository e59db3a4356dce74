using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The over-speed bar: shown while its animator's "BarEnabled" is set.</summary>
public sealed class OverSpeedBar : Behaviour
{
    public SceneObject? Bar;
    Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        bool on = animator != null && animator.GetBool("BarEnabled");
        if (Bar != null && Bar.ActiveSelf != on) Bar.SetActive(on);
    }
}

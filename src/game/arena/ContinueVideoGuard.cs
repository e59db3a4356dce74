using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The continue-by-video panel's guard: with the switch off it switches itself off and hides its object.</summary>
public sealed class ContinueVideoGuard : Behaviour
{
    protected override void Start()
    {
        if (TCS_Settings.ContinueByVideo) return;
        Enabled = false;
        SceneObject.SetActive(false);
    }
}

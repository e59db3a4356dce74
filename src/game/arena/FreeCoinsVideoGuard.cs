using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The free-coins-by-video button's guard: with the switch off (the arena pays no cash) it switches itself off and hides its object.</summary>
public sealed class FreeCoinsVideoGuard : Behaviour
{
    protected override void Start()
    {
        if (!TCS_Settings.FreeCoinsByVideo)
        {
            Enabled = false;
            SceneObject.SetActive(false);
        }
        else if (!NetworkReachability.IsReachable) SceneObject.SetActive(false);
    }
}

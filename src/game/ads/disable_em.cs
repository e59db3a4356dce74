using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Switches its own object off at start.</summary>
public sealed class disable_em : Behaviour
{
    protected override void Start() => SceneObject.SetActive(false);
}

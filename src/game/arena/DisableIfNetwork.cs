using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>In a network game, shows its object exactly when <see cref="ActiveModeIfNetwork"/> says so.</summary>
public sealed class DisableIfNetwork : Behaviour
{
    public bool ActiveModeIfNetwork;

    protected override void Start()
    {
        if (TCS_ArenaHandler.Instance is { IsNetwork: true }) SceneObject.SetActive(ActiveModeIfNetwork);
    }
}

using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>Activates <see cref="_env"/> when it is created.</summary>
public sealed class Env_Active : Behaviour
{
    public SceneObject? _env;

    protected override void Awake() => _env?.SetActive(true);
}

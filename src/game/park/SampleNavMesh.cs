using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>Sends its own navigation agent after <see cref="Target"/> every frame.</summary>
public sealed class SampleNavMesh : Behaviour
{
    public Transform? Target;
    public NavAgent? Agent;

    protected override void Start() => Agent = GetComponent<NavAgent>();

    protected override void Update()
    {
        if (Agent != null && Target != null) Agent.SetDestination(Target.Position);
    }
}

using System.Collections;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>Every five seconds, for as long as it lives, activates each of <see cref="Objects"/> again.</summary>
public sealed class TurnObjectsOn : Behaviour
{
    public List<SceneObject> Objects = new();

    static readonly Wait Interval = Wait.Seconds(5f);

    protected override void Start() => StartSequence(TurnOn());

    // One sequence round and round rather than a new one every five seconds: the same rhythm, nothing allocated.
    IEnumerator TurnOn()
    {
        while (true)
        {
            yield return Interval;
            foreach (var o in Objects) o?.SetActive(true);
        }
    }
}

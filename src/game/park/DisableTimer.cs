using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Deactivates its own object once it has been active for ten seconds. The count is never reset, so the object,
/// activated again later, goes on its first frame.
/// </summary>
public sealed class DisableTimer : Behaviour
{
    public float tim;

    protected override void Update()
    {
        tim += Time.DeltaTime;
        if (tim > 10f) SceneObject.SetActive(false);
    }
}

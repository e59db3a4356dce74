using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>One video offer on screen at a time: an offer that comes up puts the others away.</summary>
public sealed class SingleOffer : Behaviour
{
    public SceneObject[] Others = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        foreach (var o in Others)
            if (o != null && o != SceneObject && o.ActiveSelf) o.SetActive(false);
    }
}

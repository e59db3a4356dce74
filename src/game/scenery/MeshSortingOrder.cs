using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

/// <summary>Draws its renderer over the others: sorting order 1000 at creation and whenever enabled.</summary>
public sealed class MeshSortingOrder : Behaviour
{
    protected override void Awake() => Apply();
    protected override void OnEnable() => Apply();

    void Apply()
    {
        if (GetComponent<MeshRenderer>() is { } r) r.SortingOrder = 1000;
    }
}

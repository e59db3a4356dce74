using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>
/// The lock marker of a park swim ring, boat or slide: its own object is shown while the item's saved flag is
/// not 1, refreshed whenever the park player reports an unlock.
/// </summary>
public sealed class LockedItem : Behaviour
{
    public LockType lockType;
    IItemUnlockNotifier? source;

    protected override void OnEnable()
    {
        source = SceneObject.FindFirst<IItemUnlockNotifier>(includeInactive: true);
        if (source != null) source.OnPurchaseItem += CheckPurchases;
        CheckPurchases();
    }

    protected override void OnDisable()
    {
        if (source != null) source.OnPurchaseItem -= CheckPurchases;
        source = null;
    }

    public void CheckPurchases()
    {
        if (IsAlive) SceneObject.SetActive(Store.GetInt(lockType.ToString()) != 1);
    }
}

using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>
/// The first-banner treatment: when no top banner kind is configured, the banner holder's canvas goes behind
/// everything for a second, then comes back and this object's third ancestor is switched off.
/// </summary>
public sealed class disapleit : Behaviour
{
    protected override void Start()
    {
        if (Store.GetInt(SavedKeys.Disapleit) != 0) return;
        var holder = SceneObject.Find(AdObjectNames.BanCopy);
        if (holder != null) AdCanvas.SetSortingOrder(holder, -10);
        Invoke(nameof(disable), 1f);
        Store.SetInt(SavedKeys.Disapleit, 1);
    }

    void disable()
    {
        var holder = SceneObject.Find(AdObjectNames.BanCopy);
        if (holder != null) AdCanvas.SetSortingOrder(holder, 2);
        Transform.Parent?.Parent?.Parent?.SceneObject.SetActive(false);
    }
}

using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>
/// A short-lived overlay of the ad flow: one live copy, gone after 5 seconds, and gone at once while ads are off.
/// When its parent is not named "1" it removes the parent (its whole overlay); under "1" it removes only itself.
/// </summary>
public sealed class load : Behaviour
{
    public static load? instance;

    bool UnderOne => Transform.Parent?.Name == AdObjectNames.BannerItem;

    protected override void Start()
    {
        Invoke(nameof(RemoveLater), 5f);
        bool otherAlive = instance != null && instance != this && instance.IsAlive;
        if (otherAlive)
        {
            RemoveOverlay();
            return;
        }
        instance = this;
        if (Store.GetInt(SavedKeys.Adspur) == 1) SceneObject.Destroy(SceneObject);
    }

    void RemoveLater() => RemoveOverlay();

    void RemoveOverlay()
    {
        // Without a parent there is no overlay around it: remove the object itself.
        if (UnderOne || Transform.Parent == null) SceneObject.Destroy(SceneObject);
        else SceneObject.Destroy(Transform.Parent.SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

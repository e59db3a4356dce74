using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>
/// The launch-time ad configuration: writes the ad flags from its four switches at creation, then keeps its
/// object for the whole run, keeps the screen awake and brings up the notification toast.
/// </summary>
public sealed class Adds : Behaviour
{
    public bool SmartBanner;
    public bool TopBanner;
    public bool IsFamily;
    public bool IsAmazon;

    protected override void Awake()
    {
        if (Store.GetInt(SavedKeys.Adspur) == 0) Store.SetInt(SavedKeys.Banner, SmartBanner ? 1 : TopBanner ? 2 : 0);
        Store.SetInt(SavedKeys.Hbanner, 0);
        Store.SetInt(SavedKeys.TwoAds, 0);
        Store.SetInt(SavedKeys.Refresh, 0);
        Store.SetInt(SavedKeys.Disapleit, Store.GetInt(SavedKeys.Banner) != 0 ? 1 : 0);
        Store.SetInt(SavedKeys.IsFamily, IsFamily ? 1 : 0);
        if (IsAmazon)
        {
            Store.SetInt(SavedKeys.AmazonAds, 1);
            Store.SetInt(SavedKeys.IsFamily, 0);
        }
        else
        {
            Store.SetInt(SavedKeys.AmazonAds, 0);
        }
        Store.SetInt(SavedKeys.ShowAds, 1);
    }

    protected override void Start()
    {
        SceneObject.KeepAlive(SceneObject);
        Engine.Current.SleepTimeout = SleepTimeout.NeverSleep;
        var notification = StoredTemplates.Find(AdObjectNames.Notification);
        if (notification != null) SceneObject.Instantiate(notification);
    }
}

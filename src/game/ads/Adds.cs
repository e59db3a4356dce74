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
        if (Store.GetInt("adspur") == 0) Store.SetInt("banner", SmartBanner ? 1 : TopBanner ? 2 : 0);
        Store.SetInt("Hbanner", 0);
        Store.SetInt("2ads", 0);
        Store.SetInt("refresh", 0);
        Store.SetInt("disapleit", Store.GetInt("banner") != 0 ? 1 : 0);
        Store.SetInt("IsFamily", IsFamily ? 1 : 0);
        if (IsAmazon)
        {
            Store.SetInt("AmazonAds", 1);
            Store.SetInt("IsFamily", 0);
        }
        else
        {
            Store.SetInt("AmazonAds", 0);
        }
        Store.SetInt("Show_Ads", 1);
    }

    protected override void Start()
    {
        SceneObject.KeepAlive(SceneObject);
        AppServices.SleepTimeout = SleepTimeout.NeverSleep;
        var notification = StoredTemplates.Find("Notification");
        if (notification != null) SceneObject.Instantiate(notification);
    }
}

using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Keeps the top banner hidden while its object is enabled, and asks for a fresh one when it goes.</summary>
public sealed class HideBanner : Behaviour
{
    protected override void OnEnable() => RemoveBanner();
    protected override void OnDisable() => ShowBanner();

    public static void RemoveBanner()
    {
        AddsCalling.Service(nameof(RemoveBanner))?.Hidee();
        InHouseBannerPicture()?.SetActive(false);
    }

    public static void ShowBanner()
    {
        AddsCalling.Top_Banner();
        InHouseBannerPicture()?.SetActive(true);
    }

    // The in-house banner's picture, its first child.
    static SceneObject? InHouseBannerPicture()
    {
        var holder = SceneObject.Find(AdObjectNames.BanCopy);
        if (holder == null || holder.Transform.ChildCount <= AdObjectNames.BannerChild) return null;
        var banner = holder.Transform.GetChild(AdObjectNames.BannerChild);
        return banner.ChildCount > AdObjectNames.BannerPictureChild ? banner.GetChild(AdObjectNames.BannerPictureChild).SceneObject : null;
    }
}

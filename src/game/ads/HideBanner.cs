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

    // Child 0 of child 0 of the banner holder.
    static SceneObject? InHouseBannerPicture()
    {
        var holder = SceneObject.Find("Ban(Clone)");
        if (holder == null || holder.Transform.ChildCount == 0) return null;
        var first = holder.Transform.GetChild(0);
        return first.ChildCount > 0 ? first.GetChild(0).SceneObject : null;
    }
}

using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Keeps the "Hbannerr" marker: 0 when enabled, 1 once an object named "1" has run a frame.</summary>
public sealed class HideBanner1 : Behaviour
{
    static bool BannerOn => Store.GetInt(SavedKeys.Banner) != 0 && Store.GetInt(SavedKeys.Adspur) == 0;

    protected override void OnEnable()
    {
        if (BannerOn) Store.SetInt(SavedKeys.Hbannerr, 0);
    }

    protected override void Update()
    {
        if (BannerOn && SceneObject.Name == AdObjectNames.BannerItem && Store.GetInt(SavedKeys.Hbannerr) == 0) Store.SetInt(SavedKeys.Hbannerr, 1);
    }
}

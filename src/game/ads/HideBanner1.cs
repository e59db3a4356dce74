using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Keeps the "Hbannerr" marker: 0 when enabled, 1 once an object named "1" has run a frame.</summary>
public sealed class HideBanner1 : Behaviour
{
    static bool BannerOn => Store.GetInt("banner") != 0 && Store.GetInt("adspur") == 0;

    protected override void OnEnable()
    {
        if (BannerOn) Store.SetInt("Hbannerr", 0);
    }

    protected override void Update()
    {
        if (BannerOn && SceneObject.Name == "1" && Store.GetInt("Hbannerr") == 0) Store.SetInt("Hbannerr", 1);
    }
}

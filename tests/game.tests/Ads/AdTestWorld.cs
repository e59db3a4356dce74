using Brookvane.Game.Ads;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Tests.Ads;

/// <summary>A one-scene engine with the offline network set to fill per format, and helpers to make ad objects.</summary>
public sealed class AdTestWorld : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MemoryStore Store = new();

    public AdTestWorld(Action<Scene>? build = null)
    {
        Log.Record = true;
        Log.ClearRecorded();
        Host = new HeadlessHost(new[] { new SceneDefinition("AdTest", build ?? (_ => { })) }, Store);
        Host.LoadScene("AdTest");
        Network.Settings.LoadDelaySeconds = 0.1f;
    }

    public AdNetwork Network => AdNetwork.Of(Host.Engine);
    public AdOverlay Overlay => Network.Overlay;

    public void Fill(AdFormat format, bool fills) => Network.Settings.FillByFormat[format] = fills ? AdFill.Always : AdFill.Never;

    /// <summary>Makes the ad service and lets its start-up loads finish.</summary>
    public AdmobScript StartService()
    {
        var service = new SceneObject("Admob(Clone)").AddComponent<AdmobScript>();
        Host.StepSeconds(0.5f);
        return service;
    }

    /// <summary>The banner holder "Ban(Clone)": child 0 the in-house banner (with its picture), child 1 a second element.</summary>
    public static SceneObject BannerHolder()
    {
        var holder = new SceneObject("Ban(Clone)");
        var banner = new SceneObject("InHouseBanner", holder.Transform);
        new SceneObject("Picture", banner.Transform);
        new SceneObject("Second", holder.Transform);
        holder.AddComponent<DOYU>();
        return holder;
    }

    /// <summary>"Inhouse_Ads(Clone)" holding "2", whose child 2 is the in-house panel ad (hidden).</summary>
    public static SceneObject InHousePanel()
    {
        var ads = new SceneObject("Inhouse_Ads(Clone)");
        var two = new SceneObject("2", ads.Transform);
        new SceneObject("a", two.Transform);
        new SceneObject("b", two.Transform);
        var panel = new SceneObject("PanelAd", two.Transform);
        panel.SetActive(false);
        return panel;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Record = false;
    }
}

using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Tests.Menu;

/// <summary>The main menu on the headless host, with its promotion pop-up closed and the ad network set per test.</summary>
public sealed class MenuWorld : IDisposable
{
    public readonly TestGame Game;
    public readonly List<string> OpenedLinks = new();

    public MenuWorld(Action<MemoryStore>? before = null, AdFill interstitials = AdFill.Never, Func<MemoryStore, ISavedStore>? wrap = null)
    {
        Game = new TestGame(wrap: wrap);
        before?.Invoke(Game.Store);
        Game.Engine.Host.StartProcess = info => OpenedLinks.Add(info.ArgumentList[0]);
        var network = AdNetwork.Of(Game.Engine);
        network.Settings.Fill = AdFill.Never;
        network.Settings.FillByFormat[AdFormat.Interstitial] = interstitials;
        network.Settings.LoadDelaySeconds = 0.1f;
        Game.Load("MainMenu");
        Game.Seconds(1.2f);     // the buttons have popped in
    }

    public MenuHandler Menu => SceneObject.FindFirst<MenuHandler>()!;
    public HeadlessHost Host => Game.Host;
    public MemoryStore Store => Game.Store;
    public RecordingAudioDevice Audio => AudioSystem.Of(Game.Engine).Recording!;

    /// <summary>Closes the promotion pop-up the menu opens with, so the menu's own buttons can be reached.</summary>
    public void ClosePromo()
    {
        if (SceneObject.Find("Close Promo") != null) Assert.True(Host.ClickButton("Close Promo"));
        Game.Step();
    }

    public void Click(string button)
    {
        Assert.True(Host.ClickButton(button), $"could not click '{button}'");
        Game.Step();
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}

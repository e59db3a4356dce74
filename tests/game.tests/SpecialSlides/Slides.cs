using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Game.SpecialSlides;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Tests.SpecialSlides;

/// <summary>The special slides on the headless host: booted through the menu, so the catalogue and the ad service live.</summary>
public sealed class Slides : IDisposable
{
    public readonly TestGame Game;

    public Slides(Action<MemoryStore>? before = null, bool throughMenu = true)
    {
        Game = new TestGame();
        before?.Invoke(Game.Store);
        // no ad fills: the panels under test stay on top (an ad's own tests live with the ads)
        var network = AdNetwork.Of(Game.Engine);
        network.Settings.Fill = AdFill.Never;
        foreach (var format in Enum.GetValues<AdFormat>()) network.Settings.FillByFormat[format] = AdFill.Never;
        StageSelection.currentLevel = 0;
        StageSelection.unlockedLevel = 0;
        if (!throughMenu) return;
        Game.Load(GameScenes.Boot);
        Assert.True(Game.RunUntil(() => Game.ActiveScene == GameScenes.MainMenu, 20f), "the boot scene never opened the menu");
        Game.Seconds(0.5f);
    }

    public MemoryStore Store => Game.Store;
    public HeadlessHost Host => Game.Host;
    public int Cash => Store.GetInt("Cash", 40);

    /// <summary>Selects a stage as its button does and waits for the three scenes.</summary>
    public void Play(int stage)
    {
        EventManager.StageSelected(stage);
        if (SceneObject.FindFirst<StageSelection>() == null) StageSelection.OnStageSelected(stage);
        Assert.True(Game.RunUntil(() => Cart != null && Manager != null && Level != null, 5f), "the level never came up");
        Game.Step(2);
    }

    public TrackCartWaterSlide? Cart => SceneObject.FindFirst<TrackCartWaterSlide>();
    public SlideControls? Rider => SceneObject.FindFirst<SlideControls>();
    public SlideGameplayManager? Manager => SceneObject.FindFirst<SlideGameplayManager>();
    public LevelParts? Level => SceneObject.FindFirst<LevelParts>();
    public bool ResultShowing => Manager?.ResultShowing == true;

    /// <summary>Puts the boat a little way before the end of the ride, riding at its band's middle.</summary>
    public void NearTheEnd(float before = 10f)
    {
        var (piece, d) = Level!.Locate(Level.Length - before);
        Cart!.Place(piece, d, (Cart.minSpeed + Cart.maxSpeed) / 2);
        Game.Step();
    }

    public bool RideToTheEnd(float maxSeconds = 200f) => Game.RunUntil(() => ResultShowing, maxSeconds);

    public void Click(string button)
    {
        Assert.True(Host.ClickButton(button), $"could not click '{button}'");
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}

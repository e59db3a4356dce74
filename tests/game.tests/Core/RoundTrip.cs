using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Game.SpecialSlides;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Tests.Core;

/// <summary>
/// The whole game from the boot scene, played as a newcomer does: the real buttons clicked and keys pressed, every
/// ad that comes up waited out and closed, the menu's promotion pop-up put away each time the menu opens.
/// </summary>
sealed class RoundTrip : IDisposable
{
    public readonly TestGame Game;
    int loads;

    /// <summary>Pauses and puts panels away by the mouse (the on-screen buttons) instead of the keys.</summary>
    public readonly bool Mouse;

    public RoundTrip(bool mouse = false)
    {
        Mouse = mouse;
        Game = new TestGame();
        Game.Load(GameScenes.Boot);
        Assert.True(Game.RunUntil(() => Game.ActiveScene == GameScenes.MainMenu, 20f), "the boot scene never opened the menu");
        Game.Seconds(1.5f);
        Settle();
        Log.ClearRecorded();
    }

    public HeadlessHost Host => Game.Host;
    public int Loads => Game.Engine.Scenes.LoadCount;

    /// <summary>Waits out and closes whatever full-screen ads are up.</summary>
    public void CloseAds()
    {
        var overlay = AdNetwork.Of(Game.Engine).Overlay;
        for (int i = 0; i < 4 && overlay.Showing; i++)
        {
            Assert.True(Game.RunUntil(() => overlay.CanClose, 10f), "an ad that never lets go");
            Assert.True(Host.ClickButton(AdOverlayView.CloseButtonName), "the ad's close button");
            Game.Step();
        }
    }

    /// <summary>Closes the ads and, where it can be reached (a panel the menu opened on may sit over it), the promotion pop-up.</summary>
    public void Settle()
    {
        CloseAds();
        if (Shown("Close Promo") && Host.ClickButton("Close Promo")) Game.Step();
        CloseAds();
    }

    public void Click(string button)
    {
        CloseAds();
        Assert.True(Host.ClickButton(button), $"could not click '{button}' in {Game.ActiveScene}");
        Game.Step();
    }

    public void Press(Key key)
    {
        CloseAds();
        Host.PressKey(key);
    }

    /// <summary>The mode's pause: its on-screen button, or the key (P, or Escape where P is not the mode's own).</summary>
    public void Pause(Key key = Key.P)
    {
        if (Mouse) Click("Pause");
        else Press(key);
    }

    /// <summary>Puts a panel away: its button by the mouse, Escape by the keys.</summary>
    public void Dismiss(string button)
    {
        if (Mouse) Click(button);
        else Press(Key.Escape);
    }

    public bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Clicks a button that starts a load and waits for that scene to be up, settled and its pop-ups put away.</summary>
    public void ClickTo(string button, string scene)
    {
        CloseAds();
        loads = Loads;
        Click(button);
        Arrive(scene);
    }

    public void Arrive(string scene)
    {
        Assert.True(Game.RunUntil(() => Loads > loads && Game.ActiveScene == scene && !Game.Engine.Scenes.HasPendingLoads, 20f),
            $"never arrived in {scene} (in {Game.ActiveScene})");
        Game.Seconds(1.5f);
        Settle();
    }

    public void MarkLoads() => loads = Loads;

    // ---- the ways in ----

    public void EnterSpecialSlidesArea()
    {
        Click("Modes");
        ClickTo(SpecialSlidesTile, GameScenes.MainMenu);
        Assert.True(Shown("Areaobj Back"), "the special-slides area is open");
    }

    public const string SpecialSlidesTile = "Special_Slides";

    public void EnterLevel()
    {
        EnterSpecialSlidesArea();
        ClickTo("Stage 1", SceneNames.Environment);
        Assert.True(Game.RunUntil(() => SceneObject.FindFirst<SlideGameplayManager>() != null, 5f));
    }

    public void Dispose() => Game.Dispose();
}

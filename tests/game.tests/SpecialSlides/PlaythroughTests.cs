/*
 * Plays one run against the headless host by clicking buttons by name and stepping frames, so each
 * click acts on whatever the earlier ones left open. The steps form a chain: the boat must be
 * bought before the stage starts, because the cart's boat is later compared with the stored
 * selection. Cash, stage and boat are read back from the store, and the log must hold only Info
 * lines at the end.
 */
using Brookvane.Game.Ads;
using Brookvane.Game.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.SpecialSlides;

/// <summary>The whole way through by the controls a player uses: menu, mode panel, boat, level 1, the ride, the result, Next.</summary>
public sealed class PlaythroughTests
{
    [Fact]
    public void From_the_menu_through_a_boat_and_level_1_to_the_next_level()
    {
        // 100 is enough for the 80-cash boat and leaves 20, the base that the coins from the ride
        // must raise.
        using var s = new Slides(st => st.SetInt("Cash", 100));
        if (PromotionLayer.Current?.MenuPanel is { } promo) SceneObject.Destroy(promo);
        s.Game.Step();
        s.Click("Modes");
        s.Click("Special_Slides");
        Assert.True(s.Game.RunUntil(() => SceneObject.FindFirst<AreaManager>() != null, 5f), "the menu never came back into the area");
        s.Game.Step(3);
        if (PromotionLayer.Current?.MenuPanel is { } promo2) SceneObject.Destroy(promo2);
        s.Game.Step();
        // the red tube, 80 cash
        s.Click("Boat Right");
        s.Click("ButtonBuy");
        Assert.Equal(20, s.Cash);
        Assert.Equal("RedTube", s.Store.GetString("CurrentBoatSelection"));
        s.Click("Stage 1");
        Assert.True(s.Game.RunUntil(() => s.Cart != null && s.Manager != null, 5f));
        Assert.Equal("RedTube", s.Cart!.boatData!.BoatName);
        // ride, weaving from side to side
        bool right = false;
        // The direction follows game time in slots of 1.5 s: at 3.2 s the slot is 2, even, so D is
        // held; at 4.6 s it is 3, odd, so A is. Keys change only when the slot does.
        Assert.True(s.Game.RunUntil(() =>
        {
            if ((int)(Time.TimeSinceStart / 1.5f) % 2 == 0 != right)
            {
                right = !right;
                if (right) { s.Host.ReleaseKey(Key.A); s.Host.HoldKey(Key.D); }
                else { s.Host.ReleaseKey(Key.D); s.Host.HoldKey(Key.A); }
            }
            return s.ResultShowing;
        }, 120f), "the ride never ended");
        s.Host.ReleaseKey(Key.A);
        s.Host.ReleaseKey(Key.D);
        Assert.True(SlideGameplayManager.CoinsCollected > 0);
        Assert.True(s.Cash > 20);
        Assert.Equal(1, s.Store.GetInt("SlideGameplayStage"));
        s.Click("NextLevel");
        Assert.True(s.Game.RunUntil(() => s.Game.Engine.Scenes.Loaded.Any(x => x.Name == "Slide02") && s.Cart != null, 5f));
        Assert.Equal(1, StageSelection.currentLevel);
        Assert.DoesNotContain(Log.Lines(), l => l.Level != LogLevel.Info);
    }
}

/*
 * Starts level 1 with cap settings already in the store and checks which of the rider's cap models
 * is active.
 */
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Outfits;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.SpecialSlides;

public sealed class RiderCapTests
{
    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(0, 2, -1)]      // caps off: none on the rider
    public void The_rider_wears_the_chosen_cap_only_when_the_player_wears_one(int hasCap, int current, int shown)
    {
        using var s = new Slides(store =>
        {
            store.SetInt("HasCap", hasCap);
            store.SetInt("CurrentCap", current);
        });
        s.Play(0);
        var caps = SceneObject.FindFirst<CapSelectionGamePlay>()!.Caps_Parent!;
        Assert.Equal(CapModels.Names.Length, caps.ChildCount);
        // With shown at 2 only the third cap may be active; -1 equals no index, so every cap must
        // be off.
        for (int i = 0; i < caps.ChildCount; i++) Assert.Equal(i == shown, caps.GetChild(i).SceneObject.ActiveSelf);
    }
}

namespace Brookvane.Game.Tests.Outfits;

public sealed class ScreenFrameTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_open_screen_allocates_nothing_per_frame(int character)
    {
        var store = new Platform.MemoryStore();
        store.SetInt("CurrentCharacter", character);
        using var s = new OutfitsScene(store);
        s.Seconds(1f);
        // Frame by frame: a one-off event (the menu music's track arriving from its worker, say) may allocate
        // once; the screen's own steady frames allocate nothing.
        int allocating = 0;
        for (int i = 0; i < 120; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Step(1);
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        Assert.True(allocating <= 1, $"{allocating} of 120 frames allocated");
    }

    [Fact]
    public void A_flip_to_the_next_character_builds_nothing()
    {
        using var s = new OutfitsScene();
        s.Seconds(1f);
        for (int i = 0; i < 30; i++) { s.Menu.SelectNext(); s.Step(2); }
        // the flip itself: the models are switched, the cap refresh is put off; no title, no timer entry is made anew
        long allocated = 0;
        for (int i = 0; i < 20; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Menu.SelectNext();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            s.Step(30);
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Flipping_round_the_characters_again_allocates_nothing_for_their_prices_and_labels()
    {
        using var s = new OutfitsScene();
        s.Seconds(1f);
        int count = s.Menu.Characters.Length;
        for (int i = 0; i < count; i++) { s.Menu.SelectNext(); s.Step(10); }     // every price and label shown once
        long allocated = 0;
        for (int i = 0; i < count; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Menu.SelectNext();
            s.Step(10);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }
}

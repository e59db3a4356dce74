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
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Step(120);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        Assert.Equal(0, perFrame);
    }
}

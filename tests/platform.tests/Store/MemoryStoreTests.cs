/*
 * Checks that the in-memory store overwrites a number without allocating, that a key's last
 * written type decides what reads return, and that write order lists a key once.
 */
namespace Brookvane.Platform.Tests.Store;

/// <summary>The store of headless runs: values kept as written, and changed numbers written without garbage.</summary>
public sealed class MemoryStoreTests
{
    [Fact]
    public void Writing_changed_numbers_allocates_nothing_and_each_key_keeps_its_last_kind()
    {
        var store = new MemoryStore();
        store.SetInt("CurrentCharacter", 0);
        store.SetInt("CurrentCharacter", 1);     // warm
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each write differs from the one before, so none can be skipped as unchanged; the last is
        // 999 % 10 = 9.
        for (int i = 0; i < 1000; i++) store.SetInt("CurrentCharacter", i % 10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(9, store.GetInt("CurrentCharacter"));

        store.SetString("CurrentCharacter", "Yellow");
        Assert.Equal(7, store.GetInt("CurrentCharacter", 7));
        Assert.Equal("Yellow", store.GetString("CurrentCharacter"));
        store.SetInt("Cash", 0);
        Assert.Equal("", store.GetString("Cash"));
        Assert.Equal(0, store.Values["Cash"]);
        Assert.Equal(new[] { "CurrentCharacter", "Cash" }, store.WriteOrder);
    }
}

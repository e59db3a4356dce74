using Brookvane.Platform;

namespace Brookvane.Platform.Tests.Store;

/// <summary>
/// The OS lock that keeps a second copy of the game off a save. A second handle asks the kernel as a second
/// process would (flock locks belong to the open file, not the process); the window suite runs the real
/// program twice on one save.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class SaveLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Every entry of the folder with its size and time of last write (a locked file cannot be read for its bytes).</summary>
    string Snapshot() => string.Join("\n", new DirectoryInfo(folder.Path).EnumerateFileSystemInfos().OrderBy(e => e.Name, StringComparer.Ordinal).Select(e =>
        $"{e.Name} {(e as FileInfo)?.Length} {e.LastWriteTimeUtc:O}"));

    void WriteSave(string path, int cash)
    {
        using var store = SettingsStore.Open(path);
        store.SetInt("Cash", cash);
    }

    [Theory]
    [InlineData(false)]     // the lock file beside the save
    [InlineData(true)]      // no lock file can be made there: the save itself carries the lock
    public void A_held_save_refuses_a_second_lock_touching_nothing_and_frees_it_on_release(bool noLockFile)
    {
        var save = folder.File("brookvane.db");
        WriteSave(save, 40);
        if (noLockFile) Directory.CreateDirectory(SaveLock.LockFileOf(save));

        var first = SaveLock.TryTake(save);
        Assert.NotNull(first);
        Assert.Equal(noLockFile ? save : SaveLock.LockFileOf(save), first.LockedFile);
        var before = Snapshot();

        Assert.Null(SaveLock.TryTake(save));
        Assert.Null(SaveLock.TryTake(Path.Combine(folder.Path, ".", "brookvane.db")));
        Assert.Equal(before, Snapshot());

        first.Dispose();
        using var again = SaveLock.TryTake(save);
        Assert.NotNull(again);
        Assert.NotNull(again.LockedFile);
    }

    [Fact]
    public void A_store_opens_a_save_that_carries_its_own_lock()
    {
        // Any other handle on a locked file is refused, so the store must read the save's header through the lock's.
        var save = folder.File("brookvane.db");
        WriteSave(save, 540);
        Directory.CreateDirectory(SaveLock.LockFileOf(save));
        using var saveLock = SaveLock.TryTake(save);
        Assert.Equal(save, saveLock!.LockedFile);

        using (var store = SettingsStore.OpenOrFallback(save, saveLock))
        {
            Assert.False(store.IsInMemory);
            Assert.Equal(540, store.GetInt("Cash"));
            store.SetInt("Cash", 560);
        }
        Assert.Null(SaveLock.TryTake(save));
        using var reopened = SettingsStore.Open(save, saveLock);
        Assert.Equal(560, reopened.GetInt("Cash"));
    }

    [Fact]
    public void A_first_start_makes_the_folder_and_the_lock_file_but_no_save()
    {
        var save = Path.Combine(folder.Path, "new", "brookvane.db");
        using var saveLock = SaveLock.TryTake(save);
        Assert.Equal(SaveLock.LockFileOf(save), saveLock!.LockedFile);
        Assert.False(File.Exists(save));
    }
}

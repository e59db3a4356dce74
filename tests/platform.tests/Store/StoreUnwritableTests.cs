namespace Brookvane.Platform.Tests.Store;

/// <summary>A save that exists but cannot be written is read, played on, retried, and saved once the disk lets it.</summary>
[Collection(StoreCollection.Name)]
public sealed class StoreUnwritableTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    static void WriteProgress(string path)
    {
        using var store = SettingsStore.Open(path);
        store.SetInt("Cash", 123);
        store.SetString("CurrentBoatSelection", "YellowTube");
        store.SetDesktopSetting("volume", "0.4");
    }

    static void AssertProgress(SettingsStore store, int cash)
    {
        Assert.Equal(cash, store.GetInt("Cash", 40));
        Assert.Equal("YellowTube", store.GetString("CurrentBoatSelection"));
        Assert.Equal("0.4", store.GetDesktopSetting("volume"));
    }

    /// <summary>
    /// Opens a save that refuses writes in the given way, under the lock the game would take, plays a change,
    /// then lets writes through again and checks that the change reaches the file.
    /// </summary>
    void PlayOnAndSaveLater(string path, string expectedReason, Action refuse, Action allow)
    {
        WriteProgress(path);
        refuse();
        var before = System.IO.File.ReadAllBytes(path);
        var lines = StoreLog.LinesAbout(path);
        try
        {
            using (var saveLock = SaveLock.TryTake(path)!)
            using (var store = SettingsStore.OpenOrFallback(path, saveLock))
            {
                // Every saved value is shown, and the store says why nothing is saved.
                AssertProgress(store, 123);
                Assert.True(store.IsInMemory);
                Assert.Equal(expectedReason, store.NotSavingReason);
                var opened = Assert.Single(lines());
                Assert.Equal(LogLevel.Error, opened.Level);
                Assert.Contains($"cannot use {path}: {expectedReason} (", opened.Text);
                Assert.Contains("read its 2 saved value(s)", opened.Text);

                // Play goes on in memory; within the retry interval the disk is left alone.
                store.SetInt("Cash", 124);
                for (int frame = 0; frame < 10; frame++) store.Flush();
                Assert.Equal(1, store.UnsavedChanges);
                if (saveLock.LockedFile != path) Assert.Equal(before, System.IO.File.ReadAllBytes(path)); // else only the lock may read it

                // Room again (space freed, the disk remounted): the next retry saves everything.
                allow();
                store.RetryInterval = TimeSpan.Zero;
                store.Flush();
                Assert.Equal(0, store.UnsavedChanges);
                Assert.Null(store.NotSavingReason);
                Assert.False(store.IsInMemory);
                Assert.Contains(lines(), l => l.Level == LogLevel.Info && l.Text.Contains("works again"));
            }
            using var again = SettingsStore.Open(path);
            AssertProgress(again, 124);
        }
        finally
        {
            allow();
        }
    }

    [MountFact]
    public void Read_only_folder_is_read_played_on_and_saved_once_writable()
    {
        using var disk = new SmallDisk(1024);
        bool readOnly = false;
        PlayOnAndSaveLater(disk.File("brookvane.db"), "the save folder is read-only",
            () => { disk.MakeReadOnly(); readOnly = true; },
            () => { if (readOnly) disk.MakeWritable(); readOnly = false; });
    }

    [MountFact]
    public void Read_only_file_is_read_played_on_and_saved_once_writable()
    {
        string path = folder.File("brookvane.db");
        IDisposable? mount = null;
        PlayOnAndSaveLater(path, "the save file is read-only",
            () => mount = SmallDisk.ReadOnlyFile(path),
            () => { mount?.Dispose(); mount = null; });
    }

    [MountFact]
    public void Full_disk_is_read_played_on_and_saved_once_there_is_room()
    {
        using var disk = new SmallDisk(512);
        string? filler = null;
        PlayOnAndSaveLater(disk.File("brookvane.db"), "the disk is full",
            () => filler = disk.Fill(),
            () => { if (filler != null) System.IO.File.Delete(filler); filler = null; });
    }

    [MountFact]
    public void Disk_that_fills_during_play_says_so_and_saves_when_room_is_made()
    {
        using var disk = new SmallDisk(512);
        string path = disk.File("brookvane.db");
        var lines = StoreLog.LinesAbout(path);
        using var store = SettingsStore.OpenOrFallback(path);
        store.SetInt("Cash", 1);
        store.Flush();
        Assert.Null(store.NotSavingReason);

        string filler = disk.Fill();
        for (int i = 0; i < 40; i++) store.SetString("big" + i, new string('x', 4000));
        store.Flush();
        Assert.Equal("the disk is full", store.NotSavingReason);
        Assert.Equal(40, store.UnsavedChanges);
        var error = Assert.Single(lines(), l => l.Level == LogLevel.Error);
        Assert.DoesNotContain("SQLite Error", error.Text); // the exception's own text, which the log never shows

        System.IO.File.Delete(filler);
        store.RetryInterval = TimeSpan.Zero;
        store.Flush();
        Assert.Null(store.NotSavingReason);
        Assert.Equal(0, store.UnsavedChanges);
    }

    [Fact]
    public void Folder_in_place_of_the_file_is_left_alone_and_the_player_is_told()
    {
        string path = folder.File("brookvane.db");
        Directory.CreateDirectory(path);
        System.IO.File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
        var lines = StoreLog.LinesAbout(path);
        using (var store = SettingsStore.OpenOrFallback(path))
        {
            Assert.Equal("a folder is in the way of the save file", store.NotSavingReason);
            store.SetInt("Cash", 50);
            Assert.Equal(50, store.GetInt("Cash"));
            store.RetryInterval = TimeSpan.Zero;
            store.Flush();
            Assert.Equal(1, store.UnsavedChanges);
            Assert.Single(lines(), l => l.Level == LogLevel.Error && l.Text.Contains("cannot use"));
        }
        // Quitting with a change not saved says so.
        Assert.Contains(lines(), l => l.Level == LogLevel.Error && l.Text.Contains("quitting with 1 change(s) not saved"));
        Assert.Equal(["keep.txt"], Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
    }

    [Fact]
    public void Folder_in_place_of_the_file_still_shows_the_progress_in_the_backup()
    {
        string path = folder.File("brookvane.db");
        WriteProgress(path);
        // A clean start that is always due writes the backup.
        using (SettingsStore.Open(path, options: new SettingsStoreOptions { BackupEvery = TimeSpan.Zero })) { }
        foreach (var suffix in new[] { "", "-wal", "-shm" }) System.IO.File.Delete(path + suffix);
        Directory.CreateDirectory(path);

        using var store = SettingsStore.OpenOrFallback(path);
        Assert.Equal("a folder is in the way of the save file", store.NotSavingReason);
        AssertProgress(store, 123);
    }

    [Fact]
    public void Save_that_appears_after_a_start_without_one_is_never_overwritten()
    {
        // The save folder was missing at start (a disk not mounted yet), so this session began empty.
        string path = Path.Combine(folder.Path, "later", "brookvane.db");
        System.IO.File.WriteAllText(Path.Combine(folder.Path, "later"), "in the way");
        using var store = SettingsStore.OpenOrFallback(path);
        Assert.NotNull(store.NotSavingReason);
        store.SetInt("Cash", 40);

        // Now the folder is there, with the player's real progress in it.
        System.IO.File.Delete(Path.Combine(folder.Path, "later"));
        using (var real = SettingsStore.Open(path)) real.SetInt("Cash", 9000);
        store.RetryInterval = TimeSpan.Zero;
        store.Flush();
        store.Flush();

        using var again = SettingsStore.Open(path);
        Assert.Equal(9000, again.GetInt("Cash"));
        Assert.NotNull(store.NotSavingReason);
    }
}

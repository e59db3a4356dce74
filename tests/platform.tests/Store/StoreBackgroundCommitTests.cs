/*
 * Checks the two ways a store can be told to save: FlushSoon, which starts a commit without
 * holding up the frame, and Flush, which returns once the changes are written or have failed. The
 * first test puts a counting fake behind an Engine to see which of the two a frame and a shutdown
 * ask for. The others mix both calls with new changes on a SettingsStore with a real file, then
 * close it and open the same path again, because what a second store reads is what reached the
 * disk.
 */
namespace Brookvane.Platform.Tests.Store;

/// <summary>The end-of-frame flush commits on a worker thread: nothing is lost, nothing is written twice at once.</summary>
[Collection(StoreCollection.Name)]
public sealed class StoreBackgroundCommitTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Counts the two kinds of flush the engine may ask for.</summary>
    sealed class CountingStore : ISavedStore
    {
        public int Flushes, SoonFlushes;
        public int GetInt(string key, int defaultValue = 0) => defaultValue;
        public void SetInt(string key, int value) { }
        public string GetString(string key) => "";
        public void SetString(string key, string value) { }
        public bool HasKey(string key) => false;
        public void Flush() => Flushes++;
        public void FlushSoon() => SoonFlushes++;
        public void Dispose() { }
    }

    [Fact]
    public void The_frame_starts_the_commit_and_does_not_wait_for_it()
    {
        var store = new CountingStore();
        using (var engine = new Engine(store))
        {
            for (int i = 0; i < 3; i++) engine.RunFrame(1 / 60f);
            Assert.Equal(3, store.SoonFlushes);
            // Has to be checked before the engine is disposed, since disposal itself calls Flush
            // and raises this count.
            Assert.Equal(0, store.Flushes);
        }
        Assert.True(store.Flushes > 0, "closing the engine flushes and waits");
    }

    [Fact]
    public void Changes_made_while_a_commit_runs_go_with_the_next_one()
    {
        string path = folder.File("brookvane.db");
        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("Cash", 1);
            store.Flush();
            // Nothing waits between frames, so a change can arrive while an earlier commit is
            // still running. The values can be worked out afterwards: Note keys exist for frames
            // 0, 7, 14 up to 196, and the last frame stores 199 % 10 / 10.0, which is 0.9.
            for (int frame = 0; frame < 200; frame++)
            {
                store.SetInt("Cash", 100 + frame);
                if (frame % 7 == 0) store.SetString("Note" + frame, "frame " + frame);
                store.SetDesktopSetting("volume", (frame % 10 / 10.0).ToString(System.Globalization.CultureInfo.InvariantCulture));
                store.FlushSoon();
            }
            store.SetInt("Cash", 999);
            store.FlushSoon();
            store.Flush();
            Assert.Equal(0, store.UnsavedChanges);
        }
        using var again = SettingsStore.Open(path);
        Assert.Equal(999, again.GetInt("Cash"));
        for (int frame = 0; frame < 200; frame += 7) Assert.Equal("frame " + frame, again.GetString("Note" + frame));
        Assert.Equal("0.9", again.GetDesktopSetting("volume"));
    }

    [Fact]
    public void Closing_waits_for_the_commit_and_saves_what_came_after()
    {
        string path = folder.File("brookvane.db");
        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("Cash", 1);
            store.Flush();
            store.SetInt("Cash", 2);
            store.FlushSoon();
            // Gems changes after FlushSoon and gets no flush of its own, so disposal has to save
            // it.
            store.SetInt("Gems", 3);
        }
        using var again = SettingsStore.Open(path);
        Assert.Equal(2, again.GetInt("Cash"));
        Assert.Equal(3, again.GetInt("Gems"));
    }

    [MountFact]
    public void A_commit_that_fails_behind_the_frame_keeps_its_changes_and_says_why()
    {
        using var disk = new SmallDisk(512);
        string path = disk.File("brookvane.db");
        using var store = SettingsStore.OpenOrFallback(path);
        store.SetInt("Cash", 1);
        store.Flush();

        string filler = disk.Fill();
        for (int i = 0; i < 40; i++) store.SetString("big" + i, new string('x', 4000));
        store.FlushSoon();
        store.SetInt("Cash", 2);
        store.FlushSoon();
        store.Flush();
        Assert.Equal("the disk is full", store.NotSavingReason);
        // Counts changed keys, not calls: 40 "big" strings plus Cash, whose value 2 is newer than
        // the 1 saved before the disk filled up.
        Assert.Equal(41, store.UnsavedChanges);

        System.IO.File.Delete(filler);
        // With no pause between attempts, the next flush tries the file at once instead of sitting
        // out the wait that follows a failure.
        store.RetryInterval = TimeSpan.Zero;
        store.FlushSoon();
        store.Flush();
        Assert.Null(store.NotSavingReason);
        Assert.Equal(0, store.UnsavedChanges);
        // The file is closed here so that the second store reads what was saved. The using
        // declaration disposes the store again at the end of the test, so Dispose must accept a
        // second call.
        store.Dispose();
        using var again = SettingsStore.Open(path);
        Assert.Equal(2, again.GetInt("Cash"));
        Assert.Equal(4000, again.GetString("big39").Length);
    }
}

using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Core;

public sealed class SaveStatusBannerTests
{
    /// <summary>The game's memory store, saying what a store that cannot write would say.</summary>
    sealed class FailingStore(MemoryStore inner) : ISavedStore, ISaveStatus
    {
        public string? NotSavingReason { get; set; }
        public int UnsavedChanges { get; set; }
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public string GetString(string key) => inner.GetString(key);
        public bool HasKey(string key) => inner.HasKey(key);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void Flush() => inner.Flush();
        public void Dispose() => inner.Dispose();
    }

    static SaveStatusBanner Banner => Assert.Single(SceneObject.FindAll<SaveStatusBanner>());
    static SceneObject Strip => Banner.Strip!;
    static SceneObject Note => Banner.NoteBack!;
    static string Message => Banner.Message!.Value;

    [Fact]
    public void Not_saving_is_shown_once_with_its_reason_and_unsaved_changes_stay_in_the_corner_across_scenes()
    {
        FailingStore? store = null;
        using var game = new TestGame(wrap: m => store = new FailingStore(m));
        game.Load("Boot");
        game.Step(5);
        Assert.False(Strip.ActiveInHierarchy);
        Assert.False(Note.ActiveInHierarchy);

        store!.NotSavingReason = "the disk is full";
        game.Step();
        Assert.True(Strip.ActiveInHierarchy);
        Assert.Equal("Progress is not being saved: the disk is full.", Message);

        // Once: after a few seconds it goes, and it stays gone while the reason stays the same.
        game.Seconds(SaveStatusBanner.ShowSeconds + 0.5f);
        Assert.Equal("MainMenu", game.ActiveScene);
        Assert.False(Strip.ActiveInHierarchy);
        game.Seconds(5);
        Assert.False(Strip.ActiveInHierarchy);

        // Changes that wait unsaved are counted in the corner, in every scene.
        store.UnsavedChanges = 3;
        game.Step();
        Assert.True(Note.ActiveInHierarchy);
        Assert.Equal("Not saved: 3 change(s)", Banner.Note!.Value);

        // A new reason is news: shown again.
        store.NotSavingReason = "the save folder is read-only";
        game.Step();
        Assert.True(Strip.ActiveInHierarchy);
        Assert.Equal("Progress is not being saved: the save folder is read-only.", Message);
        Assert.False(Note.ActiveInHierarchy); // the strip says it all while it is up

        // Saving works again: said once, and the count goes.
        store.NotSavingReason = null;
        store.UnsavedChanges = 0;
        game.Step();
        Assert.Equal(SaveStatusBanner.SavingAgain, Message);
        Assert.False(Note.ActiveInHierarchy);
    }

    [Fact]
    public void A_store_that_saves_never_shows_the_banner()
    {
        using var game = new TestGame();
        game.Load("Boot");
        game.Seconds(5);
        Assert.False(Strip.ActiveInHierarchy);
        Assert.False(Note.ActiveInHierarchy);
    }
}

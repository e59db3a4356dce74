using Brookvane.Game.Arena;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Arena;

/// <summary>The level panel's buttons: an open one shows its level and cars, a locked one only its lock.</summary>
public sealed class LevelLockTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_locked_level_shows_only_its_lock(int unlocked)
    {
        var store = new MemoryStore();
        store.SetInt("Game_Arena_2_LevelsUnlocked", unlocked);
        using var w = new ArenaWorld(store);
        for (int n = 1; n <= ArenaScene.LevelCount; n++)
        {
            var button = SceneObject.Find("Level " + n)!.Transform;
            bool open = n <= unlocked + 1;
            Assert.Equal(!open, button.Find(Game_LevelButton.LevelLock)!.SceneObject.ActiveSelf);
            Assert.Equal(open, button.Find("Text")!.SceneObject.ActiveSelf);
            Assert.Equal(open, button.Find("Cars")!.SceneObject.ActiveSelf);
        }
    }
}

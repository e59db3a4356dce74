using Brookvane.Game.Arena;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.Arena;

/// <summary>The real arena on the headless host, with the ways a player gets through a match.</summary>
public sealed class ArenaWorld : IDisposable
{
    public readonly TestGame Game;
    public ArenaScene.Handles H = null!;

    /// <summary>A world with every level open, unless a store of the test's own is given.</summary>
    public ArenaWorld(MemoryStore? store = null, string scene = ArenaRegistration.Arena2, Action<TestGame>? before = null)
    {
        if (store == null)
        {
            store = new MemoryStore();
            store.SetInt("Game_Arena_2_LevelsUnlocked", ArenaScene.LevelCount - 1);
        }
        Game = new TestGame(store);
        before?.Invoke(Game);
        Load(scene);
    }

    public void Load(string scene)
    {
        Game.Load(scene);
        Game.Step(2);
        H = ArenaScene.Last!;
    }

    public TCS_ArenaHandler Arena => TCS_ArenaHandler.Instance!;
    public ArenaGameplay Gameplay => ArenaGameplay.Instance!;
    public WeaponsAndPowerUps Weapons => WeaponsAndPowerUps.Instance!;
    public TCS_MenuHandlerGameplay Menu => TCS_MenuHandlerGameplay.Instance!;
    public ArenaPlayerHandler Player => Gameplay.Player!;
    public VehicleController Car => Player.Car!;
    public IEnumerable<AiCar> AiCars => Arena.allAiCars.Select(c => c.GetComponent<AiCar>()!);

    public bool Click(string name) => Game.Host.ClickButton(name);

    /// <summary>Presses level n's button on the level panel, as the player does.</summary>
    public void StartLevel(int n)
    {
        Assert.True(Click("Level " + n), "no open Level " + n);
        Game.Step(1);
    }

    /// <summary>Starts level n and waits out the countdown.</summary>
    public void Fight(int n)
    {
        StartLevel(n);
        Game.Seconds(5.2f);
        Assert.False(Car.Held);
    }

    /// <summary>Destroys every computer car through the damage operation and waits for them to count.</summary>
    public void DestroyAll()
    {
        foreach (var ai in AiCars.ToList()) Player.Damage(ai, 1000);
        Game.Seconds(0.6f);
    }

    public void Dispose() => Game.Dispose();
}

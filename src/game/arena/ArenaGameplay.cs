using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Arena;

/// <summary>
/// The vehicle kit's gameplay controller: which level is played, the player's spawn, the vehicles the player
/// can drive, spawning the chosen one, the spawned and died notifications, and the level progress at a win.
/// </summary>
public sealed class ArenaGameplay : Behaviour
{
    static ArenaGameplay? instance;

    public static ArenaGameplay? Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive) instance = SceneObject.FindFirst<ArenaGameplay>(includeInactive: true);
            return instance;
        }
    }

    /// <summary>
    /// The level "Next level" asks for: the reload reads it at the arena's start and clears it, so the next
    /// level starts at once without the level panel. -1: none.
    /// </summary>
    public static int PendingLevel = -1;

    public int CurrentLevelIndex;
    public Transform? SpawnPoint;
    /// <summary>The player's cars, by "SelectedVehicleIndex".</summary>
    public readonly List<Template> Vehicles = new();
    public bool IsNetwork;
    public ArenaPlayerHandler? Player { get; private set; }

    public event Action<ArenaPlayerHandler>? PlayerSpawned;
    public event Action? PlayerDied;

    /// <summary>Spawns the chosen car at the spawn point, tells it to take control, and starts the arena's match.</summary>
    public void StartGame()
    {
        if (Player != null) return;          // one car a match
        if (Vehicles.Count == 0) { Log.Error("ArenaGameplay: no vehicles to spawn"); return; }
        int index = Math.Clamp(Store.GetInt(SavedKeys.SelectedVehicleIndex), 0, Vehicles.Count - 1);
        var car = Vehicles[index].Create();
        if (SpawnPoint != null) car.Transform.SetPositionAndRotation(SpawnPoint.Position, SpawnPoint.Rotation);
        Player = car.GetComponent<ArenaPlayerHandler>();
        var arena = TCS_ArenaHandler.Instance;
        if (arena != null) arena.playerVehicle = car;
        car.SendMessage("EnableController");
        if (Player != null) PlayerSpawned?.Invoke(Player);
        if (!IsNetwork) arena?.StartGame();
    }

    /// <summary>The player's car is wrecked: the menus show the game-over panel.</summary>
    public void RaisePlayerDied() => PlayerDied?.Invoke();

    /// <summary>Puts the player's car back at the spawn point, standing still.</summary>
    public void ResetPlayer()
    {
        if (Player == null || SpawnPoint == null) return;
        Player.Transform.SetPositionAndRotation(SpawnPoint.Position, SpawnPoint.Rotation);
        if (Player.GetComponent<VehicleController>() is { } car) car.Stop();
    }

    /// <summary>The level won: one more level is open, never more than there are and never fewer than before.</summary>
    public void GameOver(int levels)
    {
        var key = SavedKeys.ArenaLevelsUnlocked(SceneManager.GetActiveScene().Name);
        int stored = Store.GetInt(key);
        Store.SetInt(key, Math.Max(stored, Math.Min(CurrentLevelIndex + 1, levels - 1)));
    }
}

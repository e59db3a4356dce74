using System.Collections;
using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Arena;

/// <summary>
/// The arena's match: the intro camera and its countdown, the computer cars of the chosen level, the win, the
/// pools of explosions and sparks, and the network placeholders (there is no network: they end in a game
/// against the computer).
/// </summary>
public sealed class TCS_ArenaHandler : Behaviour
{
    static TCS_ArenaHandler? instance;

    public static TCS_ArenaHandler? Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive) instance = SceneObject.FindFirst<TCS_ArenaHandler>(includeInactive: true);
            return instance;
        }
    }

    public const string IntroCameraTag = "IntroCamera", AiSpawnPointTag = "AiSpawnPoint", TrophyPlatformTag = "TropheyPlatform";
    public const string NoOnlinePlayers = "No online players: playing against the computer";
    public const float WinSeconds = 3.5f;

    public SceneObject? playerVehicle;
    public readonly List<EffectBurst> ExplosionPS = new(), SparkPS = new();
    public int CurrentExplosionPS, CurrentSpawkPS;
    public readonly List<Transform> aiSpawnPositions = new();
    public Camera? introCamera;
    public VehicleCamera? vehicleCamera;
    public SceneObject? gameplayCanvas, platform, skipUIButton, Searchtypemenu, UI_LevelSelection;
    /// <summary>The one-line message of the network search ("No online players: ...").</summary>
    public Text? networkMessage;
    public int countDownTimer = 5;
    public readonly List<List<Template>> Levels = new();
    public readonly List<SceneObject> allAiCars = new();
    public int diedAICars;
    public bool gameOver;
    public bool IsNetwork;
    /// <summary>The computer cars' rockets (from level 4 on): a pool of their own, never tagged "Projectile".</summary>
    public readonly List<Rocket> EnemyRockets = new();
    public int CurrentEnemyRocket;
    /// <summary>Where the computer cars drive to: the player once spawned.</summary>
    public WaypointContainer? waypoints;
    /// <summary>True from the player's spawn until the countdown has let the cars go.</summary>
    public bool CountingDown { get; private set; }
    /// <summary>Seeds the shuffle of the spawn points; null draws from the shared generator.</summary>
    public Random? SpawnRandom;

    Sequence? networkWait;
    AudioSource? explosionSound;

    public int LevelCars => CurrentLevel?.Count ?? 0;
    List<Template>? CurrentLevel
    {
        get
        {
            var g = ArenaGameplay.Instance;
            int k = g?.CurrentLevelIndex ?? 0;
            return k >= 0 && k < Levels.Count ? Levels[k] : null;
        }
    }

    protected override void Awake()
    {
        instance = this;
        explosionSound = GetComponent<AudioSource>();
        if (SceneManager.GetActiveScene().Name == ArenaRegistration.ArenaMultiplayer)
        {
            IsNetwork = true;
            if (ArenaGameplay.Instance is { } g) g.IsNetwork = true;
            SceneObject.FindFirst<WeaponsAndPowerUps>(includeInactive: true)?.SelectWeapon(Weapon.Rocket);
        }
        var intro = SceneObject.FindWithTag(IntroCameraTag);
        introCamera = intro?.GetComponent<Camera>();
        if (intro == null) Log.Error("Assign the IntroCamera tag to the intro camera!");
        foreach (var p in SceneObject.FindAllWithTag(AiSpawnPointTag)) aiSpawnPositions.Add(p.Transform);
        if (aiSpawnPositions.Count == 0)
            Log.Error("Assign the AiSpawnPoint tag to the AI spawnpoints! OR Create spawnpoints if they are not present in the scene!");
        platform = SceneObject.FindWithTag(TrophyPlatformTag);
        if (platform == null) Log.Error("Assign the TropheyPlatform tag to the trophey platform object!");
        vehicleCamera ??= SceneObject.FindFirst<VehicleCamera>(includeInactive: true);
        vehicleCamera?.SceneObject.SetActive(false);
        introCamera?.SceneObject.SetActive(true);
        gameplayCanvas?.SetActive(false);
    }

    protected override void Start()
    {
        int pending = ArenaGameplay.PendingLevel;
        ArenaGameplay.PendingLevel = -1;
        if (!IsNetwork && Store.GetInt(SavedKeys.EndGameToMultiplayer) == 1)
        {
            if (ArenaGameplay.Instance is { } g) { g.CurrentLevelIndex = 0; g.StartGame(); }
        }
        else if (!IsNetwork && pending >= 0 && ArenaGameplay.Instance is { } g)
        {
            g.CurrentLevelIndex = pending;
            g.StartGame();
        }
        else UI_LevelSelection?.SetActive(true);
        if (IsNetwork) UI_LevelSelection?.SetActive(false);     // the sign-in opens the search menu
    }

    public void StartGame()
    {
        if (IsNetwork) ArenaGameplay.Instance?.StartGame();
        else SpawnAiCars();
        CountingDown = true;
        HoldPlayer(true);
        StartSequence(Countdown());
        UI_LevelSelection?.SetActive(false);
    }

    void HoldPlayer(bool held)
    {
        if (playerVehicle?.GetComponent<VehicleController>() is { } car) car.Held = held;
    }

    void SpawnAiCars()
    {
        // shuffle the points: each swaps with one drawn from itself to the last
        for (int i = 0; i < aiSpawnPositions.Count; i++)
        {
            int j = SpawnRandom?.Next(i, aiSpawnPositions.Count) ?? Rand.Range(i, aiSpawnPositions.Count);
            (aiSpawnPositions[i], aiSpawnPositions[j]) = (aiSpawnPositions[j], aiSpawnPositions[i]);
        }
        var level = CurrentLevel;
        if (level != null)
            for (int i = 0; i < level.Count && i < aiSpawnPositions.Count; i++)
            {
                var car = level[i].Create();
                car.Transform.SetPositionAndRotation(aiSpawnPositions[i].Position, aiSpawnPositions[i].Rotation);
                if (car.GetComponent<VehicleController>() is { } vc) vc.CanControl = false;
                allAiCars.Add(car);
            }
        if (waypoints != null && playerVehicle != null) waypoints.Target = playerVehicle.Transform;
    }

    IEnumerator Countdown()
    {
        yield return Wait.EndOfFrame;
        gameplayCanvas?.SetActive(false);
        yield return Wait.Seconds(countDownTimer);
        // a match won inside the countdown (the intro skipped) keeps its trophy shot and result panel
        if (gameOver) yield break;
        LetGo(checkPlayer: true);
    }

    /// <summary>The end of the intro: the driving camera, the computer cars loose, the player's car in hand.</summary>
    void LetGo(bool checkPlayer)
    {
        introCamera?.SceneObject.SetActive(false);
        vehicleCamera?.SceneObject.SetActive(true);
        foreach (var car in allAiCars)
            if (car.GetComponent<VehicleController>() is { } vc && car.GetComponent<AiCar>() is not { Dead: true }) vc.CanControl = true;
        if (checkPlayer && playerVehicle == null) return;
        playerVehicle?.SendMessage("EnableController");
        HoldPlayer(false);
        CountingDown = false;
        vehicleCamera?.SceneObject.SetActive(true);
        vehicleCamera?.SetPlayerCar(playerVehicle?.Transform);
        introCamera?.SceneObject.SetActive(false);
        gameplayCanvas?.SetActive(true);
        skipUIButton?.SetActive(false);
        // The window went away during the intro, when there was nothing to pause yet: the match begins paused.
        if (!Engine.Current.HasFocus) TCS_MenuHandlerGameplay.Instance?.OptionsOnFocusLoss();
    }

    /// <summary>The skip button: only while the countdown runs, once the player's car is there.</summary>
    public void SkipIntro()
    {
        if (!CountingDown || playerVehicle == null) return;
        LetGo(checkPlayer: false);
        if (vehicleCamera != null) vehicleCamera.Enabled = true;
    }

    protected override void Update()
    {
        if (IsNetwork || gameOver || LevelCars == 0) return;
        if (diedAICars >= LevelCars)
        {
            gameOver = true;
            StartSequence(Win());
        }
    }

    IEnumerator Win()
    {
        var body = playerVehicle?.GetComponent<Rigidbody>();
        if (body != null) { body.Velocity = Vector3.Zero; body.IsKinematic = true; }
        platform?.GetComponent<Animator>()?.SetBool("PlatformEngaged", true);
        vehicleCamera?.SceneObject.SetActive(false);
        introCamera?.SceneObject.SetActive(true);
        introCamera?.GetComponent<Animator>()?.SetBool("Win", true);
        gameplayCanvas?.SetActive(false);        // the trophy on its own
        ArenaGameplay.Instance?.GameOver(Levels.Count);
        yield return Wait.Seconds(WinSeconds);
        if (body != null) body.IsKinematic = false;
        introCamera?.SceneObject.SetActive(false);
        vehicleCamera?.SceneObject.SetActive(true);
        TCS_MenuHandlerGameplay.Instance?.ShowResult();
        Enabled = false;
    }

    public void SpawnExplosionPS(Vector3 position)
    {
        if (ExplosionPS.Count == 0) return;
        var fx = ExplosionPS[CurrentExplosionPS];
        fx.Play(new Vector3(position.X, fx.Transform.Position.Y, position.Z));
        if (explosionSound != null) { explosionSound.Transform.Position = position; explosionSound.PlayOneShot(explosionSound.Clip); }
        CurrentExplosionPS = (CurrentExplosionPS + 1) % ExplosionPS.Count;
    }

    public void SpawnSparkPS(Vector3 position)
    {
        if (SparkPS.Count == 0) return;
        var fx = SparkPS[CurrentSpawkPS];
        fx.Play(position);
        CurrentSpawkPS = (CurrentSpawkPS + 1) % SparkPS.Count;
    }

    /// <summary>A computer car's rocket from the enemy pool.</summary>
    public void FireEnemyRocket(Vector3 position, Quaternion rotation)
    {
        if (EnemyRockets.Count == 0) return;
        EnemyRockets[CurrentEnemyRocket].Launch(position, rotation);
        CurrentEnemyRocket = (CurrentEnemyRocket + 1) % EnemyRockets.Count;
    }

    // ---- the network placeholders ----

    public void Network_SearchQuickMatch() { Searchtypemenu?.SetActive(false); networkWait = StartSequence(WaitForNetworkGame()); }
    public void Network_SearchFriendInvite() { Searchtypemenu?.SetActive(false); networkWait = StartSequence(WaitForNetworkGame()); }

    /// <summary>Offline there is nobody to meet: say so, and play against the computer.</summary>
    public IEnumerator WaitForNetworkGame()
    {
        Log.Info("WaitForNetworkGame");
        yield return Wait.Seconds(1f);
        if (networkMessage != null) { networkMessage.Value = NoOnlinePlayers; networkMessage.SceneObject.SetActive(true); }
        CancelF(true);
    }

    public void CancelF(bool runBotGame)
    {
        StopSequence(networkWait);
        networkWait = null;
        if (runBotGame)
        {
            Store.SetInt(SavedKeys.EndGameToMultiplayer, 1);
            Time.TimeScale = 1f;
            SceneManager.LoadScene(ArenaRegistration.Arena2);
        }
        else TCS_MenuHandlerGameplay.Instance?.MainMenu(false);
    }

    public void OnLoginFailed() { Log.Info("OnLoginFailed"); CancelF(false); }
    public void OnLoginSuccess() => Log.Info("OnLoginSuccess");
}

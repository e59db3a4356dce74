using System.Collections;
using Brookvane.Game.Ads;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Arena;

/// <summary>
/// The arena's in-game menu: the heads-up display, the options menu (pause, sound, reset, restart, leave), the
/// weapon menu, the game-over and result panels. The sound switch mutes the game's mix, and every way out of
/// the arena gives the sound and the time back.
/// </summary>
public sealed class TCS_MenuHandlerGameplay : Behaviour, IBackHandler
{
    static TCS_MenuHandlerGameplay? instance;

    public static TCS_MenuHandlerGameplay? Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive) instance = SceneObject.FindFirst<TCS_MenuHandlerGameplay>(includeInactive: true);
            return instance;
        }
    }

    public const float RefreshSeconds = 0.04f;
    static readonly Wait Refresh = Wait.Seconds(RefreshSeconds);

    public ArenaPlayerHandler? playerHandler;
    public VehicleController? playerCar;
    public Slider? totalEnergyBar, nosBar;
    public TCS_DisplayTotal? totalPointsLabel, overSpeedBarText;
    public Text? enemiesLeftLabel;
    public Animator? overSpeedBarAnimator;
    public SceneObject? gameplayCanvas, gameoverCanvas, WeaponMenu, optionsMenu, resultCanvas;
    public bool optionsMenuOn;
    public bool soundsOn = true;

    ArenaGameplay? subscribed;
    int shownDied = -1, shownCars = -1;
    readonly System.Text.StringBuilder enemies = new(16);

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        subscribed = ArenaGameplay.Instance;
        if (subscribed != null)
        {
            subscribed.PlayerSpawned += OnPlayerSpawned;
            subscribed.PlayerDied += OnPlayerDied;
        }
        StopAllSequences();
        StartSequence(DisplayRefresh());
    }

    /// <summary>Lets go of the kit's notifications: a menu that is gone must not be called.</summary>
    protected override void OnDisable()
    {
        if (subscribed == null) return;
        subscribed.PlayerSpawned -= OnPlayerSpawned;
        subscribed.PlayerDied -= OnPlayerDied;
        subscribed = null;
    }

    /// <summary>Leaving the arena by any way: the game's sound and time are its own again.</summary>
    protected override void OnDestroy()
    {
        AudioMix.Muted = false;
        AudioListener.Pause = false;
        Time.TimeScale = 1f;
    }

    void OnPlayerSpawned(ArenaPlayerHandler handler)
    {
        playerHandler = handler;
        playerCar = handler.GetComponent<VehicleController>();
    }

    void OnPlayerDied()
    {
        Log.Info("MenuHandler Setting Gameover pop up to true !!");
        gameoverCanvas?.SetActive(true);
    }

    protected override void Start()
    {
        bool muted = Store.HasKey(SavedKeys.PlayerVolume) && Store.GetInt(SavedKeys.PlayerVolume) != 0;
        AudioMix.Muted = muted;
        soundsOn = !muted;
        AudioListener.Pause = false;
        StartSequence(DisplayRefresh());
    }

    IEnumerator DisplayRefresh()
    {
        while (true)
        {
            if (playerHandler != null) RefreshDisplay();
            yield return Refresh;
        }
    }

    void RefreshDisplay()
    {
        var h = playerHandler!;
        if (totalEnergyBar != null) totalEnergyBar.Value = h.TotalEnergy / 100f;
        if (nosBar != null) nosBar.Value = playerCar != null ? playerCar.NOS / 100f : 0f;
        totalPointsLabel?.Display(h.TotalCoins);
        var arena = TCS_ArenaHandler.Instance;
        if (arena != null && enemiesLeftLabel != null && (arena.diedAICars != shownDied || arena.LevelCars != shownCars))
        {
            shownDied = arena.diedAICars;
            shownCars = arena.LevelCars;
            enemies.Clear().Append(shownDied).Append('/').Append(shownCars);
            enemiesLeftLabel.Value = enemies.ToString();
        }
        if (h.Speed >= TCS_Settings.MinimumSpeedForOverSpeed)
        {
            overSpeedBarAnimator?.SetBool("BarEnabled", true);
            overSpeedBarText?.Display((int)h.OverSpeedCoins);
        }
        else if (overSpeedBarAnimator is { IsActiveAndEnabled: true } a) a.SetBool("BarEnabled", false);
    }

    public void ShowMenu(SceneObject menu)
    {
        menu.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void HideMenu(SceneObject menu)
    {
        menu.SetActive(false);
        Time.TimeScale = TCS_Settings.TimeScale;
        AudioListener.Pause = false;
    }

    /// <summary>Swaps the options menu for another panel: time stays stopped and the sound held while that one is up.</summary>
    public void EnableMenu(SceneObject? menu)
    {
        optionsMenu?.SetActive(false);
        optionsMenuOn = false;
        if (menu == null) return;
        menu.SetActive(true);
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
    }

    public void OptionsMenu()
    {
        if (optionsMenu == null) return;
        optionsMenuOn = !optionsMenuOn;
        optionsMenu.SetActive(optionsMenuOn);
        Time.TimeScale = optionsMenuOn ? 0f : TCS_Settings.TimeScale;
        AudioListener.Pause = optionsMenuOn;
    }

    /// <summary>The window went to the background while driving: the options menu, as Escape opens it.</summary>
    public void OptionsOnFocusLoss()
    {
        if (optionsMenuOn || WeaponMenu is { ActiveSelf: true } || gameplayCanvas is not { ActiveSelf: true }) return;
        OptionsMenu();
    }

    public void EnableSound()
    {
        if (Store.GetInt(SavedKeys.PlayerVolume) != 0)
        {
            Store.SetInt(SavedKeys.PlayerVolume, 0);
            AudioMix.Muted = false;
        }
        else
        {
            Store.SetInt(SavedKeys.PlayerVolume, 1);
            AudioMix.Muted = true;
        }
        soundsOn = !AudioMix.Muted;
    }

    public void ResetCar()
    {
        ArenaGameplay.Instance?.ResetPlayer();
        if (optionsMenuOn) OptionsMenu();
    }

    public void RestartScene()
    {
        Log.Info("Restarting Scene !");
        StartSequence(RestartLater());
    }

    IEnumerator RestartLater()
    {
        yield return null;
        Leave();
        if (Store.GetInt(SavedKeys.EndGameToMultiplayer) == 1)
        {
            Store.SetInt(SavedKeys.EndGameToMultiplayer, 0);
            SceneManager.LoadScene(ArenaRegistration.ArenaMultiplayer);
        }
        else SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
    }

    /// <summary>The result panel's Next level: the arena again, the next level at once.</summary>
    public void NextLevel()
    {
        var g = ArenaGameplay.Instance;
        var arena = TCS_ArenaHandler.Instance;
        if (g == null || arena == null) return;
        ArenaGameplay.PendingLevel = Math.Min(g.CurrentLevelIndex + 1, arena.Levels.Count - 1);
        Leave();
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
    }

    public void MainMenu(bool showAds)
    {
        Log.Info("MenuHandler: MainMenu !!");
        if (showAds) AddsCalling.Show_Ads();
        StartSequence(MainMenuLater());
    }

    IEnumerator MainMenuLater()
    {
        yield return null;
        Leave();
        SceneManager.LoadScene(1);
    }

    /// <summary>Before any load: time at normal speed and the listener going, whatever menu was up.</summary>
    static void Leave()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
    }

    /// <summary>The game-over panel's Continue by video: a video asked for, then full energy and the car back at the start.</summary>
    public void ContinueByVideo()
    {
        AddsCalling.Show_Rewarded_Ads();
        gameoverCanvas?.SetActive(false);
        playerHandler?.Revive();
    }

    /// <summary>The win's result panel (after the 3.5 seconds of the trophy).</summary>
    public void ShowResult()
    {
        gameplayCanvas?.SetActive(false);
        resultCanvas?.SetActive(true);
        SoundManager.Instance?.AchienvementSound();
    }

    public void OpenWeaponMenu()
    {
        if (WeaponMenu != null && !WeaponMenu.ActiveSelf) ShowMenu(WeaponMenu);
    }

    bool IBackHandler.OnBack()
    {
        if (WeaponMenu is { ActiveSelf: true }) { HideMenu(WeaponMenu); return true; }
        if (gameoverCanvas is { ActiveSelf: true } || resultCanvas is { ActiveSelf: true }) return false;
        if (gameplayCanvas is { ActiveSelf: true } || optionsMenuOn) { OptionsMenu(); return true; }
        return false;
    }
}

using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The bumper-car and daily-spin half of the park player: one ride at a time, the walker held still while the
/// player drives or spins, and the daily-spin screen opening over the park screen.
/// </summary>
public sealed partial class PlayerManager
{
    // ---- daily spin: scene references ----
    public SceneObject? DailySpinCanvas, DailySpinCamera;
    /// <summary>The park's main screen canvas.</summary>
    public Canvas? UICanvas;
    /// <summary>Input routing of the park screen and of the daily-spin screen.</summary>
    public CanvasGroup? canvasRaycaster, dailyspinRaycaster;

    bool rideRunning;

    /// <summary>
    /// True while a ride or a bumper car has the player: no other ride may start, every enter control stays hidden,
    /// and the walker stays where it is, whatever the keyboard or the pad says.
    /// </summary>
    public bool RideRunning
    {
        get => rideRunning;
        set
        {
            rideRunning = value;
            HoldWalker();
        }
    }

    /// <summary>The bumper car the player drives, if any.</summary>
    public BumperCar? DrivenCar { get; internal set; }

    /// <summary>True while the daily-spin screen is up.</summary>
    public bool DailySpinOpen { get; private set; }

    // The body is hidden during a drive and the daily spin covers the park, but the keys would still walk it.
    void HoldWalker()
    {
        if (tpc != null) tpc.Frozen = rideRunning || DailySpinOpen;
    }

    public void EnableDailySpin()
    {
        if (RideRunning || DailySpinOpen) return;
        Sound?.ButtonClickSound();
        DailySpinOpen = true;
        HoldWalker();
        if (UICanvas != null) UICanvas.Enabled = false;
        SetRaycaster(canvasRaycaster, false);
        DailySpinCanvas?.SetActive(true);
        DailySpinCamera?.SetActive(true);
        SetRaycaster(dailyspinRaycaster, true);
    }

    public void CloseDailySpin()
    {
        if (!DailySpinOpen) return;
        Sound?.ButtonClickSound();
        DailySpinCanvas?.GetComponent<DailySpin>()?.Finish();
        if (UICanvas != null) UICanvas.Enabled = true;
        SetRaycaster(canvasRaycaster, true);
        DailySpinCanvas?.SetActive(false);
        DailySpinCamera?.SetActive(false);
        SetRaycaster(dailyspinRaycaster, false);
        DailySpinOpen = false;
        HoldWalker();
    }

    static void SetRaycaster(CanvasGroup? group, bool on)
    {
        if (group == null) return;
        group.BlocksRaycasts = on;
        group.Interactable = on;
    }
}

using Brookvane.Game.Achievements;
using Brookvane.Game.Ads;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The five camera rides: the train, the ferris wheel, the teacups and the two swing rides. Each has a zone that
/// shows its enter control (pay 25 cash or watch a video), a ride camera on the ride, and an exit button. While a
/// ride runs the walker is frozen and no enter control shows, so one ride at a time, and the keyboard cannot walk
/// the hidden player away from the zone he boarded at.
/// </summary>
public sealed partial class PlayerManager
{
    public const int RidePrice = 25;

    // ---- scene references ----
    public SceneObject? TrainCam, FerrisWheelCam, TeacupCam, SwingRide1Cam, SwingRide2Cam;
    public SceneObject? EnterTrainButton, ExitTrainButton, Joystick, EnterFerrisWheelButton, ExitFerrisWheelButton,
        EnterTeacupButton, ExitTeacupButton, EnterSwingRide1Button, ExitSwingRide1Button, EnterSwingRide2Button, ExitSwingRide2Button;
    /// <summary>The walking player's camera, off while a ride camera shows.</summary>
    public Camera? PlayerCamera;

    // ---- the train ----

    public void OnEnterTrainButton()
    {
        EnterCameraRide(TrainCam, EnterTrainButton, ExitTrainButton);
        Sound?.Play_Train_Sound();
    }

    public void OnExitTrainButton() => ExitCameraRide(TrainCam, ExitTrainButton);

    public void TrainCash()
    {
        if (!PayForRide()) return;
        OnEnterTrainButton();
        RideTaken(SavedKeys.RideTrain);
    }

    public void TrainVideo()
    {
        if (!RideByVideo()) return;
        OnEnterTrainButton();
        RideTaken(SavedKeys.RideTrain);
    }

    // ---- the ferris wheel ----

    public void OnEnterFerrisWheelButton()
    {
        EnterCameraRide(FerrisWheelCam, EnterFerrisWheelButton, ExitFerrisWheelButton);
        RideTaken(SavedKeys.TakenSwing1);
    }

    public void OnExitFerrisWheelButton() => ExitCameraRide(FerrisWheelCam, ExitFerrisWheelButton);

    public void FerrisWheelCash()
    {
        if (!PayForRide()) return;
        OnEnterFerrisWheelButton();
        RideTaken(SavedKeys.TakenSwing1);
    }

    public void FerrisWheelVideo()
    {
        if (RideByVideo()) OnEnterFerrisWheelButton();
    }

    // ---- the teacups ----

    public void OnEnterTeacupButton() => EnterCameraRide(TeacupCam, EnterTeacupButton, ExitTeacupButton);
    public void OnExitTeacupButton() => ExitCameraRide(TeacupCam, ExitTeacupButton);

    public void TeacupCash()
    {
        if (PayForRide()) OnEnterTeacupButton();
    }

    public void TeacupVideo()
    {
        if (RideByVideo()) OnEnterTeacupButton();
    }

    // ---- the swing rides ----

    public void OnEnterSwingRide1Button() => EnterCameraRide(SwingRide1Cam, EnterSwingRide1Button, ExitSwingRide1Button);
    public void OnExitSwingRide1Button() => ExitCameraRide(SwingRide1Cam, ExitSwingRide1Button);

    public void SwingRide1Cash()
    {
        if (PayForRide()) OnEnterSwingRide1Button();
    }

    public void SwingRide1Video()
    {
        if (RideByVideo()) OnEnterSwingRide1Button();
    }

    public void OnEnterSwingRide2Button() => EnterCameraRide(SwingRide2Cam, EnterSwingRide2Button, ExitSwingRide2Button);
    public void OnExitSwingRide2Button() => ExitCameraRide(SwingRide2Cam, ExitSwingRide2Button);

    public void SwingRide2Cash()
    {
        if (PayForRide()) OnEnterSwingRide2Button();
    }

    public void SwingRide2Video()
    {
        if (RideByVideo()) OnEnterSwingRide2Button();
    }

    // ---- the shared steps ----

    /// <summary>Takes the fare; false (with the banner) when the balance is short, or while a ride already runs.</summary>
    bool PayForRide()
    {
        if (RideRunning) return false;
        if (Player_Cash < RidePrice)
        {
            Show_Info_Anim("You don't have enough cash.");
            return false;
        }
        Player_Cash = CashBalance.Add(Player_Cash, -RidePrice);
        Set_Cash_Text();
        return true;
    }

    /// <summary>Asks for a rewarded video; the ride goes ahead at once, whatever the video does. Not while a ride runs.</summary>
    bool RideByVideo()
    {
        if (RideRunning) return false;
        AddsCalling.Show_Rewarded_Ads();
        return true;
    }

    static void RideTaken(string key)
    {
        Store.SetInt(key, 1);
        AchievementsManager.CheckInScene();
    }

    void EnterCameraRide(SceneObject? rideCam, SceneObject? enterControl, SceneObject? exitButton)
    {
        Sound?.ButtonClickSound();
        rideCam?.SetActive(true);
        PlayerRendererToggle?.SetActive(false);
        enterControl?.SetActive(false);
        Slides_Swings_Btn?.SetActive(false);
        exitButton?.SetActive(true);
        if (PlayerCamera != null) PlayerCamera.Enabled = false;
        Arrow?.SetActive(false);
        Joystick?.SetActive(false);
        // The walking view's turn slider has nothing to turn on a ride.
        Controller?.slider?.SceneObject.SetActive(false);
        // One ride at a time, and the hidden walker stays where he boarded.
        RideRunning = true;
        ShowEnterControls(false);
    }

    void ExitCameraRide(SceneObject? rideCam, SceneObject? exitButton)
    {
        rideCam?.SetActive(false);
        exitButton?.SetActive(false);
        PlayerRendererToggle?.SetActive(true);
        Slides_Swings_Btn?.SetActive(true);
        Arrow?.SetActive(true);
        Joystick?.SetActive(true);
        Controller?.slider?.SceneObject.SetActive(true);
        if (PlayerCamera != null) PlayerCamera.Enabled = true;
        Sound?.Turn_Off();
        Sound?.ButtonClickSound();
        AddsCalling.Show_Ads();
        RideRunning = false;
    }

    void ShowEnterControls(bool show)
    {
        EnterTrainButton?.SetActive(show);
        EnterFerrisWheelButton?.SetActive(show);
        EnterTeacupButton?.SetActive(show);
        EnterSwingRide1Button?.SetActive(show);
        EnterSwingRide2Button?.SetActive(show);
    }

    /// <summary>A ride zone shows or hides its enter control; none shows while a ride runs.</summary>
    void RideButton(string name, bool show)
    {
        if (show && RideRunning) return;
        var control = name switch
        {
            ParkNames.EnterTrainButton => EnterTrainButton,
            ParkNames.EnterFerrisWheelButton => EnterFerrisWheelButton,
            ParkNames.EnterTeacupButton => EnterTeacupButton,
            ParkNames.EnterSwingRide1Button => EnterSwingRide1Button,
            ParkNames.EnterSwingRide2Button => EnterSwingRide2Button,
            _ => null,
        };
        control?.SetActive(show);
    }
}

using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>The park player's trigger zones: what stepping into and out of each zone does.</summary>
public sealed partial class PlayerManager
{
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        string name = obj.Name;
        switch (name)
        {
            case "Station":
                Sound?.Play_Elevator_Sound();
                obj.GetComponent<Animation>()?.Play("Door_Open");
                fall = obj.Transform.Find("FallDetector")?.SceneObject;
                Show_Info_Anim("Enter in elevator to go up.");
                View.ViewFromBehind(Turn);
                return;
            case "TrainTrigger":
                trainColliders.Add(obj.Transform);
                if (trainColliders.Count == 1) RideButton("EnterTrainButton", true);
                return;
            case "FerrisWheelTrigger": RideButton("EnterFerrisWheelButton", true); return;
            case "TeacupTrigger": RideButton("EnterTeacupButton", true); return;
            case "SwingRide1Trigger": RideButton("EnterSwingRide1Button", true); return;
            case "SwingRide2Trigger": RideButton("EnterSwingRide2Button", true); return;
            case "Elevator_System": Board(obj); return;
            case "UpperEnd": ArriveAtTop(obj); return;
        }
        if (obj.CompareTag("Dead")) return;
        if (obj.CompareTag("SlideTrack")) { ApproachSlide(obj); return; }
        if (obj.CompareTag("SwimRing")) return;
        if (obj.CompareTag("Water")) { EnterWater(other); return; }
        if (Array.IndexOf(RingTags, obj.Tag) >= 0) { ApproachRing(obj); return; }
        if (name == "exit")
        {
            Sound?.ButtonClickSound();
            if (arrowComponent != null) arrowComponent.In_Pool = false;
            Sound?.Turn_Off();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.SceneObject;
        switch (obj.Name)
        {
            case "Station":
                Sound?.Play_Elevator_Sound();
                obj.GetComponent<Animation>()?.Play("Door_Close");
                return;
            case "TrainTrigger":
                trainColliders.Remove(obj.Transform);
                if (trainColliders.Count == 0) RideButton("EnterTrainButton", false);
                return;
            case "FerrisWheelTrigger": RideButton("EnterFerrisWheelButton", false); return;
            case "TeacupTrigger": RideButton("EnterTeacupButton", false); return;
            case "SwingRide1Trigger": RideButton("EnterSwingRide1Button", false); return;
            case "SwingRide2Trigger": RideButton("EnterSwingRide2Button", false); return;
        }
        if (obj.CompareTag("SlideTrack"))
        {
            Slide_Button?.SetActive(false);
            Unlock_Slide_Btn?.SetActive(false);
            return;
        }
        if (Array.IndexOf(RingTags, obj.Tag) >= 0) { LeaveRing(obj); return; }
        if (obj.CompareTag("Water"))
        {
            waterCollisions.Remove(other);
            if (waterCollisions.Count == 0 && tpc != null) tpc.MoveSpeedMultiplier = WalkSpeedMultiplier;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag("Dead")) Controller?.Game_Over(collision.SceneObject.Name);
    }

    // The rides of the park come with their own buttons; until they are built there is nothing to show.
    static void RideButton(string name, bool show) => SceneObject.Find(name)?.SetActive(show);
}

/*
 * Routes the player's trigger and collision events to the rides, elevators, slides, rings and
 * water. Zones with a listed name are handled first and the rest by tag, and the first match ends
 * the handling. Entering mostly shows a control or starts a step defined elsewhere in the class,
 * and leaving hides that control again. Train and water colliders are collected, so that
 * overlapping ones count as one place.
 */
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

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
            case ParkNames.Station:
                Sound?.Play_Elevator_Sound();
                obj.GetComponent<Animation>()?.Play(ParkNames.DoorOpen);
                // Remembered for the ride: Board switches this box off and ArriveAtTop switches it
                // back on.
                fall = obj.Transform.Find(ParkNames.FallDetector)?.SceneObject;
                Show_Info_Anim("Enter in elevator to go up.");
                View.ViewFromBehind(Turn);
                return;
            case ParkNames.TrainTrigger:
                // With two overlapping train zones, entering both counts 2 and leaving one still
                // counts 1, so the control stays until the last is left.
                trainColliders.Add(obj.Transform);
                if (trainColliders.Count == 1) RideButton(ParkNames.EnterTrainButton, true);
                return;
            case ParkNames.FerrisWheelTrigger: RideButton(ParkNames.EnterFerrisWheelButton, true); return;
            case ParkNames.TeacupTrigger: RideButton(ParkNames.EnterTeacupButton, true); return;
            case ParkNames.SwingRide1Trigger: RideButton(ParkNames.EnterSwingRide1Button, true); return;
            case ParkNames.SwingRide2Trigger: RideButton(ParkNames.EnterSwingRide2Button, true); return;
            case ParkNames.ElevatorSystem: Board(obj); return;
            case ParkNames.UpperEnd: ArriveAtTop(obj); return;
        }
        // Nothing happens on a trigger with this tag; the game ends through OnCollisionEnter, on
        // solid contact.
        if (obj.CompareTag(ParkNames.DeadTag)) return;
        if (obj.CompareTag(ParkNames.SlideTrackTag)) { ApproachSlide(obj); return; }
        if (obj.CompareTag(ParkNames.SwimRingTag)) return;
        if (obj.CompareTag(ParkNames.Water)) { EnterWater(other); return; }
        if (RideRing.IsRingTag(obj.Tag)) { ApproachRing(obj); return; }
        // Checked after the tags, so an object with this name that also carries the water tag is
        // handled as water.
        if (name == ParkNames.Exit)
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
            case ParkNames.Station:
                Sound?.Play_Elevator_Sound();
                obj.GetComponent<Animation>()?.Play(ParkNames.DoorClose);
                return;
            case ParkNames.TrainTrigger:
                trainColliders.Remove(obj.Transform);
                if (trainColliders.Count == 0) RideButton(ParkNames.EnterTrainButton, false);
                return;
            case ParkNames.FerrisWheelTrigger: RideButton(ParkNames.EnterFerrisWheelButton, false); return;
            case ParkNames.TeacupTrigger: RideButton(ParkNames.EnterTeacupButton, false); return;
            case ParkNames.SwingRide1Trigger: RideButton(ParkNames.EnterSwingRide1Button, false); return;
            case ParkNames.SwingRide2Trigger: RideButton(ParkNames.EnterSwingRide2Button, false); return;
        }
        if (obj.CompareTag(ParkNames.SlideTrackTag))
        {
            // Both buttons act on the slide approached last, so they go when the player steps
            // away; Current_Track itself stays set.
            Slide_Button?.SetActive(false);
            Unlock_Slide_Btn?.SetActive(false);
            return;
        }
        if (RideRing.IsRingTag(obj.Tag)) { LeaveRing(obj); return; }
        if (obj.CompareTag(ParkNames.Water))
        {
            waterCollisions.Remove(other);
            // Walking speed returns only when the last water collider is left, so crossing between
            // two overlapping ones keeps the swim speed.
            if (waterCollisions.Count == 0 && tpc != null) tpc.MoveSpeedMultiplier = WalkSpeedMultiplier;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag(ParkNames.DeadTag)) Controller?.Game_Over(collision.SceneObject.Name);
    }
}

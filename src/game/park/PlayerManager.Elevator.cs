using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>The park player's elevator rides: boarding a cabin, the climb, the top exit, and leaving a top.</summary>
public sealed partial class PlayerManager
{
    // A ride up ends at the top exit, once: the exit is armed when the player is put down in the cabin at the top
    // and switched off when it is passed, so walking about on the deck never arrives twice (a slide run arms it
    // too). A player who leaves a top without passing its exit (the destinations menu straight from the cabin)
    // releases that station all the same: its zones come back and its cabin goes down. The shaft itself is closed
    // at each end while the cabin is away from that end (ElevatorSystem), and the cabin's zone fills the shaft, so
    // the player is in the shaft only inside the cabin.

    /// <summary>The station whose top the player was put down on and has not yet left by its exit.</summary>
    SceneObject? topStation;

    static ElevatorSystem? CabinOf(SceneObject? station) =>
        station?.Transform.Find(ParkNames.ElevatorSystem)?.SceneObject.GetComponent<ElevatorSystem>();

    void Board(SceneObject cabinTrigger)
    {
        Controller?.fade_in_panel?.SetActive(true);
        Arrow?.SetActive(false);
        elevator_trigger = cabinTrigger;
        FollowRig(cabinTrigger.Transform.Find(ParkNames.CamTarget));
        SetBodyVisible(false);
        Station = cabinTrigger.Transform.Parent?.SceneObject;
        // Back into the cabin before it left the top: it stays up and carries the player from there.
        if (UpperEnd != null && UpperEnd.Transform.Parent?.SceneObject == Station) CancelInvoke(nameof(DoorsClose_Go_Down));
        SetBox(cabinTrigger, false);
        SetBox(Station, false);
        SetBox(fall, false);
        if (tpc != null)
        {
            // The player rides inside the cabin, out of sight; a frozen body would keep its walking velocity.
            tpc.Frozen = true;
            tpc.Move = Vector2.Zero;
            if (GetComponent<Rigidbody>() is { } rb) rb.Velocity = Vector3.Zero;
        }
        Show_Info_Anim("Going up...");
        Invoke(nameof(Elevator_Move_Up), 2.25f);
    }

    public void Elevator_Move_Up()
    {
        CabinOf(Station)?.Move_Up();
        SetAnimatorFlag(ParkNames.OnGroundFlag, true);
        Invoke(nameof(ElevatorUp_Open_Doors), 15f);
    }

    public void ElevatorUp_Open_Doors()
    {
        SetAnimatorFlag(ParkNames.OnGroundFlag, true);
        Sound?.Play_Elevator_Sound();
        Station?.GetComponent<Animation>()?.Play(ParkNames.DoorOpen);
        Invoke(nameof(Elevator_Up_Enable_Player), 2f);
    }

    public void Elevator_Up_Enable_Player()
    {
        var st = Station?.Transform;
        var spot = st?.Find(ParkNames.PlayerPosition);
        var look = st?.Find(ParkNames.PlayerLook);
        if (spot != null) Teleport(spot.Position);
        if (look != null) Face(look.Position);
        if (tpc != null) tpc.Frozen = false;
        FollowRig(Transform.Find(ParkNames.CamTarget));
        SetBodyVisible(true);
        Controller?.fade_in_panel?.SetActive(false);
        SetBox(st?.Find(ParkNames.UpperEnd)?.SceneObject, true);
        topStation = Station;
    }

    void ArriveAtTop(SceneObject exit)
    {
        // Out of the cabin the arrow leads to the nearest ring display until a ring is chosen.
        if (arrowComponent != null) arrowComponent.At_Top = true;
        Arrow?.SetActive(true);
        Station = exit.Transform.Parent?.SceneObject;
        Sound?.Play_Elevator_Sound();
        Station?.GetComponent<Animation>()?.Play(ParkNames.DoorClose);
        SetBox(exit, false);
        SetBox(Station, true);
        SetBox(fall, true);
        SetBox(elevator_trigger, true);
        UpperEnd = exit;
        if (topStation == Station) topStation = null;
        Show_Info_Anim("Select your favorite swim ring or boat.");
        Invoke(nameof(DoorsClose_Go_Down), 2f);
    }

    /// <summary>Sends down the cabin of the top exit last passed (the player may be at another tower by now).</summary>
    public void DoorsClose_Go_Down() => CabinOf(UpperEnd?.Transform.Parent?.SceneObject)?.Move_Down();

    /// <summary>The player left a top without passing its exit: the station is released as the exit would have.</summary>
    void LeftTopWithoutExit()
    {
        var station = topStation!;
        topStation = null;
        station.GetComponent<Animation>()?.Play(ParkNames.DoorClose);
        SetBox(station, true);
        SetBox(station.Transform.Find(ParkNames.FallDetector)?.SceneObject, true);
        var cabin = CabinOf(station);
        SetBox(cabin?.SceneObject, true);
        cabin?.Move_Down();
    }
}

using System.Numerics;
using Brookvane.Game.Art.Park;

namespace Brookvane.Bench;

/// <summary>
/// "park:crowd": the player stands on the plaza, among the strollers, while the whole crowd walks its lanes,
/// queues and swims; the events are the leavers replaced at their lane's entry.
/// </summary>
sealed class CrowdPath : ParkPaths.ParkPath
{
    public override string Name => "park:crowd";
    public override string EventName => "replaced";

    public override void Prepare(Brookvane.Platform.HeadlessHost host)
    {
        base.Prepare(host);
        Player.Teleport(ParkLayout.PlazaCenter + new Vector3(-3, 0.2f, -6));
        Player.Face(ParkLayout.PlazaCenter + new Vector3(-3, 0, 10));
    }

    public override void BeforeFrame(Brookvane.Platform.HeadlessHost host)
    {
        if (H == null) return;
        EventCount = H.Crowd.Walks.Replacements + H.Crowd.Queues.Replacements;
    }
}

using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Stage views of the park's life: "park-crowd" stands the player on the plaza among the visitors, "park-lagoon"
/// puts the player swimming in the lagoon with the arrow pointing to the nearest shore exit.
/// </summary>
public sealed class CrowdShots : Behaviour
{
    public string Shot = "";
    ParkScene.Handles h = null!;
    int frames;

    public static readonly string[] Names = { "crowd", "lagoon" };

    public static void Install(ParkScene.Handles handles, string shot)
    {
        var s = new SceneObject("Crowd Shot").AddComponent<CrowdShots>();
        s.Shot = shot;
        s.h = handles;
    }

    protected override void Update()
    {
        if (++frames != 2) return;
        h.Menu.ConfirmSelection();
        h.Controller.Skip_Car_Animation();
        h.Controller.Swings_Slides_Panel?.SetActive(false);
        var pm = h.Player;
        if (Shot == "crowd")
        {
            // at the plaza's south side, looking north over the strollers up the avenue
            pm.Teleport(ParkLayout.PlazaCenter + new Vector3(-3, 0.2f, -6));
            pm.Face(ParkLayout.PlazaCenter + new Vector3(-3, 0, 10));
        }
        else if (Shot == "lagoon")
        {
            var c = ParkLayout.LagoonCenter;
            pm.Teleport(new Vector3(c.X + 6, ParkLayout.LagoonWaterHeight - 0.8f, c.Z - 8));
            pm.Face(new Vector3(c.X + 14, 0, c.Z - 20));
        }
    }
}

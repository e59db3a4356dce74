using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>
/// The --stage views of Vevozo Veve: "run" (the runner on the first strip with trains coming on both sides),
/// "fail" (hit after a checkpoint and three coins), "win" (at the goal after every checkpoint) and "boost"
/// (the runner boost running, the slow-train boost earned).
/// </summary>
public static class CrossyRailShots
{
    public static readonly string[] Names = ["run", "fail", "win", "boost"];

    public static void Install(CrossyRailScene.Handles h, string shot)
    {
        var stage = new SceneObject("Stage " + shot).AddComponent<CT_Stage>();
        stage.Handles = h;
        stage.Shot = shot;
    }
}

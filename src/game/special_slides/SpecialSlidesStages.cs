using System.Globalization;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The mode's views for --stage, each started from the main menu as a player would: "slides-area" (the showroom and
/// the stage grid), "slides-level-N" (level N a little way into its ride), "slides-hit" (a boat meeting an
/// obstacle) and "slides-result" (the result panel at the end of level 1).
/// </summary>
public static class SpecialSlidesStages
{
    public static StageView[] All()
    {
        var list = new List<StageView>
        {
            new("slides-area", SceneNames.MainMenu, () => FromMenu(() => SceneObject.FindFirst<MenuHandler>()?.specialslide())),
            new("slides-result", SceneNames.MainMenu, () => Jump(0, Shot.Result)),
            new("slides-hit", SceneNames.MainMenu, () => Jump(2, Shot.Hit)),
        };
        for (int i = 0; i < SpecialSlidesRegistration.LevelCount; i++)
        {
            int stage = i;
            list.Add(new("slides-level-" + (i + 1).ToString(CultureInfo.InvariantCulture), SceneNames.MainMenu, () => Jump(stage, Shot.Ride)));
        }
        return list.ToArray();
    }

    public enum Shot { Ride, Hit, Result }

    static void Jump(int stage, Shot shot) => FromMenu(() =>
    {
        var o = new SceneObject("Stage jump");
        SceneObject.KeepAlive(o);
        o.AddComponent<StageJump>().Set(stage, shot);
        StageSelection.OnStageSelected(stage);
    });

    /// <summary>Once the menu is up, with its promotion pop-up put aside, as a player would have closed it.</summary>
    static void FromMenu(Action then) => new SceneObject("Slides stage").AddComponent(new MenuStageStart { Then = then });
}

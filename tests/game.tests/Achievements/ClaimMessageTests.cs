/*
 * Claims a reward with the list open, then compares screen rectangles to make sure the dropped
 * message hides neither the list's title, its Close button nor a visible row.
 */
using Brookvane.Game.Achievements;
using Brookvane.Game.Tests.Menu;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Achievements;

public sealed class ClaimMessageTests
{
    static ScreenRect RectOf(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 100 and one starting at 100 pass.
    /// </summary>
    static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void The_claim_message_leaves_the_lists_title_Close_and_rows_uncovered()
    {
        using var world = new MenuWorld(s => s.SetInt("RideTrain", 1));
        world.ClosePromo();
        world.Click("Achievements");
        world.Click("Claim " + Achievement_Type.Ride_Train);
        // Long enough for the strip to come down, and well short of the five seconds after which
        // it leaves.
        world.Game.Seconds(0.8f);       // the message is down
        var strip = RectOf(SceneObject.Find(AchievementsType.AchievementPanelName)!);
        var card = SceneObject.Find("AchievementsPanel")!.Transform.Find("Dim")!.Find("Card")!;
        // Names are gathered before asserting, so one failure lists everything covered.
        var covered = new List<string>();
        foreach (var name in new[] { "Title", "Achievements Close" })
            if (Overlap(strip, RectOf(card.Find(name)!.SceneObject))) covered.Add(name);
        var firstRow = SceneObject.FindFirst<AchievementsManager>()!._achievements[(int)Achievement_Type.Ride_Train];
        var rows = firstRow.Transform.Parent!;
        for (int i = 0; i < rows.ChildCount; i++)
        {
            var r = rows.GetChild(i).SceneObject;
            // Children without an AchievementsType, such as the heading, are skipped, as are
            // inactive rows.
            if (r.GetComponent<AchievementsType>() != null && r.ActiveInHierarchy && Overlap(strip, RectOf(r))) covered.Add(r.Name);
        }
        Assert.True(covered.Count == 0, $"the message {strip} covers {string.Join(", ", covered)}");
    }
}

/*
 * Builds the achievement rows and the count badge, then joins them under one AchievementsManager,
 * which Build returns. The order in which children are created matters, because AchievementsType
 * and the manager find the claim button, its label, the badge and the count by child position.
 * Nothing here reads saved progress: rows start in their open look, and later checks recolour,
 * relabel and move them.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Achievements;

/// <summary>Lays out the achievements list: a heading at position 0, then one row per achievement.</summary>
public static class AchievementsList
{
    public const float RowHeight = 88f;
    /// <summary>
    /// SetColor compares a row's colour with this one to choose between muted and dark description
    /// text.
    /// </summary>
    public static readonly Color OpenColor = Palette.OpenRow;

    /// <summary>
    /// Fills <paramref name="list"/> with the heading and the 21 rows and puts the manager, with its badge
    /// (child 0) and count label (child 1), on <paramref name="badge"/>.
    /// </summary>
    public static AchievementsManager Build(RectTransform list, RectTransform badge)
    {
        var scroll = list.SceneObject.AddComponent<ScrollList>();
        scroll.Spacing = 10;
        scroll.Padding = 10;

        // Created before the rows so that it holds position 0; claimable rows are moved to
        // position 1 and below.
        var heading = Ui.Rect(list, "Achievements Heading", Anchor.StretchTop, Vector2.Zero, new Vector2(0, 40));
        Ui.Text(heading, "Hint", "Reach a goal, then claim its reward", 20, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;

        var rows = new AchievementsType[AchievementInfo.All.Count];
        // Placed by enum number, so the array's order follows the enum.
        foreach (var info in AchievementInfo.All)
            rows[(int)info.Type] = Row(list, info);

        var dot = Ui.Image(badge, "Badge", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Palette.Coral);
        dot.CornerRadius = 20;
        dot.BorderWidth = 2;
        dot.BorderColor = Color.White;
        dot.RaycastTarget = false;
        var countText = Ui.Text(badge, "Count", "0", 20, TextAlign.MiddleCenter, Palette.TextLight);
        countText.Bold = true;
        // Badge and count stay hidden until UpdateUI finds a count above zero.
        dot.SceneObject.SetActive(false);
        countText.SceneObject.SetActive(false);

        var manager = badge.SceneObject.AddComponent<AchievementsManager>();
        manager._achievements = rows;
        return manager;
    }

    static AchievementsType Row(RectTransform list, AchievementInfo info)
    {
        var row = Ui.Panel(list, info.Type.ToString(), Anchor.StretchTop, Vector2.Zero, new Vector2(0, RowHeight), OpenColor);
        // Child 0: the claim button, its label child 0.
        var claim = Ui.Button(row, "Claim " + info.Type, "To Be...", null, Anchor.Right, new Vector2(-16, 0), new Vector2(170, 56), Palette.Warning, 22);
        // Stays unclickable until a check finds the achievement claimable.
        claim.Interactable = false;
        var medal = Ui.Image(row, "Medal", Anchor.Left, new Vector2(16, 0), new Vector2(56, 56), info.BigReward ? Palette.Warning : Palette.Water);
        medal.CornerRadius = 28;
        medal.BorderWidth = 3;
        medal.BorderColor = Color.White;
        Ui.Text(medal, "Star", info.BigReward ? "★★" : "★", 22, TextAlign.MiddleCenter, Palette.TextLight).Bold = true;
        var title = Ui.Text(row, "Title", info.MessageName, Anchor.TopLeft, new Vector2(90, 12), new Vector2(560, 34), 24, TextAlign.MiddleLeft);
        title.Bold = true;
        // SetColor finds this text by its name, so both must use the same constant.
        Ui.Text(row, AchievementsType.DescriptionName, info.Description, Anchor.TopLeft, new Vector2(90, 46), new Vector2(560, 30), 18, TextAlign.MiddleLeft, Palette.TextMuted);
        var reward = Ui.Image(row, "Reward", Anchor.Right, new Vector2(-204, 0), new Vector2(110, 44), Palette.RewardChip);
        reward.CornerRadius = 22;
        reward.RaycastTarget = false;
        Ui.Text(reward, "Amount", "+" + info.Reward, 22, TextAlign.MiddleCenter, Palette.CoinInk).Bold = true;

        var a = row.SceneObject.AddComponent<AchievementsType>();
        // Must be set before the row's first check; the default, 0, would make it act as
        // Banana_Tube.
        a.achievement_type = info.Type;
        a.Big_Reward = info.BigReward;
        return a;
    }
}

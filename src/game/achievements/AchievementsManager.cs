using System.Globalization;
using Brookvane.Platform;

namespace Brookvane.Game.Achievements;

/// <summary>
/// Checks every row of the list, keeps the claimable ones at the top and shows their number on the badge:
/// child 0 of the manager's object is the badge, child 1 the count label.
/// </summary>
public sealed class AchievementsManager : AchievementsType
{
    /// <summary>The badge and the count label: the manager's first two children, in that order.</summary>
    public const int BadgeChild = 0, CountLabelChild = 1;

    public AchievementsType[] _achievements = Array.Empty<AchievementsType>();
    public List<SceneObject> achieved_ones = new();
    public int count;

    protected override void Start()
    {
        if (Check_On_Start) Invoke(nameof(Check_All_Achievements), 1f);
    }

    public void Check_All_Achievements()
    {
        count = 0;
        achieved_ones.Clear();
        foreach (var row in _achievements)
            if (row.Check_Achievement())
            {
                count += 1;
                achieved_ones.Add(row.SceneObject);
            }
        UpdateUI();
    }

    public void UpdateUI()
    {
        bool any = count > 0;
        for (int i = BadgeChild; i <= CountLabelChild && i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(any);
        if (!any) return;
        if (Transform.ChildCount > CountLabelChild && Transform.GetChild(CountLabelChild).SceneObject.GetComponent<Text>() is { } label)
            label.Value = count.ToString(CultureInfo.InvariantCulture);
        MoveUp();
    }

    /// <summary>The claimable rows take positions 1, 2, ... in list order, under whatever stands at position 0.</summary>
    public void MoveUp()
    {
        for (int k = 0; k < achieved_ones.Count; k++) achieved_ones[k].Transform.SetSiblingIndex(FirstClaimablePosition + k);
    }

    /// <summary>
    /// A manager with all 21 rows on a canvas that is never drawn, for scenes that ask for checks without
    /// showing the list (the park, Vevozo Veve, the special slides, the Slide Generator).
    /// </summary>
    /// <summary>
    /// The re-check other screens ask for after a purchase, a ride or a finished run: the manager of the loaded
    /// scenes, if there is one; a scene without one, or a failing check, is skipped and play goes on.
    /// </summary>
    public static void CheckInScene()
    {
        try { SceneObject.FindFirst<AchievementsManager>(includeInactive: true)?.Check_All_Achievements(); }
        catch (Exception e) { Log.Warning("Achievements re-check skipped: " + e.Message); }
    }

    public static AchievementsManager CreateHidden()
    {
        var canvas = Ui.Canvas("Achievements (hidden)");
        canvas.Enabled = false;
        canvas.SceneObject.AddComponent<RectTransform>().Stretch();
        var list = Ui.Rect(canvas, "Achievements List", Anchor.Stretch, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        var badge = Ui.Rect(canvas, "Achievements Badge", Anchor.TopRight, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(40, 40));
        return AchievementsList.Build(list, badge);
    }
}

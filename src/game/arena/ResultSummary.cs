using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The result panel's line: the level won and the points of the match.</summary>
public sealed class ResultSummary : Behaviour
{
    public Text? Label;

    protected override void OnEnable()
    {
        var g = ArenaGameplay.Instance;
        if (Label == null || g == null) return;
        int points = g.Player?.TotalCoins ?? 0;
        Label.Value = "Level " + (g.CurrentLevelIndex + 1) + " won with " + points + " points";
    }
}

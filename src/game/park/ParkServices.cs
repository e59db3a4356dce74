using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Calls from the park into screens that other parts of the game are still building. Each call site is final;
/// this file goes once those screens exist.
/// </summary>
internal static class ParkServices
{
    /// <summary>Asks the achievements manager to re-check; without one the call is skipped, and its errors never stop play.</summary>
    public static void CheckAchievements()
    {
        // TODO: AchievementsManager.Check_All_Achievements() once the achievements land.
        try
        {
            var manager = AchievementsType != null ? FindBehaviour(AchievementsType) : null;
            manager?.GetType().GetMethod("Check_All_Achievements", Type.EmptyTypes)?.Invoke(manager, null);
        }
        catch (Exception ex)
        {
            Log.Warning("Achievements check skipped: " + ex.Message);
        }
    }

    /// <summary>TODO: the main menu's cash display, once the main menu lands.</summary>
    public static void RefreshMainMenuCash() { }

    static readonly Type? AchievementsType = typeof(ParkServices).Assembly.GetTypes()
        .FirstOrDefault(t => t.Name == "AchievementsManager");

    static Behaviour? FindBehaviour(Type type)
    {
        foreach (var b in SceneObject.FindAll<Behaviour>())
            if (type.IsInstanceOfType(b)) return b;
        return null;
    }
}


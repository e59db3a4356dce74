using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>Wires the game's process-wide pieces into the engine once per process.</summary>
public static class GameSetup
{
    static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        // A torn-down engine leaves no subscriber behind for the next one (tests run many engines in a row).
        Engine.TearDownHooks.Add(EventManager.ClearAll);
    }
}

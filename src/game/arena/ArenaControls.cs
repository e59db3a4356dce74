using Brookvane.Game.Settings;
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// The arena's keys and pad: Space, the left mouse button (off the buttons) or the right shoulder fire; 1 to 3
/// press weapon button n; R resets the car; Escape (through the back handler) or Start opens the options.
/// </summary>
public sealed class ArenaControls : Behaviour
{
    public WeaponsAndPowerUps? Weapons;
    public TCS_MenuHandlerGameplay? Menu;
    /// <summary>The weapon menu's buttons 1 to 3.</summary>
    public readonly SelectButton?[] WeaponButtons = new SelectButton?[3];
    public SceneObject? gameplayCanvas;

    protected override void Update()
    {
        if (SettingsScreen.IsOpen) return;
        if (Menu != null && Input.Pressed(ArenaActions.Options)) { Menu.OptionsMenu(); return; }
        if (gameplayCanvas is not { ActiveSelf: true } || Time.TimeScale == 0f) return;
        var ui = UiSystem.Of(Engine.Current);
        bool fire = Input.Held(ArenaActions.Fire)
                    || Input.GetMouseButton(0) && !ui.IsPointerOverUi;
        if (fire) Weapons?.FireSelected();
        for (int i = 0; i < WeaponButtons.Length; i++)
            if (Input.Pressed(ArenaActions.Weapons[i])) WeaponButtons[i]?.Press();
        if (Input.Pressed(ArenaActions.ResetCar)) Menu?.ResetCar();
    }
}

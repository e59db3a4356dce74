/*
 * Each frame compares the plate with the flag that DoubleSpeed selects and switches it only on a
 * difference; without a WeaponsAndPowerUps instance it is hidden.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>Shows a power-up's timer plate while that power-up runs.</summary>
public sealed class PowerUpPlate : Behaviour
{
    public SceneObject? Plate;
    public bool DoubleSpeed;

    protected override void Update()
    {
        var w = WeaponsAndPowerUps.Instance;
        bool on = w != null && (DoubleSpeed ? w.Power_DoubleSpeed : w.Power_DoubleDamage);
        if (Plate != null && Plate.ActiveSelf != on) Plate.SetActive(on);
    }
}

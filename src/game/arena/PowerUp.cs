using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// A power-up pickup round the arena: hidden until offered, it turns to face the player's car, and the car
/// driving through it takes it (double speed or double damage for 5 seconds) and hides it again.
/// </summary>
public sealed class PowerUp : Behaviour
{
    public Transform? Tr;
    public Transform? Tar;
    public float Tries;
    public bool DoubleSpeed;
    /// <summary>How close the car must come to take it, in metres.</summary>
    public float PickupRadius = 2.6f;

    protected override void Awake() => Tr = Transform;

    protected override void Start() => SceneObject.SetActive(false);

    public void Offer() => SceneObject.SetActive(true);

    protected override void Update()
    {
        if (Tar != null)
        {
            var look = Tar.Position with { Y = Transform.Position.Y };
            if ((look - Transform.Position).LengthSquared() > 1e-4f) Transform.LookAt(look);
            var d = Tar.Position - Transform.Position;
            d.Y = 0;
            if (d.Length() < PickupRadius) Take();
            return;
        }
        Tries += Time.DeltaTime;
        if (Tries > 1f)
        {
            Tries = 0f;
            if (ArenaGameplay.Instance?.Player is { } p) Tar = p.Transform;
        }
    }

    void Take()
    {
        var w = WeaponsAndPowerUps.Instance;
        if (w != null)
        {
            if (DoubleSpeed) w.ActivatePowerUp_DoubleSpeed();
            else w.ActivatePowerUp_DoubleDamage();
        }
        SceneObject.SetActive(false);
    }
}

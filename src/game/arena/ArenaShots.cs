using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// Jumps for screenshots, from the stages "arena-levels" .. "arena-gameover": "levels" is the level panel as it
/// opens; "intro" starts level 1 and stays in the fly-over; "fight" starts level 3, skips the intro and keeps a
/// rocket in the air; "laser" fires the laser at level 2; "win" destroys level 1's car and stops on the trophy;
/// "result" shows the result panel after that win; "gameover" wrecks the player's car.
/// </summary>
public sealed class ArenaShots : Behaviour
{
    public static readonly string[] Names = ["levels", "intro", "fight", "laser", "win", "result", "gameover"];

    public string Shot = "";
    int frames;
    float t;

    public static void Install(string shot) => new SceneObject("Arena Shot").AddComponent<ArenaShots>().Shot = shot;

    protected override void Update()
    {
        frames++;
        t += Time.DeltaTime;
        var g = ArenaGameplay.Instance;
        var arena = TCS_ArenaHandler.Instance;
        var w = WeaponsAndPowerUps.Instance;
        if (g == null || arena == null || w == null) return;
        if (frames == 2 && Shot != "levels")
        {
            int level = Shot switch { "fight" => 2, "laser" => 1, _ => 0 };
            if (Shot == "laser") Store.SetInt(SavedKeys.WeaponUnlocked(nameof(Weapon.Laser)), 1);
            w.SelectWeapon(Shot == "laser" ? Weapon.Laser : Weapon.Rocket);
            g.CurrentLevelIndex = level;
            g.StartGame();
        }
        if (frames == 4 && Shot != "intro" && Shot != "levels")
        {
            arena.SkipIntro();          // after the countdown's first end-of-frame step, as a player's press would be
            if (g.Player?.Car is { } car) car.Throttle = Shot == "fight" ? 0.5f : 0.2f;
        }
        if (frames < 5) return;
        switch (Shot)
        {
            case "fight":
                if (t > 1.2f) { w.WeaponReady_Rocket = true; w.PlayerFireWeapon_Rocket(); t = 0f; }
                break;
            case "laser":
                if (!w.LaserActive && frames > 30) { w.WeaponReady_Laser = true; w.PlayerFireWeapon_Laser(); }
                if (frames > 30 && g.Player?.Car is { } c) c.Throttle = 0f;
                break;
            case "win":
            case "result":
                if (frames == 20) foreach (var car in arena.allAiCars) car.GetComponent<AiCar>()?.Kill();
                break;
            case "gameover":
                if (frames == 40) g.Player?.TakeDamage(200f);
                break;
        }
    }
}

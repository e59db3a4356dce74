using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>The car arena's colours: the bowl, its props, the cars, the effects and the heads-up display.</summary>
public static partial class Palette
{
    /// <summary>The mode panel's Car Arena tile.</summary>
    public static readonly Color ArenaTile = Color.Hex("#E8544E");
    /// <summary>The arena floor, its lane markings, the walls and their stripes.</summary>
    public static readonly Color ArenaFloor = Color.Hex("#8C9BA5"), ArenaMarking = Color.Hex("#F4F1E8"),
        ArenaWall = Color.Hex("#F4F1E8"), ArenaStripe = Color.Hex("#E8544E"), ArenaGrass = Color.Hex("#5DB56A");
    /// <summary>Ramps, pillars, crates and the light masts.</summary>
    public static readonly Color ArenaRamp = Color.Hex("#F2B33D"), ArenaPillar = Color.Hex("#2E86C1"),
        ArenaCrate = Color.Hex("#B9834D"), ArenaMast = Color.Hex("#5B6770"), ArenaLamp = Color.Hex("#FFF3C4");
    /// <summary>The trophy platform and the cup on it.</summary>
    public static readonly Color ArenaPlatform = Color.Hex("#3B4A57"), ArenaTrophy = Color.Hex("#FFD23F");
    /// <summary>The player's cars: red, blue, green; the computer cars' dark body and their accents.</summary>
    public static readonly Color CarRed = Color.Hex("#E8544E"), CarBlue = Color.Hex("#3FA7F2"), CarGreen = Color.Hex("#49C26B"),
        AiBody = Color.Hex("#3A3F4A"), AiAccent = Color.Hex("#F59E3B"), ArenaCarGlass = Color.Hex("#1E2A38"),
        ArenaTyre = Color.Hex("#22262C"), Headlight = Color.Hex("#FFF8D6");
    /// <summary>The marker on the floor under the player's car.</summary>
    public static readonly Color PlayerMarker = Color.Hex("#FFD23F", 0.35f);
    /// <summary>Effects: explosion fire and smoke, sparks, the laser beam, rockets, bullets and the power-ups.</summary>
    public static readonly Color Fire = Color.Hex("#FF8A2A"), Smoke = Color.Hex("#5A5A5A"), Spark = Color.Hex("#FFE27A"),
        LaserBeam = Color.Hex("#FF3B6B"), RocketBody = Color.Hex("#E6E9EC"), EnemyRocket = Color.Hex("#B34BE0"),
        Bullet = Color.Hex("#FFD23F"), PowerSpeed = Color.Hex("#2EC4C9"), PowerDamage = Color.Hex("#E8544E");
    /// <summary>The heads-up display: dark plates, the energy and nitro bars, the over-speed bar.</summary>
    public static readonly Color HudPlate = Color.Hex("#1E2A38", 0.78f), HudEnergy = Color.Hex("#49C26B"),
        HudNos = Color.Hex("#2EC4C9"), HudOverSpeed = Color.Hex("#F2B33D"), HudDim = Color.Hex("#0B1520", 0.7f);
}

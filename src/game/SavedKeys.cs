using System.Globalization;

namespace Brookvane.Game;

/// <summary>
/// Every key of the saved store, spelled as the game has always spelled it, with what it means and what it reads
/// as when absent. This file is the glossary: a key is written here once and referred to by name everywhere else,
/// so a typo fails to compile instead of silently reading the default.
/// </summary>
/// <remarks>
/// Conventions: flags are 0 or 1 and readers compare with 1; ownership is never taken back; achievement states hold
/// 0 (not earned), 1 (earned, waiting to be claimed) or 2 (claimed); counters only grow. Keys marked "ours" are the
/// desktop game's own additions, not keys the original design names.
/// </remarks>
public static class SavedKeys
{
    // ---- Economy and first run ----

    /// <summary>The cash balance. Absent reads as <see cref="CashDefault"/>; created as 40 by the menu and the park.</summary>
    public const string Cash = "Cash";
    /// <summary>What an absent "Cash" reads as, and the first run's balance.</summary>
    public const int CashDefault = 40;
    /// <summary>0 until the first-run block has run, then 1. Absent: 0.</summary>
    public const string FirstTime = "FirstTime";

    // ---- Progress counters and one-time flags (absent: 0 unless said) ----

    /// <summary>Completed park slide rides (+1 each).</summary>
    public const string SlidesCount = "SlidesCount";
    /// <summary>Completed special-slide levels (+1 each).</summary>
    public const string SpecialSlidesCount = "SpecialSlidesCount";
    /// <summary>+1 each time the Slide Generator starts.</summary>
    public const string SlideGeneratorPlayCount = "SlideGeneratorPlayCount";
    /// <summary>1 once a Vevozo Veve game has started.</summary>
    public const string PlayCrossyRail = "PlayCrossyRail";
    /// <summary>1 once the park train has been entered.</summary>
    public const string RideTrain = "RideTrain";
    /// <summary>1 once the ferris wheel has been entered.</summary>
    public const string TakenSwing1 = "TakenSwing1";
    /// <summary>1 once the bumper cars have been entered.</summary>
    public const string TakenSwing2 = "TakenSwing2";
    /// <summary>Highest unlocked special-slide stage index (0-based, at most 9).</summary>
    public const string SlideGameplayStage = "SlideGameplayStage";
    /// <summary>1 once the park's swings-and-slides hint panel has been shown.</summary>
    public const string ShownSwingsSlidesPanel = "ShownSwingsSlidesPanel";
    /// <summary>1 once the slide builder's tutorial has been shown.</summary>
    public const string SlideGeneratorTutorial = "SlideGeneratorTutorial";
    /// <summary>Generated slide's ride speed: 1 normal, 2 double. Absent: <see cref="TrackSpeedDefault"/>.</summary>
    public const string TrackSpeed = "TrackSpeed";
    public const int TrackSpeedDefault = 1;
    /// <summary>Ours: today's local day number when the last daily spin was taken; a free spin is offered when it differs.</summary>
    public const string DailySpinDay = "DailySpinDay";

    // ---- Park slides and boats ----

    /// <summary>Swim ring and boat ownership flags: each name is also the ring display's tag and the boat record's name.</summary>
    public const string YellowTube = "YellowTube", YellowTube2 = "YellowTube2", RedTube = "RedTube", RedTube2 = "RedTube2",
        BlueTube = "BlueTube", BlueTube2 = "BlueTube2", SlimeBoat = "SlimeBoat";

    /// <summary>Park slide unlock flags "Track1".."Track7" (1, 2 and 4 free from the first run).</summary>
    public const string Track1 = "Track1", Track2 = "Track2", Track3 = "Track3", Track4 = "Track4", Track5 = "Track5",
        Track6 = "Track6", Track7 = "Track7";

    static readonly string[] TrackKeys = [Track1, Track2, Track3, Track4, Track5, Track6, Track7];

    /// <summary>"Track" + n for n in 1..7 without allocating; other numbers are formed on the fly.</summary>
    public static string Track(int n) => n >= 1 && n <= TrackKeys.Length ? TrackKeys[n - 1] : "Track" + Decimal(n);

    /// <summary>The boat name ridden in Special Slides. Absent: the empty string; written "YellowTube" when absent.</summary>
    public const string CurrentBoatSelection = "CurrentBoatSelection";

    // ---- Characters and outfits (absent: 0) ----

    /// <summary>Index of the selected character.</summary>
    public const string CurrentCharacter = "CurrentCharacter";
    /// <summary>Index of the selected skin of the current character.</summary>
    public const string CurrentSkin = "Current_Skin";
    /// <summary>Index of the selected cap among the current character's caps.</summary>
    public const string CurrentCap = "CurrentCap";
    /// <summary>1 = the player wears the selected cap in the park.</summary>
    public const string HasCap = "HasCap";

    public const int CharacterCount = 10, SkinCount = 6;

    static readonly string[] CharacterKeys = MakeCharacterKeys();
    static readonly string[,] SkinKeys = MakeSkinKeys();

    /// <summary>Character ownership: "Char" + index ("Char0" is written 1 whenever absent).</summary>
    public static string Character(int c) =>
        c >= 0 && c < CharacterCount ? CharacterKeys[c] : "Char" + Decimal(c);

    /// <summary>Skin ownership: "Char" + character + "Skin" + skin (skins 0 and 1 of every character owned from the first run).</summary>
    public static string Skin(int c, int s) =>
        c >= 0 && c < CharacterCount && s >= 0 && s < SkinCount ? SkinKeys[c, s] : Character(c) + "Skin" + Decimal(s);

    /// <summary>Cap ownership flags, in cap-index order: each is the cap's object name (display name, a blank, a three-digit price).</summary>
    public const string BowlerHat = "Bowler Hat 030", SunVisor = "Sun Visor 060", SleepingHat = "Sleeping Hat 100",
        StrawHat = "Straw Hat 150", PirateHat = "Pirate Hat 250", NativeAmericanHat = "Native American Hat 300";
    /// <summary>The cap owned from the first run (written 1 whenever absent).</summary>
    public const string FreeCap = BowlerHat;

    // ---- Hand-over flags between scenes (absent: 0) ----

    /// <summary>1 = open the mode panel at the next main-menu start.</summary>
    public const string ModesPanelState = "ModesPanelState";
    /// <summary>1 = the next main-menu start goes straight to the special-slides stage list; the menu then writes 2.</summary>
    public const string Gp2p = "gp2p";
    /// <summary>1 = "Environment" loads "SlideGenerator" additively; the reader writes 0 first.</summary>
    public const string SlideGeneratorMode = "SlideGeneratorMode";

    // ---- Rating prompt ----

    /// <summary>1 = the park's rate prompt is on; created as 1 at park start when absent.</summary>
    public const string Ratescreen = "Ratescreen";
    /// <summary>Park rides completed while the rate prompt is on.</summary>
    public const string PlayCount = "PlayCount";
    /// <summary>1 once a rate button was pressed; nothing depends on it.</summary>
    public const string HasRated = "Has_Rated";

    // ---- Car arena ----

    /// <summary>1 = arena sound muted, 0 = on; tested for existence first (absent: sound on).</summary>
    public const string PlayerVolume = "PlayerVolume";
    /// <summary>1 = restarting the arena loads "Arena_Multiplayer"; the reader writes 0 first.</summary>
    public const string EndGameToMultiplayer = "EndGameToMultiplayer";
    /// <summary>Selected weapon: 0 rocket, 1 laser, 2 machine gun.</summary>
    public const string SelectedWeapon = "SelectedWeapon";
    /// <summary>Written 3 when a laser or machine-gun unlock is asked for; never read.</summary>
    public const string RewardVideoReward = "RewardVideoReward";
    /// <summary>Index of the vehicle the arena spawns for the player.</summary>
    public const string SelectedVehicleIndex = "SelectedVehicleIndex";

    /// <summary>Weapon unlock flag: "Weapon_" + weapon name + "_Unlocked".</summary>
    public static string WeaponUnlocked(string weapon) => "Weapon_" + weapon + "_Unlocked";
    /// <summary>Arena levels unlocked beyond the first in a scene: "Game_" + scene + "_LevelsUnlocked".</summary>
    public static string ArenaLevelsUnlocked(string scene) => "Game_" + scene + "_LevelsUnlocked";

    // ---- Ads and promotion (absent: 0) ----

    /// <summary>1 = ads off: no interstitial or banner (rewarded videos stay), promotion objects remove themselves.</summary>
    public const string Adspur = "adspur";
    /// <summary>1 = skip the short black screen before an ad; nothing writes it.</summary>
    public const string IsAdsoff = "isAdsoff";
    /// <summary>1 = alternative app store build: no interstitial or rewarded ads, the store's own link scheme.</summary>
    public const string AmazonAds = "AmazonAds";
    /// <summary>Banner style: 0 none, 1 smart banner at the top, 2 standard banner at the top.</summary>
    public const string Banner = "banner";
    /// <summary>1 once the promotion banner canvas is pushed behind the game's canvas.</summary>
    public const string Disapleit = "disapleit";
    /// <summary>1 once a screen that hides the promotion banner was created; read by nothing.</summary>
    public const string Hbanner = "Hbanner";
    /// <summary>0 when the banner-hiding object is enabled, 1 once it acted.</summary>
    public const string Hbannerr = "Hbannerr";
    /// <summary>Written 0 when the level ad handler is created; read by nothing.</summary>
    public const string IHBR = "IHBR";
    /// <summary>1 from an interstitial or rewarded ad's show until 2 seconds later.</summary>
    public const string AppIsOpen = "AppIsOpen";
    /// <summary>1 = a failed native banner shows the in-house fallback when the house-ads object exists.</summary>
    public const string PBFO = "PBFO";
    /// <summary>1 = family build: the promotion objects remove themselves.</summary>
    public const string IsFamily = "IsFamily";
    /// <summary>0 when the promotion banner object starts, 1 once its layout was adjusted.</summary>
    public const string Update = "update";
    /// <summary>Written by the ad configuration at start-up; read only by the promotion layer, if at all.</summary>
    public const string TwoAds = "2ads", Refresh = "refresh", ShowAds = "Show_Ads";

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    static string[] MakeCharacterKeys()
    {
        var keys = new string[CharacterCount];
        for (int c = 0; c < CharacterCount; c++) keys[c] = "Char" + Decimal(c);
        return keys;
    }

    static string[,] MakeSkinKeys()
    {
        var keys = new string[CharacterCount, SkinCount];
        for (int c = 0; c < CharacterCount; c++)
            for (int s = 0; s < SkinCount; s++) keys[c, s] = "Char" + Decimal(c) + "Skin" + Decimal(s);
        return keys;
    }
}

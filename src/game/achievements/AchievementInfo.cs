/*
 * Ties each achievement to the saved key it watches, the number that key must equal, its texts and
 * its reward size. AchievementsType fetches its row through Of; while the claim state is 0, it
 * compares the watched key's stored number with Value, and on a match saves state 1 and logs
 * Screen to analytics. The claim state lives under StateKey, which is built from the enum member's
 * name: Slides_Count_5 gives "slidescount5", so renaming a member makes the game look under a
 * different key and lose earlier progress. AchievementsList walks All to build the visible rows.
 */
namespace Brookvane.Game.Achievements;

/// <summary>What each achievement watches and how it is named: one row per <see cref="Achievement_Type"/>.</summary>
public sealed record AchievementInfo(
    Achievement_Type Type,
    string WatchedKey,
    int Value,
    string Screen,
    string MessageName,
    string Description,
    bool BigReward)
{
    /// <summary>The saved claim-state key: the type's name without underscores, in lower case.</summary>
    public string StateKey { get; } = Type.ToString().Replace("_", "").ToLowerInvariant();

    /// <summary>
    /// Supplies the amount printed on the row's reward chip. The claim handler and its message work
    /// out 100 or 50 themselves from the row's Big_Reward, so a changed amount has to be changed
    /// there too, or the chip will promise a different sum from the one paid.
    /// </summary>
    public int Reward => BigReward ? 100 : 50;

    /// <summary>Every achievement in enumeration order. The harder ones pay 100.</summary>
    public static readonly IReadOnlyList<AchievementInfo> All = new AchievementInfo[]
    {
        new(Achievement_Type.Banana_Tube, SavedKeys.YellowTube2, 1, "Banana_Tube Claimed", "Banana Tube", "Get the banana tube", false),
        new(Achievement_Type.Slime_Tube, SavedKeys.SlimeBoat, 1, "Slime Boat Claimed", "Slime Tube", "Get the slime boat", true),
        new(Achievement_Type.Slides_Count_5, SavedKeys.SlidesCount, 5, "5 Game Slides Claimed", "Slides Count 5", "Ride 5 slides in the park", false),
        new(Achievement_Type.Slides_Count_10, SavedKeys.SlidesCount, 10, "10 Game Slides Claimed", "Slides Count 10", "Ride 10 slides in the park", true),
        new(Achievement_Type.Unlock_Arm_Man, SavedKeys.Character(1), 1, "Arm Man Claimed", "Unlock Arm Man", "Unlock the Arm Man", false),
        new(Achievement_Type.Unlock_Fast_Swimmer, SavedKeys.Character(9), 1, "Swim Hero Claimed", "Unlock Fast Swimmer", "Unlock the Fast Swimmer", true),
        new(Achievement_Type.Special_Slides_Count_2, SavedKeys.SpecialSlidesCount, 2, "2 Special Slides Claimed", "Special Slides Count 2", "Finish 2 special slides", false),
        new(Achievement_Type.Special_Slides_Count_5, SavedKeys.SpecialSlidesCount, 5, "5 Special Slides Claimed", "Special Slides Count 5", "Finish 5 special slides", true),
        new(Achievement_Type.Ride_Train, SavedKeys.RideTrain, 1, "Train Ride Claimed", "Ride Train", "Take the park train", true),
        new(Achievement_Type.Ride_Swing_1, SavedKeys.TakenSwing1, 1, "Ferris Wheel Claimed", "Ride Swing 1", "Ride the ferris wheel", false),
        new(Achievement_Type.Ride_Swing_2, SavedKeys.TakenSwing2, 1, "Bumper Car Claimed", "Ride Swing 2", "Drive the bumper cars", false),
        new(Achievement_Type.Play_Crossy_Rail, SavedKeys.PlayCrossyRail, 1, "Vevozo Veves Claimed", "Play Vevozo Veve", "Play a round of Vevozo Veve", false),
        new(Achievement_Type.Slide_Generator_1, SavedKeys.SlideGeneratorPlayCount, 1, "Slide Generator Play Count 1 Claimed", "Slide Generator 1", "Build your first slide", false),
        new(Achievement_Type.Slide_Generator_5, SavedKeys.SlideGeneratorPlayCount, 5, "Slide Generator Play Count 5 Claimed", "Slide Generator 5", "Play the Slide Generator 5 times", true),
        new(Achievement_Type.Slide_Generator_20, SavedKeys.SlideGeneratorPlayCount, 20, "Slide Generator Play Count 20 Claimed", "Slide Generator 20", "Play the Slide Generator 20 times", true),
        new(Achievement_Type.Unlock_Cap_01, SavedKeys.SleepingHat, 1, "Cap 01 unlocked & Claimed", "Unlock Cap 01", "Buy the sleeping hat", false),
        new(Achievement_Type.Unlock_Cap_02, SavedKeys.NativeAmericanHat, 1, "Cap 02 unlocked & Claimed", "Unlock Cap 02", "Buy the feather headdress", true),
        new(Achievement_Type.Unlock_Cap_03, SavedKeys.PirateHat, 1, "Cap 03 unlocked & Claimed", "Unlock Cap 03", "Buy the pirate hat", true),
        new(Achievement_Type.Unlock_Skin_01, SavedKeys.Skin(0, 3), 1, "Skin 01 unlocked & Claimed", "Unlock Skin 01", "Get a new look for the first swimmer", false),
        new(Achievement_Type.Unlock_Skin_02, SavedKeys.Skin(6, 2), 1, "Skin 02 unlocked & Claimed", "Unlock Skin 02", "Get a new look for swimmer 7", true),
        new(Achievement_Type.Unlock_Skin_03, SavedKeys.Skin(9, 2), 1, "Skin 03 unlocked & Claimed", "Unlock Skin 03", "Get a new look for the Fast Swimmer", true),
    };

    /// <summary>
    /// Uses the enum's number as a position in All, without comparing types: Slides_Count_5 is 2
    /// and so returns the third row. Rows must therefore stand in the enum's order; a misplaced one
    /// would hand an achievement another's key and texts. A number outside the table throws.
    /// </summary>
    public static AchievementInfo Of(Achievement_Type type) => All[(int)type];
}

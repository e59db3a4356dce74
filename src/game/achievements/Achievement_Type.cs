/*
 * Names the achievements; a member's number is its row's position in AchievementInfo.All, and its
 * name yields the key of its saved claim state.
 */
namespace Brookvane.Game.Achievements;

/// <summary>The 21 achievements, in list order.</summary>
public enum Achievement_Type
{
    Banana_Tube, Slime_Tube, Slides_Count_5, Slides_Count_10, Unlock_Arm_Man, Unlock_Fast_Swimmer,
    Special_Slides_Count_2, Special_Slides_Count_5, Ride_Train, Ride_Swing_1, Ride_Swing_2, Play_Crossy_Rail,
    Slide_Generator_1, Slide_Generator_5, Slide_Generator_20, Unlock_Cap_01, Unlock_Cap_02, Unlock_Cap_03,
    Unlock_Skin_01, Unlock_Skin_02, Unlock_Skin_03,
}

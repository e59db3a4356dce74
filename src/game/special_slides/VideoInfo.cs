using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>A level's video card: its title, difficulty and number, on the level's root; nothing else reads it.</summary>
public sealed class VideoInfo : Behaviour
{
    public string videoTitle = "";
    public string difficulty = "";
    public int levelNumber;

    public string VideoTitle => videoTitle;
    public string Difficulty => difficulty;
    public int LevelNumber => levelNumber;

    /// <summary>"Easy" for the first three stages, "Medium" up to the seventh, "Hard" after.</summary>
    public static string DifficultyOf(int stage) => stage < 3 ? "Easy" : stage < 7 ? "Medium" : "Hard";
}

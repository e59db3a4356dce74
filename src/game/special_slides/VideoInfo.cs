using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>A small holder of a level video's title, difficulty and number; nothing else reads it.</summary>
public sealed class VideoInfo : Behaviour
{
    public string videoTitle = "";
    public string difficulty = "";
    public int levelNumber;

    public string VideoTitle => videoTitle;
    public string Difficulty => difficulty;
    public int LevelNumber => levelNumber;
}

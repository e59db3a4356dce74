using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>A level's keys: steering is the kit's left and right (<see cref="InputActions.Moving"/>), and the pause.</summary>
public static class LevelActions
{
    public const string Group = "Special Slides";

    public static readonly InputAction Pause = new("slides.pause", "Pause", Group, Key.P, PadButton.Start);

    public static readonly InputAction[] All = [Pause];
}

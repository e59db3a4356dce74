/*
 * Polls the arena's CountingDown flag each frame and acts on its edges: the rise restarts the
 * clock and shows the skip button, the fall starts the closing message.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The intro's big numbers: 5 to 1 while the countdown runs (with the skip button), then "GO!" for a moment.</summary>
public sealed class CountdownLabel : Behaviour
{
    static readonly string[] Numbers = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];
    public Text? Label;
    public SceneObject? SkipButton;
    float elapsed, goTime;
    bool wasCounting;

    protected override void Update()
    {
        var arena = TCS_ArenaHandler.Instance;
        if (Label == null || arena == null) return;
        bool counting = arena.CountingDown;
        if (counting && !wasCounting) { elapsed = 0f; SkipButton?.SetActive(true); }
        if (!counting && wasCounting) goTime = 0.9f;
        wasCounting = counting;
        if (counting)
        {
            elapsed += Time.DeltaTime;
            // With countDownTimer 5 and 2.3 seconds elapsed, 5 - 2 gives "3"; the clamp holds "1"
            // if counting outlasts the timer, and keeps the index inside Numbers.
            int left = Math.Clamp(arena.countDownTimer - (int)elapsed, 1, Numbers.Length);
            Label.Value = Numbers[left - 1];
            return;
        }
        if (goTime > 0f)
        {
            goTime -= Time.DeltaTime;
            Label.Value = goTime > 0f ? "GO!" : "";
        }
    }
}

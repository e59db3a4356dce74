using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The options menu's sound button reads "Sound: on" or "Sound: off", as the switch stands.</summary>
public sealed class SoundLabel : Behaviour
{
    public Text? Label;

    protected override void Update()
    {
        if (Label == null) return;
        var v = AudioMix.Muted ? "Sound: off" : "Sound: on";
        if (Label.Value != v) Label.Value = v;
    }
}

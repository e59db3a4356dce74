using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>Writes a number into its label only when it changes, as digits: no string is made.</summary>
public sealed class TCS_DisplayTotal : Behaviour
{
    Text? label;
    int shown = int.MinValue;

    public void Display(int total)
    {
        label ??= GetComponent<Text>();
        if (label == null || total == shown) return;
        shown = total;
        label.SetNumber(total);
    }
}

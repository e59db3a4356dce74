using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>Writes a number into its label only when the text would change (no new string every refresh).</summary>
public sealed class TCS_DisplayTotal : Behaviour
{
    Text? label;
    int shown = int.MinValue;

    public void Display(int total)
    {
        label ??= GetComponent<Text>();
        if (label == null || total == shown) return;
        shown = total;
        label.Value = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

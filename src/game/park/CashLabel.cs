namespace Brookvane.Game.Park;

/// <summary>Cash shown as digits, without a new string per frame for the same balance.</summary>
public static class CashLabel
{
    static int last = int.MinValue;
    static string text = "";

    public static string Format(int cash)
    {
        if (cash != last) { last = cash; text = cash.ToString(System.Globalization.CultureInfo.InvariantCulture); }
        return text;
    }
}

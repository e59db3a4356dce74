namespace Brookvane.Game.Arena;

/// <summary>The number an object's name ends in ("Level 3" is 3): the name is split at every run of non-digits and the last piece counts, 0 when it is not a number.</summary>
public static class NameNumber
{
    public static int Of(string name)
    {
        int result = 0;
        foreach (var piece in System.Text.RegularExpressions.Regex.Split(name, @"\D+"))
            result = int.TryParse(piece, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
        return result;
    }
}

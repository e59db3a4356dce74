namespace Brookvane.Game.Core;

/// <summary>
/// The arithmetic of the saved "Cash": every earning and every purchase goes through <see cref="Add"/>, so a
/// balance never wraps past the integer limit into a negative number, nor drops below 0.
/// </summary>
public static class CashBalance
{
    /// <summary><paramref name="balance"/> changed by <paramref name="change"/>, held between 0 and <see cref="int.MaxValue"/>.</summary>
    public static int Add(int balance, int change) => (int)Math.Clamp((long)balance + change, 0L, int.MaxValue);
}

/*
 * Turns key and pad button values into display text through two string tables, each filled once by
 * a static initializer and indexed by the enum's numeric value. Lookups after that only read an
 * array, so asking for a name again builds no new string.
 */
namespace Brookvane.Platform;

/// <summary>Keys and pad buttons as the player reads them ("1", "Left Shift", "D-pad up").</summary>
public static class KeyNames
{
    static readonly string[] Keys = BuildKeys();
    static readonly string[] Pads = BuildPads();

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so a single comparison rejects both
    /// ends of the range and gives an empty string instead of throwing.
    /// </summary>
    public static string Of(Key key) => (uint)key < (uint)Keys.Length ? Keys[(int)key] : "";
    /// <summary>The name as a small key hint on a button shows it ("Bksp", "Shift").</summary>
    public static string Short(Key key) => key switch
    {
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => Of(key),
    };

    public static string Of(PadButton b) => (uint)b < (uint)Pads.Length ? Pads[(int)b] : "";

    static string[] BuildKeys()
    {
        // The extra slot gives Key.Count an entry of its own, left empty like Key.None's.
        var names = new string[(int)Key.Count + 1];
        for (int i = 0; i < names.Length; i++)
        {
            var k = (Key)i;
            // Digits are computed from their distance to Digit0: Digit7 gives '0' + 7, so "7"
            // rather than "Digit7". Keys without a case show their enum member's name, so renaming
            // a member changes what the player reads.
            names[i] = k switch
            {
                Key.None or Key.Count => "",
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
                Key.LeftShift => "Left Shift",
                Key.RightShift => "Right Shift",
                Key.LeftControl => "Left Ctrl",
                Key.RightControl => "Right Ctrl",
                Key.LeftAlt => "Left Alt",
                Key.RightAlt => "Right Alt",
                _ => k.ToString(),
            };
        }
        return names;
    }

    static string[] BuildPads()
    {
        // PadButton.Count has no slot here; its lookup gets the empty string from the range check.
        var names = new string[(int)PadButton.Count];
        for (int i = 0; i < names.Length; i++)
        {
            var b = (PadButton)i;
            names[i] = b switch
            {
                PadButton.LeftShoulder => "Left bumper",
                PadButton.RightShoulder => "Right bumper",
                PadButton.DPadUp => "D-pad up",
                PadButton.DPadDown => "D-pad down",
                PadButton.DPadLeft => "D-pad left",
                PadButton.DPadRight => "D-pad right",
                _ => b.ToString(),
            };
        }
        return names;
    }
}

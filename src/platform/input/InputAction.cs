namespace Brookvane.Platform;

/// <summary>
/// One thing the player does with a key or a pad button ("Pause", "Steer left"). Game code asks the
/// <see cref="ActionMap"/> about actions, never about key codes, so a key the player rebinds applies everywhere.
/// The bound key can be changed; the alternate key (the arrows beside WASD) and the pad button stay as they are.
/// Actions are made once, as static readonly fields, and compared by reference.
/// </summary>
public sealed class InputAction
{
    public InputAction(string id, string label, string group, Key key, PadButton? pad = null, Key alternate = Key.None,
        string? padLabel = null, bool everywhere = false)
    {
        Id = id;
        Label = label;
        Group = group;
        DefaultKey = key;
        Pad = pad;
        AlternateKey = alternate;
        PadLabel = padLabel ?? (pad is { } p ? KeyNames.Of(p) : "");
        Everywhere = everywhere;
        SettingName = ActionMap.BindingPrefix + id;
    }

    /// <summary>Stable name, part of the saved binding's name ("input.binding." + id).</summary>
    public string Id { get; }
    /// <summary>What the controls list shows.</summary>
    public string Label { get; }
    /// <summary>The mode or screen the action belongs to: keys clash only within a group.</summary>
    public string Group { get; }
    public Key DefaultKey { get; }
    /// <summary>A second key that always works too (not rebindable), or <see cref="Key.None"/>.</summary>
    public Key AlternateKey { get; }
    /// <summary>The pad button, or null when the pad does it another way (a stick: see <see cref="PadLabel"/>).</summary>
    public PadButton? Pad { get; }
    /// <summary>The pad's part as the controls list shows it ("A", "Left stick"), empty for none.</summary>
    public string PadLabel { get; }
    /// <summary>Used in every mode (walking, steering): its keys clash with every group's.</summary>
    public bool Everywhere { get; }
    /// <summary>The desktop setting its key is saved under.</summary>
    public string SettingName { get; }

    /// <summary>Whether the two may not share a key: they can be live at the same time.</summary>
    public bool SharesContextWith(InputAction other) => Everywhere || other.Everywhere || Group == other.Group;

    public override string ToString() => Id;
}

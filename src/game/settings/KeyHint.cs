using Brookvane.Platform;

namespace Brookvane.Game.Settings;

/// <summary>
/// A label that names keys ("SLIDE!  (E)"): its text is made from a format and the actions' bound keys, and made
/// again when a key is rebound, so a hint never names a key that no longer does the thing.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public Text? Label;
    /// <summary>The text, with {0}, {1}... where the actions' keys go.</summary>
    public string Format = "{0}";
    public InputAction[] Actions = [];
    int shown = -1;

    /// <summary>Puts a hint on the label and sets its text now.</summary>
    public static KeyHint On(Text label, string format, params InputAction[] actions)
    {
        var hint = label.SceneObject.AddComponent<KeyHint>();
        hint.Label = label;
        hint.Format = format;
        hint.Actions = actions;
        hint.Refresh();
        return hint;
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        var map = ActionMap.Of(Engine.Current);
        if (map.Version == shown || Label == null) return;
        shown = map.Version;
        var names = new object[Actions.Length];
        for (int i = 0; i < names.Length; i++) names[i] = KeyNames.Short(map.KeyOf(Actions[i]));
        Label.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, names);
    }
}

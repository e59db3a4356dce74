namespace Brookvane.Platform;

/// <summary>What a rebind came to: done, refused because another action holds the key, or a key the game keeps for itself.</summary>
public readonly record struct RebindResult(bool Done, InputAction? HeldBy, bool Reserved);

/// <summary>
/// The keys of the game's actions in one engine: each action's bound key (its default until the player rebinds
/// it, saved in the desktop settings as "input.binding.ID"), its fixed alternate and its pad button, and the
/// reads game code makes of them. A saved binding is read the first time its action is asked about, so the
/// map needs no list of actions except where keys must not clash (the controls page hands it the whole list).
/// </summary>
public sealed class ActionMap : IFrameSystem
{
    public const string BindingPrefix = "input.binding.";

    readonly Engine engine;
    readonly InputState input;
    readonly Dictionary<InputAction, Key> keys = new(ReferenceEqualityComparer.Instance);

    ActionMap(Engine engine)
    {
        this.engine = engine;
        input = InputState.Of(engine);
    }

    public static ActionMap Of(Engine engine)
    {
        var s = engine.GetSystem<ActionMap>();
        if (s == null)
        {
            s = new ActionMap(engine);
            engine.Systems.Add(s);
        }
        return s;
    }

    /// <summary>Keys no action may take: Escape goes back, Tab moves the focus, F11 toggles fullscreen.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Count or Key.Escape or Key.Tab or Key.F11;

    /// <summary>The key the action is bound to now.</summary>
    public Key KeyOf(InputAction action)
    {
        if (keys.TryGetValue(action, out var key)) return key;
        key = action.DefaultKey;
        if (engine.Store.GetDesktopSetting(action.SettingName) is { } saved && Enum.TryParse<Key>(saved, out var parsed)
            && Enum.IsDefined(parsed) && !IsReserved(parsed) && !char.IsDigit(saved[0]))
            key = parsed;
        keys[action] = key;
        return key;
    }

    /// <summary>The action among <paramref name="actions"/> other than <paramref name="action"/> that uses <paramref name="key"/> where both are live, or null.</summary>
    public InputAction? HolderOf(Key key, InputAction action, IReadOnlyList<InputAction> actions)
    {
        foreach (var other in actions)
        {
            if (ReferenceEquals(other, action) || !other.SharesContextWith(action)) continue;
            if (KeyOf(other) == key || other.AlternateKey == key) return other;
        }
        return null;
    }

    /// <summary>Binds the action to the key unless the key is reserved or another live action of <paramref name="actions"/> holds it.</summary>
    public RebindResult Rebind(InputAction action, Key key, IReadOnlyList<InputAction> actions)
    {
        if (IsReserved(key)) return new RebindResult(false, null, true);
        if (HolderOf(key, action, actions) is { } holder) return new RebindResult(false, holder, false);
        Bind(action, key);
        return new RebindResult(true, null, false);
    }

    /// <summary>Every one of the actions back on its default key.</summary>
    public void ResetToDefaults(IReadOnlyList<InputAction> actions)
    {
        foreach (var a in actions) Bind(a, a.DefaultKey);
    }

    /// <summary>Goes up with every binding written: labels that show keys redo their text when it moves.</summary>
    public int Version { get; private set; }

    void Bind(InputAction action, Key key)
    {
        Version++;
        keys[action] = key;
        engine.Store.SetDesktopSetting(action.SettingName, key.ToString());
    }

    // ---- reads ----

    /// <summary>The bound key, the alternate or the pad button is held.</summary>
    public bool Held(InputAction a) => KeyHeld(a) || a.Pad is { } p && input.Pad(p);

    /// <summary>The bound key, the alternate or the pad button went down this frame.</summary>
    public bool Pressed(InputAction a) => BoundKeyPressed(a) || AlternatePressed(a) || PadPressed(a);

    /// <summary>The bound key or the alternate is held.</summary>
    public bool KeyHeld(InputAction a) => input.IsDown(KeyOf(a)) || a.AlternateKey != Key.None && input.IsDown(a.AlternateKey);

    public bool BoundKeyPressed(InputAction a) => input.WentDown(KeyOf(a));
    public bool AlternatePressed(InputAction a) => a.AlternateKey != Key.None && input.WentDown(a.AlternateKey);
    public bool PadPressed(InputAction a) => a.Pad is { } p && input.PadDown(p);
}

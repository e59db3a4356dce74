namespace Brookvane.Platform.Tests.Input;

/// <summary>The action map: rebinding, clashes, reset, and bindings read back from the store.</summary>
[Collection("engine")]
public sealed class ActionMapTests : IDisposable
{
    static readonly InputAction Act = new("test.act", "Act", "Mode A", Key.E, PadButton.A);
    static readonly InputAction Jump = new("test.jump", "Jump", "Mode A", Key.J, alternate: Key.Space);
    static readonly InputAction Boost = new("test.boost", "Boost", "Mode B", Key.R);
    static readonly InputAction[] All = [.. InputActions.Moving, Act, Jump, Boost];

    readonly MemoryStore store = new();
    readonly HeadlessHost host;

    public ActionMapTests() => host = new HeadlessHost(Array.Empty<SceneDefinition>(), store);

    public void Dispose() => host.Dispose();

    ActionMap Map => ActionMap.Of(host.Engine);

    bool PressedBy(Key key, InputAction action)
    {
        host.Input.SetKey(key, true);
        host.Step();
        bool pressed = Map.Pressed(action);
        host.Input.SetKey(key, false);
        host.Step();
        return pressed;
    }

    [Fact]
    public void A_rebound_action_answers_to_its_new_key_only_and_keeps_its_pad_button()
    {
        Assert.True(Map.Rebind(Act, Key.F, All).Done);
        Assert.True(PressedBy(Key.F, Act));
        Assert.False(PressedBy(Key.E, Act));
        host.Input.SetPadButton(PadButton.A, true);
        host.Step();
        Assert.True(Map.Pressed(Act));
        Assert.Equal("F", store.GetDesktopSetting("input.binding.test.act"));
    }

    /// <summary>Keys clash within a group and with the actions used everywhere; the game's own keys are refused.</summary>
    [Theory]
    [InlineData(Key.J, "test.jump")]       // another action's bound key in the same mode
    [InlineData(Key.Space, "test.jump")]   // another action's alternate
    [InlineData(Key.W, "move.forward")]    // walking works in every mode
    [InlineData(Key.Up, "move.forward")]   // the arrow beside it
    [InlineData(Key.R, null)]              // another mode's key is free to share
    [InlineData(Key.E, null)]              // its own key
    public void A_clash_is_refused_naming_the_action_that_holds_the_key(Key key, string? holder)
    {
        var result = Map.Rebind(Act, key, All);
        Assert.Equal(holder, result.HeldBy?.Id);
        Assert.Equal(holder == null, result.Done);
        Assert.Equal(holder == null ? key : Key.E, Map.KeyOf(Act));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Tab)]
    [InlineData(Key.F11)]
    public void Keys_the_game_keeps_cannot_be_bound(Key key)
    {
        var result = Map.Rebind(Act, key, All);
        Assert.True(result.Reserved);
        Assert.False(result.Done);
        Assert.Equal(Key.E, Map.KeyOf(Act));
    }

    [Fact]
    public void Reset_puts_every_action_back_on_its_default()
    {
        Map.Rebind(Act, Key.F, All);
        Map.Rebind(InputActions.MoveLeft, Key.Q, All);
        Map.ResetToDefaults(All);
        Assert.All(All, a => Assert.Equal(a.DefaultKey, Map.KeyOf(a)));
        Assert.Equal("A", store.GetDesktopSetting("input.binding.move.left"));
    }

    /// <summary>A rebound walking key moves the character as the old one did.</summary>
    [Fact]
    public void The_move_axis_follows_a_rebound_walking_key()
    {
        Map.Rebind(InputActions.MoveForward, Key.I, All);
        host.Input.SetKey(Key.I, true);
        host.Step();
        Assert.Equal(1f, Brookvane.Platform.Input.MoveAxis.Y);
        host.Input.SetKey(Key.I, false);
        host.Input.SetKey(Key.W, true);
        host.Step();
        Assert.Equal(0f, Brookvane.Platform.Input.MoveAxis.Y);
    }

    /// <summary>A saved binding that is no key, or one the game keeps, falls back to the default.</summary>
    [Theory]
    [InlineData("Banana", Key.E)]
    [InlineData("12", Key.E)]
    [InlineData("Escape", Key.E)]
    [InlineData("", Key.E)]
    [InlineData("G", Key.G)]
    public void A_saved_binding_is_read_back_or_falls_back(string saved, Key expected)
    {
        store.SetDesktopSetting("input.binding.test.act", saved);
        using var again = new HeadlessHost(Array.Empty<SceneDefinition>(), store);
        Assert.Equal(expected, ActionMap.Of(again.Engine).KeyOf(Act));
    }
}

namespace Brookvane.Platform.Tests.Objects;

/// <summary>The engine's focus signal: only changes reach the listeners, and one that throws neither stops the others nor the host.</summary>
[Collection("engine")]
public sealed class FocusSignalTests
{
    [Fact]
    public void Only_changes_are_passed_on_and_a_throwing_listener_is_logged_while_the_rest_still_hear()
    {
        Log.Record = true;
        Log.ClearRecorded();
        using var engine = new Engine();
        var heard = new List<bool>();
        engine.FocusChanged += _ => throw new InvalidOperationException("broken listener");
        engine.FocusChanged += heard.Add;
        engine.SetFocus(true);                 // it has the focus already
        engine.SetFocus(false);
        engine.SetFocus(false);
        engine.SetFocus(true);
        Assert.Equal(new[] { false, true }, heard);
        Assert.True(engine.HasFocus);
        Assert.Contains(Log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains("broken listener"));
    }
}

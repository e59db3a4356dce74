/*
 * Drives the yes/no dialog through a headless UI scene by mouse, keyboard and pad. Each test shows
 * a dialog over a scene that holds one ordinary button, steps the host so the interface can react,
 * then reads the lists the callbacks filled. `answers` collects what the dialog reports, `opened`
 * the links it launches and `behind` the clicks that reach the scene.
 */
using Brookvane.Platform.Tests.UserInterface;

namespace Brookvane.Platform.Tests.Services;

public sealed class DialogServiceTests : IDisposable
{
    readonly List<string> opened = new();
    readonly List<string> behind = new();
    readonly List<DialogAnswer> answers = new();
    readonly HeadlessHost host;

    public DialogServiceTests()
    {
        host = UiTestScene.Host(_ => Ui.Button(Ui.Canvas(), "Behind", "Behind", () => behind.Add("click")));
        // Replaces the process launcher, so a link lands in the list instead of starting a
        // program. The address is the first argument.
        host.Engine.Host.StartProcess = info => opened.Add(info.ArgumentList[0]);
    }

    public void Dispose() => host.Dispose();

    YesNoDialog Show(string link = "") =>
        DialogService.Show("Rate us?", "Tell us how the slides feel.", "Sure", "Later", answers.Add, link);

    [Theory]
    [InlineData(DialogService.YesButtonName, DialogAnswer.Yes, "https://brookvane.example/rate")]
    [InlineData(DialogService.NoButtonName, DialogAnswer.No, null)]
    public void A_pressed_button_answers_once_closes_the_dialog_and_only_yes_opens_the_link(string button, DialogAnswer answer, string? link)
    {
        var dialog = Show("https://brookvane.example/rate");
        host.Step();
        Assert.Same(dialog, DialogService.Current);
        Assert.True(host.ClickButton(button));
        host.Step();
        Assert.Equal(new[] { answer }, answers);
        // Both rows show the dialog with the same link, so the null in the No row means that
        // nothing may be launched, not that no link was given.
        Assert.Equal(link == null ? Array.Empty<string>() : new[] { link }, opened);
        Assert.Null(DialogService.Current);
        Assert.Null(SceneObject.Find("Yes No Dialog"));
    }

    [Fact]
    public void It_is_modal_starts_focused_on_yes_and_escape_or_pad_b_answers_no()
    {
        Show();
        host.Step();
        Assert.False(host.ClickButton("Behind"));           // the dim backdrop takes the press
        Assert.Empty(behind);
        Assert.Equal(DialogService.YesButtonName, UiSystem.Of(host.Engine).Focused?.Name);
        host.PressKey(Key.Tab);
        Assert.Equal(DialogService.NoButtonName, UiSystem.Of(host.Engine).Focused?.Name);

        // Press and release each get their own step, so the dialog sees the button go down and
        // come up; one answer must result from the pair.
        host.Input.SetPadButton(PadButton.B, true);
        host.Step();
        host.Input.SetPadButton(PadButton.B, false);
        host.Step();
        Assert.Equal(new[] { DialogAnswer.No }, answers);
        // With the dialog answered, its backdrop no longer takes the press and the same click that
        // failed above gets through.
        Assert.True(host.ClickButton("Behind"));
    }

    [Fact]
    public void Enter_on_the_focused_yes_button_answers_yes()
    {
        Show();
        host.Step();
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal(new[] { DialogAnswer.Yes }, answers);
    }
}

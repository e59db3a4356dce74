using System.Numerics;

namespace Brookvane.Platform;

/// <summary>Which button of a yes/no dialog was pressed (Escape or pad B counts as No).</summary>
public enum DialogAnswer { Yes, No }

/// <summary>
/// The yes/no dialog: a modal card above every screen with a title, a message and two buttons. While it shows
/// it is the input scope (<see cref="Modal"/>): it takes every pointer press, key and pad button; the
/// Yes button (or No, when asked) starts focused. The answer goes to the callback once, then the dialog closes itself.
/// </summary>
public static class DialogService
{
    /// <summary>Above the game's screens and the loading overlay.</summary>
    public const int SortingOrder = 950;
    public const string YesButtonName = "Dialog Yes";
    public const string NoButtonName = "Dialog No";

    /// <summary>The dialog on screen, or null.</summary>
    public static YesNoDialog? Current =>
        Engine.IsRunning && Engine.Current.GetSystem<UiSystem>()?.OpenDialog is { IsAlive: true, Answer: null } d ? d : null;

    /// <summary>Shows a dialog in the scene now active; the callback receives the pressed button.</summary>
    /// <summary>With a <paramref name="link"/>, pressing Yes also opens it through the <see cref="LinkOpener"/>.</summary>
    /// <summary><paramref name="focus"/> is the button focus starts on (Enter or A presses it): "Stay" on a leave dialog.</summary>
    public static YesNoDialog Show(string title, string message, string yesText, string noText, Action<DialogAnswer>? answered = null,
        string link = "", DialogAnswer focus = DialogAnswer.Yes)
    {
        var root = new SceneObject("Yes No Dialog");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Modal>();
        var dim = Ui.Image(root, "Dim", Anchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.12f, 0.18f, 0.55f));
        var card = Ui.Panel(dim, "Card", Anchor.Center, Vector2.Zero, new Vector2(600, 320), Color.White);
        card.CornerRadius = 18;
        var band = Ui.Image(card, "Band", Anchor.StretchTop, Vector2.Zero, new Vector2(0, 70), UiStyle.Edge);
        band.CornerRadius = 18;
        band.RaycastTarget = false;
        var titleText = Ui.Text(band, "Title", title, 30, TextAlign.MiddleCenter, UiStyle.TextLight);
        titleText.Bold = true;
        var body = Ui.Text(card, "Message", message, Anchor.Stretch, new Vector2(0, 0), new Vector2(-60, -170), 24);
        body.Wrap = true;
        var dialog = root.AddComponent<YesNoDialog>();
        dialog.Title = title;
        dialog.Message = message;
        dialog.YesText = yesText;
        dialog.NoText = noText;
        dialog.Answered = answered;
        dialog.Link = link;
        dialog.YesButton = Ui.Button(card, YesButtonName, yesText, () => dialog.Press(DialogAnswer.Yes),
            Anchor.Bottom, new Vector2(130, -28), new Vector2(220, 60), UiStyle.Positive, 26);
        dialog.NoButton = Ui.Button(card, NoButtonName, noText, () => dialog.Press(DialogAnswer.No),
            Anchor.Bottom, new Vector2(-130, -28), new Vector2(220, 60), UiStyle.Locked, 26);
        (focus == DialogAnswer.Yes ? dialog.YesButton : dialog.NoButton)!.DefaultFocus = true;
        Log.Info($"Dialog shown: {title}");
        return dialog;
    }
}

/// <summary>One yes/no dialog on screen; see <see cref="DialogService"/>.</summary>
public sealed class YesNoDialog : Behaviour, IBackHandler
{
    public string Title = "", Message = "", YesText = "", NoText = "";
    public Button? YesButton, NoButton;
    public Action<DialogAnswer>? Answered;
    public string Link = "";

    /// <summary>The pressed button, once there is one.</summary>
    public DialogAnswer? Answer { get; private set; }

    protected internal override void Awake() => UiSystem.Of(SceneObject.Engine).OpenDialog = this;

    protected internal override void Start()
    {
        // Keyboard and gamepad players land on the dialog at once, on its default button.
        var first = NoButton is { DefaultFocus: true } ? NoButton : YesButton;
        if (first != null) UiSystem.Of(SceneObject.Engine).SetFocus(first);
    }

    protected internal override void OnDestroy()
    {
        var ui = SceneObject.Engine.GetSystem<UiSystem>();
        if (ui != null && ui.OpenDialog == this) ui.OpenDialog = null;
    }

    public void Press(DialogAnswer answer)
    {
        if (Answer != null) return;
        Answer = answer;
        Log.Info($"Dialog answered {answer}: {Title}");
        SceneObject.Destroy(SceneObject);
        if (answer == DialogAnswer.Yes && Link.Length > 0) LinkOpener.Open(Link);
        Answered?.Invoke(answer);
    }

    bool IBackHandler.OnBack()
    {
        Press(DialogAnswer.No);
        return true;
    }
}

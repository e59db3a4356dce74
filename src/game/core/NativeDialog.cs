using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>A request for the platform's yes/no dialog: title, message, the two button texts and an optional link.</summary>
public sealed class NativeDialog
{
    public string title;
    public string message;
    public string yesButton = "Yes";
    public string noButton = "No";
    public string urlString = "";
    /// <summary>The button focus starts on.</summary>
    public DialogAnswer focus = DialogAnswer.Yes;

    /// <summary>Receives the pressed button.</summary>
    public Action<DialogAnswer>? Answered;

    public NativeDialog(string title, string message)
    {
        this.title = title;
        this.message = message;
    }

    public NativeDialog(string title, string message, string yesButtonText, string noButtonText) : this(title, message)
    {
        yesButton = yesButtonText;
        noButton = noButtonText;
    }

    public void SetUrlString(string url) => urlString = url;

    /// <summary>Shows the dialog; Yes opens the link when one was set.</summary>
    public YesNoDialog init() => DialogService.Show(title, message, yesButton, noButton, a => Answered?.Invoke(a), urlString, focus);
}

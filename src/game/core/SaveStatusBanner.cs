using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>
/// Tells the player when progress is not reaching the disk (a read-only or full disk, a newer game's save):
/// a strip across the top says so and why, once for each new reason, and goes away after a few seconds. While
/// changes wait unsaved a note stays in the corner with their count, so a player who quits then sees what is
/// lost (the store's log line on closing says the same). This
/// one failure is shown rather than only logged, because the player could not notice it any other way.
/// Placed by the boot scene and kept for the whole run.
/// </summary>
public sealed class SaveStatusBanner : Behaviour
{
    /// <summary>Above every screen and the loading overlay.</summary>
    public const int SortingOrder = 950;

    /// <summary>How long the strip stays up, in real seconds.</summary>
    public const float ShowSeconds = 8f;

    public const string NotSavingPrefix = "Progress is not being saved: ";
    public const string SavingAgain = "Progress is being saved again.";

    /// <summary>The height the top ad banner takes.</summary>
    const float TopAdSlot = 64f;

    public SceneObject? Strip;
    public Text? Message;
    public Text? Note;
    public SceneObject? NoteBack;

    string? shownReason;
    int shownUnsaved = -1;
    float hideAt;

    /// <summary>Builds the banner's canvas, hidden until there is something to say.</summary>
    public static SaveStatusBanner Build()
    {
        var canvas = Ui.Canvas("Save Status", SortingOrder);
        var root = canvas.SceneObject;
        root.AddComponent<RectTransform>().Stretch();
        // Below the top ad banner's slot, which the ad layer draws over everything.
        var strip = Ui.Image(root, "Strip", Anchor.StretchTop, new Vector2(0, TopAdSlot), new Vector2(0, 56), Palette.Warning);
        var message = Ui.Text(strip, "Message", "", 26, color: Palette.TextDark);
        message.Bold = true;
        strip.SceneObject.SetActive(false);
        var noteBack = Ui.Image(root, "Unsaved", Anchor.Top, new Vector2(0, TopAdSlot + 4), new Vector2(300, 30), Palette.Warning);
        var note = Ui.Text(noteBack, "Count", "", 18, color: Palette.TextDark);
        noteBack.SceneObject.SetActive(false);

        var banner = root.AddComponent<SaveStatusBanner>();
        banner.Strip = strip.SceneObject;
        banner.Message = message;
        banner.Note = note;
        banner.NoteBack = noteBack.SceneObject;
        return banner;
    }

    protected override void Start() => SceneObject.KeepAlive(SceneObject);

    protected override void Update()
    {
        var status = Store.Status;
        if (status == null) return;
        string? reason = status.NotSavingReason;
        int unsaved = status.UnsavedChanges;

        if (!string.Equals(reason, shownReason, StringComparison.Ordinal))
        {
            if (reason != null) Show(NotSavingPrefix + reason + ".");
            else Show(SavingAgain);
            shownReason = reason;
        }
        else if (Strip!.ActiveSelf && Time.UnscaledTime >= hideAt)
            Strip.SetActive(false);

        int note = reason != null ? unsaved : 0;
        // The count's text is made only when it changes; the note gives way to the strip while that is up.
        if (note != shownUnsaved)
        {
            shownUnsaved = note;
            if (note > 0) Note!.Value = $"Not saved: {note} change(s)";
        }
        bool showNote = note > 0 && !Strip!.ActiveSelf;
        if (NoteBack!.ActiveSelf != showNote) NoteBack.SetActive(showNote);
    }

    void Show(string text)
    {
        Message!.Value = text;
        Strip!.SetActive(true);
        hideAt = Time.UnscaledTime + ShowSeconds;
    }
}

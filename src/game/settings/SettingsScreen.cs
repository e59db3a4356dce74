using Brookvane.Platform;

namespace Brookvane.Game.Settings;

/// <summary>
/// The settings screen: Audio (the master and the three buses, mute), Display (fullscreen, vsync, the frame cap,
/// the UI scale, the camera's shake) and Controls (every action with its key and pad button, rebinding, reset,
/// the free look's mouse). A modal panel over whatever opened it (the main menu, a pause panel), built in that
/// scene the first time it is asked for; Escape or the pad's B goes back (or cancels a rebind in progress).
/// Every change is saved and in force at once, through <see cref="DesktopSettings"/> and the <see cref="ActionMap"/>.
/// </summary>
public sealed class SettingsScreen : Behaviour, IBackHandler
{
    public const string ObjectName = "Settings Screen";
    public const int SortingOrder = 95;

    public SceneObject[] Pages = new SceneObject[3];
    public Button[] Tabs = new Button[3];
    public Button? BackButton;

    /// <summary>The sliders of the master (bus null) and the three buses, in <see cref="VolumeBuses"/>' order.</summary>
    public readonly Slider?[] Volumes = new Slider?[4];
    public readonly Text?[] VolumeValues = new Text?[4];
    public static readonly AudioBus?[] VolumeBuses = [null, AudioBus.Music, AudioBus.Effects, AudioBus.Ambience];
    public Toggle? Mute;

    public Toggle? Fullscreen, VSync, CameraShake;
    public readonly Button?[] FrameCapButtons = new Button?[4];
    public Slider? UiScale;
    public Text? UiScaleValue;

    public Slider? Sensitivity;
    public Text? SensitivityValue;
    public Toggle? InvertY;
    public Text? Message;
    public Button? ResetButton;
    public readonly List<(InputAction Action, Button Key)> Rows = new();

    /// <summary>The page on show.</summary>
    public SettingsPage Page { get; private set; }

    /// <summary>The action waiting for its new key, or null. While one waits, the keys move no focus: they are the answer.</summary>
    public InputAction? Waiting
    {
        get => waiting;
        private set
        {
            waiting = value;
            var ui = UiSystem.Of(Engine.Current);
            if (value != null) ui.KeyCapture = this;
            else if (ReferenceEquals(ui.KeyCapture, this)) ui.KeyCapture = null;
        }
    }
    InputAction? waiting;
    int waitingFrom;

    /// <summary>Opens the screen on its Audio page in the active scene (the Settings buttons call this).</summary>
    public static void Open() => Open(SettingsPage.Audio);

    public static SettingsScreen Open(SettingsPage page)
    {
        var screen = SceneObject.FindFirst<SettingsScreen>(includeInactive: true) ?? SettingsScreenBuilder.Build();
        screen.Show(page);
        return screen;
    }

    /// <summary>
    /// Whether the screen is the panel on top: the modes' own keys (which do not go through the UI) leave it alone,
    /// also in the frame the screen closed on Escape (the UI's layout still has it on top then).
    /// </summary>
    public static bool IsOpen => UiSystem.Of(Engine.Current).TopModal?.HasComponent<SettingsScreen>() == true;

    public void Show(SettingsPage page)
    {
        Waiting = null;
        SceneObject.SetActive(true);
        ShowPage(page);
    }

    public void ShowPage(SettingsPage page)
    {
        Page = page;
        Log.Info($"Settings screen: {page}");
        for (int i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == (int)page);
            if (Tabs[i].TargetGraphic is Image img) img.Color = i == (int)page ? Art.Palette.SettingsTabOpen : Art.Palette.SettingsTab;
        }
        Refresh();
    }

    public void Close()
    {
        Waiting = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Every control shows what the settings and the map hold now (F11 or a mode's switch may have changed them).</summary>
    public void Refresh()
    {
        var s = DesktopSettings.Current;
        for (int i = 0; i < Volumes.Length; i++)
        {
            float v = s.Volume(VolumeBuses[i]);
            Volumes[i]?.SetValueWithoutNotify(MathF.Round(v * 100));
            if (VolumeValues[i] is { } t) t.Value = Percent(v);
        }
        Mute?.SetIsOnWithoutNotify(s.Mute);
        Fullscreen?.SetIsOnWithoutNotify(s.Fullscreen);
        VSync?.SetIsOnWithoutNotify(s.VSync);
        CameraShake?.SetIsOnWithoutNotify(s.CameraShake);
        for (int i = 0; i < FrameCapButtons.Length; i++)
            if (FrameCapButtons[i]?.TargetGraphic is Image img)
                img.Color = DesktopSettings.FrameCaps[i] == s.FrameCap ? Art.Palette.Positive : Art.Palette.Locked;
        UiScale?.SetValueWithoutNotify(MathF.Round(s.UiScale * 100));
        if (UiScaleValue != null) UiScaleValue.Value = Percent(s.UiScale);
        Sensitivity?.SetValueWithoutNotify(MathF.Round(s.MouseSensitivity * 100));
        if (SensitivityValue != null) SensitivityValue.Value = Percent(s.MouseSensitivity);
        InvertY?.SetIsOnWithoutNotify(s.InvertY);
        RefreshKeys();
    }

    void RefreshKeys()
    {
        var map = ActionMap.Of(Engine.Current);
        foreach (var (action, key) in Rows)
        {
            bool waiting = ReferenceEquals(action, Waiting);
            var label = key.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
            if (label != null) label.Value = waiting ? "Press a key" : KeyNames.Of(map.KeyOf(action));
            if (key.TargetGraphic is Image img) img.Color = waiting ? Art.Palette.SettingsKeyWaiting : Art.Palette.SettingsKey;
        }
    }

    static string Percent(float v) => $"{MathF.Round(v * 100):0} %";

    // ---- the controls page ----

    /// <summary>Waits for the next key, which becomes the action's unless another action holds it.</summary>
    public void StartRebind(InputAction action)
    {
        if (Waiting != null && ReferenceEquals(Waiting, action)) return;
        Waiting = action;
        waitingFrom = Engine.Current.Clock.FrameCount;
        Log.Info($"Settings screen: waiting for a key for {action.Id}");
        Say($"Press a key for {action.Label} ({action.Group}). Escape cancels.", Art.Palette.TextDark);
        RefreshKeys();
    }

    public void CancelRebind()
    {
        if (Waiting == null) return;
        Say($"{Waiting.Label} stays on {KeyNames.Of(ActionMap.Of(Engine.Current).KeyOf(Waiting))}.", Art.Palette.TextDark);
        Waiting = null;
        RefreshKeys();
    }

    /// <summary>Offers a key to the action waiting for one; the line under the list says what came of it.</summary>
    public RebindResult Offer(Key key)
    {
        var action = Waiting;
        if (action == null) return default;
        var result = ActionMap.Of(Engine.Current).Rebind(action, key, SettingsActions.All);
        if (result.Done)
        {
            Say($"{action.Label} is now on {KeyNames.Of(key)}.", Art.Palette.SettingsDone);
            Log.Info($"Key bound: {action.Id} = {key}");
            Waiting = null;
        }
        else if (result.HeldBy is { } holder)
            Say($"{KeyNames.Of(key)} is already used by {holder.Label} ({holder.Group}). Press another key.", Art.Palette.SettingsRefused);
        else
            Say($"{KeyNames.Of(key)} stays as it is (Escape goes back, Tab moves between controls). Press another key.", Art.Palette.SettingsRefused);
        RefreshKeys();
        return result;
    }

    public void ResetToDefaults()
    {
        Waiting = null;
        ActionMap.Of(Engine.Current).ResetToDefaults(SettingsActions.All);
        Say("Every key is back on its default.", Art.Palette.SettingsDone);
        RefreshKeys();
    }

    void Say(string line, Color color)
    {
        if (Message == null) return;
        Message.Value = line;
        Message.Color = color;
    }

    protected override void Update()
    {
        if (Waiting == null && IsOpen) ShoulderPages();
        // The key that started the wait (Enter or Space on the focused button) is not the answer.
        if (Waiting == null || Engine.Current.Clock.FrameCount <= waitingFrom) return;
        var key = InputState.Of(Engine.Current).FirstKeyPressed();
        if (key != Key.None && key != Key.Escape) Offer(key);
    }

    /// <summary>The pad's shoulder buttons turn the pages: LB to the one before, RB to the next, round the three.</summary>
    void ShoulderPages()
    {
        var input = InputState.Of(Engine.Current);
        int step = input.PadDown(PadButton.RightShoulder) ? 1 : input.PadDown(PadButton.LeftShoulder) ? -1 : 0;
        if (step == 0) return;
        int count = Pages.Length;
        ShowPage((SettingsPage)(((int)Page + step + count) % count));
    }

    bool IBackHandler.OnBack()
    {
        if (Waiting != null) CancelRebind();
        else Close();
        return true;
    }

    // ---- the audio and display pages ----

    public void SetVolume(int index, float percent)
    {
        var s = DesktopSettings.Current;
        s.SetVolume(VolumeBuses[index], percent / 100f);
        if (VolumeValues[index] is { } t) t.Value = Percent(s.Volume(VolumeBuses[index]));
    }

    public void SetFrameCap(int index)
    {
        DesktopSettings.Current.FrameCap = DesktopSettings.FrameCaps[index];
        Refresh();
    }

    public void SetUiScale(float percent)
    {
        // In steps of 5 %, the way the slider's keys move it.
        var s = DesktopSettings.Current;
        s.UiScale = MathF.Round(percent / 5f) * 5f / 100f;
        if (UiScaleValue != null) UiScaleValue.Value = Percent(s.UiScale);
    }

    public void SetSensitivity(float percent)
    {
        var s = DesktopSettings.Current;
        s.MouseSensitivity = percent / 100f;
        if (SensitivityValue != null) SensitivityValue.Value = Percent(s.MouseSensitivity);
    }
}

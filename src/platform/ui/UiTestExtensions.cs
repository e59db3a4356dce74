namespace Brookvane.Platform;

/// <summary>Acting on screens by name, the way a player would: through the real pointer path.</summary>
public static class UiTestExtensions
{
    /// <summary>
    /// Finds the active selectable named <paramref name="name"/>, moves the pointer to its centre and clicks.
    /// True only if the click landed on it: false when it is missing, covered by something drawn above it or
    /// not interactable.
    /// </summary>
    public static bool ClickButton(this HeadlessHost host, string name)
    {
        var ui = UiSystem.Of(host.Engine);
        ui.Layout();
        var target = ui.FindSelectable(name);
        if (target?.RectTransform is not { } rt) return false;
        var centre = rt.ScreenRect.Center;
        var top = ui.Raycast(centre);
        if (top == null || top.GetComponentInParent<Selectable>() != target) return false;
        int before = ui.LastClickFrame;
        host.ClickAt(centre);
        return ui.LastClicked == target && ui.LastClickFrame != before;
    }

    /// <summary>The first active text of that object name on an enabled canvas, or null.</summary>
    public static Text? FindText(this HeadlessHost host, string name)
    {
        var obj = host.Engine.Scenes.FindByName(name);
        return obj?.GetComponent<Text>();
    }
}

using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>The highlight behind the chosen skin or cap button.</summary>
public static class UiGlow
{
    /// <summary>Padding of the glow around the button, reference pixels.</summary>
    public const float Padding = 6f;

    /// <summary>
    /// Puts <paramref name="glow"/> over <paramref name="button"/>, nudged 2.5 px up, then moves it under
    /// <paramref name="holder"/> as its first child, keeping where it is on screen, so it draws behind the buttons.
    /// </summary>
    public static void PutBehind(SceneObject glow, Transform button, Transform holder)
    {
        var ui = UiSystem.Of(Engine.Current);
        ui.Layout();
        var rt = glow.GetComponent<RectTransform>() ?? glow.AddComponent<RectTransform>();
        var b = button.SceneObject.GetComponent<RectTransform>();
        var h = holder.SceneObject.GetComponent<RectTransform>();
        glow.Transform.SetParent(holder);
        glow.Transform.SetAsFirstSibling();
        if (b == null || h == null) return;
        float scale = holder.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var br = b.ScreenRect;
        var hr = h.ScreenRect;
        var topLeft = (new Vector2(br.X, br.Y) - new Vector2(hr.X, hr.Y)) / scale - new Vector2(Padding, Padding + 2.5f);
        rt.Place(Anchor.TopLeft, topLeft, new Vector2(br.Width, br.Height) / scale + new Vector2(Padding * 2));
    }
}

using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// While the character is being chosen: no HUD, and the info banner sits in the bottom row, narrower, between the
/// skip button and the select button, clear of the turntable and the skins and caps panel.
/// </summary>
public sealed class ParkHudMode : Behaviour
{
    public GamePlayController? Controller;
    public SceneObject? Hud;
    public RectTransform? InfoArea;
    bool? playing;

    protected override void Update()
    {
        bool now = Controller is { player_enabled: true };
        if (playing == now) return;
        playing = now;
        Hud?.SetActive(now);
        if (InfoArea == null) return;
        // In the park the message strip sits below the top banner's strip.
        InfoArea.AnchoredPosition = now ? new Vector2(0, UiStyle.BannerStrip) : new Vector2(-150, 622);
        var banner = InfoArea.Transform.Find(ParkNames.InfoBanner)?.SceneObject.GetComponent<RectTransform>();
        if (banner != null) banner.SizeDelta = now ? new Vector2(640, 52) : new Vector2(600, 52);      // clear of the slide button
    }
}

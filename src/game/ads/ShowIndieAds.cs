/*
 * Builds a canvas at start and hangs it under this object, then adds buttons that call the ad
 * layer or load a scene.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>The debug ad panel: four buttons, 500 by 70, at x = 700.</summary>
public sealed class ShowIndieAds : Behaviour
{
    protected override void Start()
    {
        var canvas = Ui.Canvas("Debug Ads", 900);
        canvas.Transform.SetParent(Transform);
        Place(canvas, 75, "Show_Admob", () => { });
        Place(canvas, 375, "Show_Banners", AddsCalling.Pannels_Banner);
        Place(canvas, 600, "Show_AdC_Amazon", AddsCalling.Amazon_Show_Ads);
        Place(canvas, 675, "Load_FB_Native_Scene", () =>
        {
            SceneManager.LoadScene("NativeAdScene");
            Analytics.LogScreen("NativeAdScene");
        });
    }

    /// <summary>
    /// Only height, label and action vary; the closest pair, at 600 and 675, leaves a gap of 5
    /// between buttons 70 high.
    /// </summary>
    static void Place(Canvas canvas, float y, string label, Action action) =>
        Ui.Button(canvas, label, label, action, Anchor.TopLeft, new Vector2(700, y), new Vector2(500, 70));
}

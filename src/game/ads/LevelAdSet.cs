/*
 * Clears a stretch-anchored rectangle's offset and margins once, at start.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Makes its rectangle fill its parent exactly.</summary>
public sealed class LevelAdSet : Behaviour
{
    protected override void Start()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        rt.AnchoredPosition = Vector2.Zero;
        // Size here is relative to stretched anchors, so the ad slot's -24 inset becomes 0.
        rt.SizeDelta = Vector2.Zero;
    }
}

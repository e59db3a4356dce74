using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>
/// A list of promotion tiles side by side, centred: tiles that leave the list or come back to it (an ad tile
/// waiting for its app item) close or open the gap. Lays out again only when its tiles change.
/// </summary>
public sealed class PromotionRow : Behaviour
{
    public float Spacing = 20f;
    int laidOut = -1;

    protected override void LateUpdate()
    {
        if (Transform.ChildCount == laidOut) return;
        laidOut = Transform.ChildCount;
        float total = -Spacing;
        for (int i = 0; i < laidOut; i++) total += Width(i) + Spacing;
        float x = -total / 2;
        for (int i = 0; i < laidOut; i++)
        {
            float w = Width(i);
            if (Transform.GetChild(i).SceneObject.GetComponent<RectTransform>() is { } rt)
                rt.Place(Anchor.Center, new Vector2(x + w / 2, 0), rt.SizeDelta);
            x += w + Spacing;
        }
    }

    float Width(int i) => Transform.GetChild(i).SceneObject.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
}

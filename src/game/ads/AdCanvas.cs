/*
 * Sets the drawing order of an object's own canvas, and leaves an object without one unchanged.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Canvas sorting for the promotion objects.</summary>
internal static class AdCanvas
{
    public static void SetSortingOrder(SceneObject obj, int order)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null) canvas.SortingOrder = order;
    }
}

using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>Bounds tests of the arena.</summary>
public static class TCS_BoundsExtension
{
    /// <summary>True when <paramref name="bounds"/> holds the point of <paramref name="target"/> nearest to the transform's position.</summary>
    public static bool ContainBounds(this Transform transform, Bounds bounds, Bounds target)
        => bounds.Contains(target.ClosestPoint(transform.Position));
}

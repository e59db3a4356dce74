using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>The park's living props: spinning, scrolling, glowing and switched scenery, and the small helpers.</summary>
public static class ParkLife
{
    public static void Build(Transform parent, ParkScene.Handles h)
    {
    }
}

using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>
/// Railway track made of merged boxes, as the park's train loop is drawn: a gravel bed, sleepers across it and
/// two steel rails on top, in the palette's track colours. Any scene with a railway lays its straight runs here.
/// </summary>
public static class RailArt
{
    public static Color Rail => Palette.RailSteel;
    public static Color Sleeper => Palette.Sleeper;
    public static Color Gravel => Palette.TrackGravel;

    /// <summary>Height of the rails' top above the ground.</summary>
    public const float RailTop = 0.25f;

    /// <summary>
    /// A straight track from <paramref name="from"/> to <paramref name="to"/> (ground points) into the batch:
    /// rails <paramref name="gauge"/> apart, a sleeper every <paramref name="sleeperSpacing"/> metres.
    /// </summary>
    public static void Straight(MeshBatch b, Material material, Vector3 from, Vector3 to, float gauge = 1.5f,
        float sleeperSpacing = 1.2f, float bedWidth = 3.2f, bool bed = true)
    {
        var d = to - from;
        d.Y = 0;
        float len = d.Length();
        if (len < 0.01f) return;
        var dir = d / len;
        var side = Vector3.Cross(Vector3.UnitY, dir);
        float yaw = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        if (bed)
        {
            var mid = (from + to) / 2;
            b.Add(material, Meshes.Box, new Vector3(mid.X, 0.02f, mid.Z), new Vector3(bedWidth, 0.12f, len), Gravel, yaw);
        }
        float half = gauge / 2;
        float y = RailTop - 0.06f;
        b.Beam(material, from + side * half + new Vector3(0, y, 0), to + side * half + new Vector3(0, y, 0), 0.12f, Rail);
        b.Beam(material, from - side * half + new Vector3(0, y, 0), to - side * half + new Vector3(0, y, 0), 0.12f, Rail);
        for (float s = sleeperSpacing / 2; s < len; s += sleeperSpacing)
            b.Add(material, Meshes.Box, from + dir * s + new Vector3(0, 0.11f, 0), new Vector3(gauge + 0.8f, 0.1f, 0.3f), Sleeper, yaw);
    }
}

namespace Brookvane.Platform;

/// <summary>The faces of a box, by the axis each faces along (x, y, z; positive first).</summary>
[Flags]
public enum BoxFace
{
    None = 0,
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
}

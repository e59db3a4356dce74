using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>A line renderer of two points: a thin glowing bar stretched from the start to the end, with the laser's sound beside it.</summary>
public sealed class LineBeam : Behaviour
{
    public float Width = 0.18f;
    public AudioSource? Audio;
    public Vector3 StartPoint { get; private set; }
    public Vector3 EndPoint { get; private set; }
    /// <summary>How many times the points were set: a ray that hits nothing sets none.</summary>
    public int PointsSet { get; private set; }

    public bool Visible => SceneObject.ActiveSelf;

    public void SetPositions(Vector3 start, Vector3 end)
    {
        StartPoint = start; EndPoint = end;
        PointsSet++;
        var d = end - start;
        float length = d.Length();
        Transform.Position = (start + end) * 0.5f;
        if (length > 1e-4f) Transform.LookAt(end);
        Transform.LocalScale = new Vector3(Width, Width, MathF.Max(length, 0.01f));
    }

    public void Show(bool on) => SceneObject.SetActive(on);
}

using System.Numerics;

namespace Brookvane.Platform;

/// <summary>A collision volume on a scene object. A trigger pushes nothing and reports enter and exit.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }
}

/// <summary>What a solid contact reports to the behaviours of both objects.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, float relativeSpeed)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeSpeed = relativeSpeed;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float RelativeSpeed { get; }
}

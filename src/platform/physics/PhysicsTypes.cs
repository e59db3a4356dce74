using System.Numerics;
using Jitter2.LinearMath;

namespace Brookvane.Platform.Simulation;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyMotion { Static, Kinematic, Dynamic }

public enum ContactKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

/// <summary>
/// One contact change reported by <see cref="PhysicsWorld.Step"/>.
/// Trigger events: A is the trigger shape, B the other one (for two triggers, A is the older shape).
/// Trigger events carry the centre of the two shapes' overlapping bounds as Point and a zero Normal.
/// Collision events: A is the older shape; Normal points from A towards B (the way B is pushed). Exit events carry
/// the point and normal of the first contact.
/// RelativeSpeed is the length of the relative velocity of the two bodies at the contact.
/// </summary>
public readonly record struct ContactEvent(ContactKind Kind, PhysicsShape A, PhysicsShape B, Vector3 Point, Vector3 Normal, float RelativeSpeed);

/// <summary>A ray hit. A ray starting inside a shape hits it at Distance 0 with a zero Normal.</summary>
public readonly record struct RayHit(PhysicsShape Shape, Vector3 Point, Vector3 Normal, float Distance);

internal static class JConv
{
    public static JVector J(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 N(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion J(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion N(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}

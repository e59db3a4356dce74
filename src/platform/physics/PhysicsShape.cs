using Jitter2.Collision.Shapes;

namespace Brookvane.Platform.Simulation;

/// <summary>
/// A collision shape on a <see cref="PhysicsBody"/>. A triangle mesh is one shape made of many triangle parts.
/// </summary>
public sealed class PhysicsShape
{
    internal readonly RigidBodyShape[] Parts;
    internal readonly bool IsMesh;
    /// <summary>Creation order in the world; used to order pairs deterministically.</summary>
    internal readonly int Id;
    internal bool Attached;   // parts are on the Jitter body (enabled and not removed)
    internal bool Removed;
    internal int QueryStamp;
    bool isTrigger;
    bool enabled = true;

    internal PhysicsShape(PhysicsBody body, int id, RigidBodyShape[] parts, bool isMesh, bool isTrigger, object? owner)
    {
        Body = body; Id = id; Parts = parts; IsMesh = isMesh; this.isTrigger = isTrigger; Owner = owner;
    }

    public PhysicsBody Body { get; }
    public object? Owner { get; set; }

    /// <summary>A trigger pushes nothing and reports TriggerEnter/TriggerExit instead of collisions.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Body.OnShapeChanged(this, triggerChanged: true);
        }
    }

    /// <summary>A disabled shape is taken out of the world: its pairs report exits in the next step, then nothing.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || Removed) { enabled = value; return; }
            enabled = value;
            Body.SetShapeAttached(this, value);
        }
    }

    /// <summary>True while the shape takes part in collisions, triggers and queries.</summary>
    internal bool Active => Attached && !Removed;

    public override string ToString() => $"Shape#{Id}{(isTrigger ? " trigger" : "")} ({Owner})";
}

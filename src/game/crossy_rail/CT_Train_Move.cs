using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>
/// One train of a track's pool. While under way it slides in a straight line toward its end, in the physics
/// step, as a kinematic body; within 2 units of the end it parks: back at its start, out of sight and silent,
/// and free again. A train that runs into another train takes that train's speed, so a fast one falls in
/// behind a slow one.
/// </summary>
/// <remarks>
/// A parked train stays switched on, out of play in its tunnel behind the station: switching an object with
/// a body and volumes off and on rebuilds them, which would cost an allocation at every departure.
/// </remarks>
public sealed class CT_Train_Move : Behaviour
{
    /// <summary>How close to its end a train parks.</summary>
    public const float ArriveDistance = 2f;

    public CT_TrainsSpawn? spawn_manager;
    public bool moving;
    public Transform? Start_Position, End_Position;
    public float Speed;
    public bool Low_Speed_Mode;
    public float dist;

    Rigidbody? body;
    AudioSource? loop;
    MeshRenderer[] renderers = Array.Empty<MeshRenderer>();

    /// <summary>Under way: sent and not yet parked (a parked train is hidden and silent).</summary>
    public bool Under_Way => moving;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        loop = GetComponent<AudioSource>();
        renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Show(moving);
    }

    /// <summary>Sending: under way, at half the drawn speed while slow mode is on, seen and heard.</summary>
    public void Activate()
    {
        moving = true;
        if (Low_Speed_Mode) Speed *= 0.5f;
        Show(true);
    }

    void Show(bool on)
    {
        for (int i = 0; i < renderers.Length; i++) renderers[i].Enabled = on;
        if (loop != null) loop.Mute = !on;      // the loop keeps running: restarting it every departure would cost more
    }

    public void Start_Train(Transform start, Transform end)
    {
        Start_Position = start;
        End_Position = end;
        moving = true;
    }

    protected override void FixedUpdate()
    {
        if (!moving || End_Position == null) return;
        var at = Transform.Position;
        var end = End_Position.Position;
        dist = Vector3.Distance(at, end);
        if (dist > ArriveDistance)
        {
            float step = MathF.Min(Time.FixedDeltaTime * Speed, dist);
            var next = at + (end - at) / dist * step;
            if (body != null) body.MovePosition(next);
            else Transform.Position = next;
        }
        else Reached_At_End();
    }

    public void Reached_At_End()
    {
        moving = false;
        if (Start_Position != null) Transform.Position = Start_Position.Position;
        spawn_manager?.Train_Freed(this);
        Show(false);
    }

    /// <summary>Slow mode's step for one train: halve on, double back off (only a train that was halved).</summary>
    public void Change_Speed(bool half)
    {
        if (half)
        {
            Low_Speed_Mode = true;
            Speed *= 0.5f;
        }
        else if (Low_Speed_Mode)
        {
            Low_Speed_Mode = false;
            Speed *= 2f;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!moving) return;        // parked in the tunnel
        var train = other.GetComponentInParent<CT_Train_Move>();
        if (train != null && train != this && train.moving) Speed = train.Speed;
    }
}

using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;
using Brookvane.Platform.Simulation;

namespace Brookvane.Game.Park;

/// <summary>
/// A park visitor walking (or running) a lane of the people path: it keeps to the ground, turns into the next
/// leg a little before each point, and at the lane's end either walks on round a loop or makes way for a fresh
/// visitor at the lane's entry, so the crowd keeps its size. Indices are kept inside the lane, the turn never
/// overshoots, and the ground ray sees neither triggers nor the visitor itself.
/// </summary>
public sealed class MovePath : Behaviour, IPathWalker
{
    public const string Walk = "walk", Run = "run";

    public Vector3 finishPos;
    public int w;
    public int targetPoint;
    public int targetPointsTotal;
    public string animName = Walk;
    public float moveSpeed = 1.4f;
    public bool loop;
    public bool forward = true;
    public SceneObject? walkPath;

    PeoplePath? path;
    Animator? animator;
    bool begun;
    Func<PhysicsShape, bool>? notSelf;

    PeoplePath? Path => path ??= walkPath?.GetComponent<PeoplePath>();

    protected override void Awake() => notSelf = shape => shape.Owner is Collider c && c.Transform.IsChildOf(Transform);

    public void MyStart(int w, int i, string anim, bool loop, bool forward, float moveSpeed)
    {
        this.forward = forward;
        this.moveSpeed = moveSpeed;
        this.w = w;
        this.loop = loop;
        animName = anim;
        var p = Path;
        targetPointsTotal = (p?.PointCount ?? 0) - 2;
        if (loop)
        {
            if (i < 1 || i > targetPointsTotal - 1) i = forward ? 1 : targetPointsTotal;
            else if (forward) i++;
        }
        else if (forward) i++;
        // Kept inside the lane: a start at its last point or before its first would read past the lane's ends.
        targetPoint = Math.Clamp(i, 0, Math.Max(0, targetPointsTotal));
        finishPos = p?.Point(this.w, targetPoint) ?? Transform.Position;
        begun = false;
    }

    void Begin()
    {
        begun = true;
        var here = Transform.Position;
        Transform.LookAt(finishPos with { Y = here.Y });
        animator ??= SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator == null) return;
        animator.CrossFade(animName, 0.1f, Rand.Range(0f, 1f));
        if (animName == Walk) animator.Speed = moveSpeed * 1.2f;
        else if (animName == Run) animator.Speed = moveSpeed / 3f;
    }

    protected override void Update()
    {
        var p = Path;
        if (p == null || p.PointCount < 2) return;
        if (!begun) Begin();
        float dt = Time.DeltaTime;
        var here = Transform.Position;

        // 1. the ground under the visitor, from two metres up: triggers and the visitor's own colliders are not ground
        var down = -Transform.Up;
        if (Physics.Raycast(here - down * 2f, down, out var hit, 50f, includeTriggers: false, skip: notSelf))
        {
            here.Y = hit.Point.Y;
            finishPos.Y = hit.Point.Y;
            Transform.Position = here;
        }

        // 2. what to face: the target, or just before arriving the point after it
        var look = finishPos with { Y = here.Y };
        float gap = Vector3.Distance(here, finishPos);
        bool near = animName == Walk ? gap < 0.2f : animName == Run && gap < 0.5f;
        if (near && (loop || targetPoint > 0 && targetPoint < targetPointsTotal))
        {
            int next = forward ? (targetPoint >= targetPointsTotal ? 0 : targetPoint + 1) : (targetPoint <= 0 ? targetPointsTotal : targetPoint - 1);
            look = p.Point(w, next) with { Y = here.Y };
        }

        // 3. turning: the factor is capped at 1, so a fast walker or a long frame turns onto the heading, never past it
        var to = look - here;
        if (to.LengthSquared() > 1e-8f)
        {
            if (animName == Walk) Turn(to, moveSpeed * dt * 4f);
            else if (animName == Run) Turn(to, moveSpeed * dt * 1.3f);
            else Transform.Rotation = Quaternion.Identity;
        }

        // 4. walking on
        if (here != finishPos)
        {
            Transform.Position = MoveTowards(here, finishPos, moveSpeed * dt);
            return;
        }

        // 5, 6. arrived: on to the next point, round the loop, or off the lane
        if (forward)
        {
            if (targetPoint == targetPointsTotal)
            {
                if (loop)
                {
                    targetPoint = 0;
                    finishPos = p.StartPoint(w);
                }
                else p.Replace(SceneObject, w, true, moveSpeed);
                return;
            }
            targetPoint++;
            finishPos = p.Point(w, targetPoint);
        }
        else
        {
            if (targetPoint == 0)
            {
                if (loop)
                {
                    targetPoint = targetPointsTotal;
                    finishPos = p.Point(w, targetPointsTotal);
                }
                else p.Replace(SceneObject, w, false, moveSpeed);
                return;
            }
            if (targetPoint < 0) return;
            targetPoint--;
            finishPos = p.Point(w, targetPoint);
        }
    }

    void Turn(Vector3 to, float factor)
    {
        var want = MathUtil.LookRotation(to, Vector3.UnitY);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, want, Math.Min(1f, factor)));
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len < 1e-6f ? to : from + d / len * step;
    }
}

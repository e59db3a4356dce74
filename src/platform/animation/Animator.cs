using System.Numerics;

namespace Brookvane.Platform;

/// <summary>
/// A state of an <see cref="Animator"/>: a procedural pose called each frame with the seconds spent in the
/// state (times the animator's speed) and its blend weight (0..1; below 1 only during a cross-fade), or a clip
/// sampled on the animator's object.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name) => Name = name;

    public string Name { get; }
    public Action<float, float>? Pose { get; set; }
    public AnimationClip? Clip { get; set; }
    /// <summary>Seconds one cycle takes, for the normalized time (a clip state uses the clip's length).</summary>
    public float Length { get; set; } = 1f;
    internal ClipBinding? Binding;
}

/// <summary>A move between states when every condition holds (and, if set, the state has run long enough).</summary>
public sealed class AnimatorTransition
{
    internal enum Kind { Bool, Trigger, FloatAbove, FloatBelow }
    internal readonly struct Condition(Kind kind, string parameter, bool value, float threshold)
    {
        public readonly Kind Kind = kind;
        public readonly string Parameter = parameter;
        public readonly bool Value = value;
        public readonly float Threshold = threshold;
    }

    internal readonly List<Condition> Conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float duration)
    {
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public float Duration { get; set; }
    /// <summary>Normalized time the source state must have reached; negative for none.</summary>
    public float ExitTime { get; set; } = -1f;

    public AnimatorTransition When(string boolParameter, bool value = true) { Conditions.Add(new(Kind.Bool, boolParameter, value, 0)); return this; }
    public AnimatorTransition WhenTrigger(string trigger) { Conditions.Add(new(Kind.Trigger, trigger, true, 0)); return this; }
    public AnimatorTransition WhenAbove(string floatParameter, float threshold) { Conditions.Add(new(Kind.FloatAbove, floatParameter, true, threshold)); return this; }
    public AnimatorTransition WhenBelow(string floatParameter, float threshold) { Conditions.Add(new(Kind.FloatBelow, floatParameter, true, threshold)); return this; }
    public AnimatorTransition AfterExitTime(float normalized) { ExitTime = normalized; return this; }
}

/// <summary>
/// A small state machine for character poses: bool, float and trigger parameters, named states (the first
/// added is the entry state), transitions on conditions with a cross-fade, and a speed. Each frame it calls
/// <see cref="BeginPose"/> (reset joints to rest), then the current state's pose, and during a cross-fade the
/// previous state's pose too, with weights that sum to 1, so poses that add weighted offsets blend smoothly.
/// Clip states do not blend: a cross-fade into one samples only the new clip.
/// </summary>
/// <summary>The four limb goals of an animator's inverse-kinematics pass.</summary>
public enum AvatarIKGoal { LeftFoot, RightFoot, LeftHand, RightHand }

/// <summary>A behaviour on an animator's object that sets limb goals in each of its inverse-kinematics passes.</summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(int layerIndex);
}

public sealed class Animator : Behaviour
{
    Dictionary<string, bool> bools = new();
    Dictionary<string, float> floats = new();
    HashSet<string> triggers = new();
    List<AnimatorState> states = new();
    List<AnimatorTransition> transitions = new();

    AnimatorState? current, previous;
    float stateTime, previousTime, fade, fadeDuration;

    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    public Action? BeginPose { get; set; }

    public IReadOnlyList<AnimatorState> States => states;
    public string CurrentStateName => current?.Name ?? "";
    public float StateTime => stateTime;
    public float NormalizedTime => current == null ? 0 : stateTime / MathF.Max(1e-4f, StateLength(current));
    public bool IsInTransition => previous != null;

    public AnimatorState AddState(string name, Action<float, float>? pose = null, float length = 1f)
    {
        var s = new AnimatorState(name) { Pose = pose, Length = length };
        states.Add(s);
        current ??= s;
        return s;
    }

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        var s = AddState(name);
        s.Clip = clip;
        return s;
    }

    public AnimatorState? GetState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>A transition between two named states; <paramref name="from"/> null or "*" means any state.</summary>
    public AnimatorTransition AddTransition(string? from, string to, float duration = 0.2f)
    {
        var target = GetState(to) ?? throw new ArgumentException($"Animator has no state '{to}'");
        AnimatorState? source = null;
        if (from is not (null or "*")) source = GetState(from) ?? throw new ArgumentException($"Animator has no state '{from}'");
        var t = new AnimatorTransition(source, target, duration);
        transitions.Add(t);
        return t;
    }

    // ---- parameters: unknown names read as false / 0 ----

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    /// <summary>Stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool GetTrigger(string name) => triggers.Contains(name);

    /// <summary>Jumps to a state at once.</summary>
    public void Play(string state) => CrossFade(state, 0);

    /// <summary>Blends from the current state into the named one over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds) => CrossFade(state, seconds, 0f);

    /// <summary>
    /// Blends into the named state over <paramref name="seconds"/>, starting it at <paramref name="normalizedStart"/>
    /// of its length (0 its beginning, 0.5 half-way), so a crowd started together does not step in time.
    /// </summary>
    public void CrossFade(string state, float seconds, float normalizedStart)
    {
        var s = GetState(state);
        if (s == null) { Log.Warning($"Animator on '{Name}' has no state '{state}'"); return; }
        Enter(s, seconds);
        if (float.IsFinite(normalizedStart)) stateTime = MathUtil.Clamp01(normalizedStart) * StateLength(s);
    }

    /// <summary>Drops every transition: the states then change only by <see cref="Play"/> and <see cref="CrossFade(string, float)"/>.</summary>
    public void ClearTransitions() => transitions.Clear();

    void Enter(AnimatorState s, float seconds)
    {
        if (seconds > 0 && current != null && current != s)
        {
            previous = current;
            previousTime = stateTime;
            fade = 0;
            fadeDuration = seconds;
        }
        else previous = null;
        current = s;
        stateTime = 0;
    }

    static float StateLength(AnimatorState s) => s.Clip?.Length ?? s.Length;

    protected internal override void Update()
    {
        if (current == null) return;
        var clock = SceneObject.Engine.Clock;
        float dt = (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed;
        EvaluateTransitions();
        stateTime += dt;
        if (previous != null)
        {
            previousTime += dt;
            fade += MathF.Abs(dt);
            if (fade >= fadeDuration) previous = null;
        }
        float w = previous == null ? 1f : MathUtil.Clamp01(fade / fadeDuration);
        try
        {
            BeginPose?.Invoke();
            if (previous != null) Apply(previous, previousTime, 1f - w, sampleClip: false);
            Apply(current, stateTime, w, sampleClip: true);
        }
        catch (Exception e) { Lifecycle.Report(this, "pose", e); }
        IKPass();
    }

    // ---- inverse kinematics: four limb goals with weights, solved after the pose ----

    struct IKGoal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight, RotationWeight;
    }

    struct IKLimb
    {
        public Transform? Upper, Lower, End;
        public Vector3 EndLocal;
    }

    readonly IKGoal[] ikGoals = new IKGoal[4];
    readonly IKLimb[] ikLimbs = new IKLimb[4];

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => ikGoals[(int)goal].Position = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => ikGoals[(int)goal].Rotation = rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => ikGoals[(int)goal].PositionWeight = MathUtil.Clamp01(weight);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => ikGoals[(int)goal].RotationWeight = MathUtil.Clamp01(weight);
    public Vector3 GetIKPosition(AvatarIKGoal goal) => ikGoals[(int)goal].Position;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => ikGoals[(int)goal].Rotation;
    public float GetIKPositionWeight(AvatarIKGoal goal) => ikGoals[(int)goal].PositionWeight;
    public float GetIKRotationWeight(AvatarIKGoal goal) => ikGoals[(int)goal].RotationWeight;

    /// <summary>
    /// Names the two joints of a limb and where its end (hand or foot) sits in the lower joint's space, so the
    /// animator can bend the limb to its goal. <paramref name="end"/>, when given, turns to the goal's rotation.
    /// </summary>
    public void BindIKLimb(AvatarIKGoal goal, Transform upper, Transform lower, Vector3 endLocal, Transform? end = null) =>
        ikLimbs[(int)goal] = new IKLimb { Upper = upper, Lower = lower, EndLocal = endLocal, End = end };

    /// <summary>Where a bound limb's end is now, in world space.</summary>
    public Vector3 IKEndPosition(AvatarIKGoal goal)
    {
        var l = ikLimbs[(int)goal];
        return l.Lower == null ? Vector3.Zero : l.Lower.TransformPoint(l.EndLocal);
    }

    /// <summary>After the pose: behaviours of this object set their goals, then each bound limb is bent to its goal.</summary>
    void IKPass()
    {
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IAnimatorIK h && comps[i] is Behaviour { IsActiveAndEnabled: true } b)
            {
                try { h.OnAnimatorIK(0); }
                catch (Exception e) { Lifecycle.Report(b, "OnAnimatorIK", e); }
            }
        for (int g = 0; g < 4; g++)
        {
            ref var goal = ref ikGoals[g];
            var limb = ikLimbs[g];
            if (limb.Upper == null || limb.Lower == null) continue;
            if (goal.PositionWeight > 0f) SolveTwoBone(limb, Vector3.Lerp(limb.Lower.TransformPoint(limb.EndLocal), goal.Position, goal.PositionWeight));
            if (goal.RotationWeight > 0f && limb.End != null)
                limb.End.Rotation = Quaternion.Slerp(limb.End.Rotation, goal.Rotation, goal.RotationWeight);
        }
    }

    /// <summary>Bends the elbow or knee to the reach the target asks for, then swings the limb onto it.</summary>
    static void SolveTwoBone(IKLimb limb, Vector3 target)
    {
        var upper = limb.Upper!;
        var lower = limb.Lower!;
        var a = upper.Position;
        var b = lower.Position;
        var c = lower.TransformPoint(limb.EndLocal);
        float lenA = Vector3.Distance(a, b), lenB = Vector3.Distance(b, c);
        if (lenA < 1e-5f || lenB < 1e-5f) return;
        float reach = Math.Clamp(Vector3.Distance(a, target), MathF.Abs(lenA - lenB) + 1e-4f, lenA + lenB - 1e-4f);
        var n = Vector3.Cross(b - a, c - b);
        if (n.LengthSquared() < 1e-10f) n = upper.TransformDirection(Vector3.UnitX);
        n = Vector3.Normalize(n);
        float now = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a - b), Vector3.Normalize(c - b)), -1f, 1f));
        float want = MathF.Acos(Math.Clamp((lenA * lenA + lenB * lenB - reach * reach) / (2 * lenA * lenB), -1f, 1f));
        // turning the lower segment about n closes the joint: by (now - want) it takes the wanted angle
        var open = Quaternion.CreateFromAxisAngle(n, now - want);
        lower.Rotation = Quaternion.Normalize(open * lower.Rotation);
        var c2 = lower.TransformPoint(limb.EndLocal);
        var from = c2 - a;
        var to = target - a;
        if (from.LengthSquared() < 1e-10f || to.LengthSquared() < 1e-10f) return;
        upper.Rotation = Quaternion.Normalize(FromTo(Vector3.Normalize(from), Vector3.Normalize(to)) * upper.Rotation);
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = Vector3.Cross(from, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(from, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }

    void Apply(AnimatorState s, float time, float weight, bool sampleClip)
    {
        s.Pose?.Invoke(time, weight);
        if (s.Clip != null && sampleClip)
        {
            s.Binding ??= new ClipBinding(s.Clip, Transform);
            s.Binding.Sample(s.Clip.WrapTime(time));
        }
    }

    void EvaluateTransitions()
    {
        foreach (var t in transitions)
        {
            if (t.From == null ? t.To == current : t.From != current) continue;
            if (t.ExitTime >= 0 && NormalizedTime < t.ExitTime) continue;
            if (!Holds(t)) continue;
            foreach (var c in t.Conditions)
                if (c.Kind == AnimatorTransition.Kind.Trigger) triggers.Remove(c.Parameter);
            Enter(t.To, t.Duration);
            return;
        }
    }

    bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            bool ok = c.Kind switch
            {
                AnimatorTransition.Kind.Bool => GetBool(c.Parameter) == c.Value,
                AnimatorTransition.Kind.Trigger => triggers.Contains(c.Parameter),
                AnimatorTransition.Kind.FloatAbove => GetFloat(c.Parameter) > c.Threshold,
                _ => GetFloat(c.Parameter) < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// A copy gets its own parameters, states and transitions. Pose callbacks are shared as they are, so a
    /// pose that captured the original's joints still moves those: characters build their animator in their
    /// template rather than copying a live one.
    /// </summary>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        var o = (Animator)original;
        bools = new Dictionary<string, bool>(o.bools);
        floats = new Dictionary<string, float>(o.floats);
        triggers = new HashSet<string>(o.triggers);
        states = new List<AnimatorState>();
        foreach (var s in o.states) states.Add(new AnimatorState(s.Name) { Pose = s.Pose, Clip = s.Clip, Length = s.Length });
        transitions = new List<AnimatorTransition>();
        foreach (var t in o.transitions)
        {
            var copy = new AnimatorTransition(t.From == null ? null : GetState(t.From.Name), GetState(t.To.Name)!, t.Duration) { ExitTime = t.ExitTime };
            copy.Conditions.AddRange(t.Conditions);
            transitions.Add(copy);
        }
        current = o.current == null ? null : GetState(o.current.Name);
        previous = null;
    }
}

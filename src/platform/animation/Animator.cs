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
    public void CrossFade(string state, float seconds)
    {
        var s = GetState(state);
        if (s == null) { Log.Warning($"Animator on '{Name}' has no state '{state}'"); return; }
        Enter(s, seconds);
    }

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

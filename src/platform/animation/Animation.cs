namespace Brookvane.Platform;

/// <summary>
/// Plays named clips on its object. <see cref="Play(string)"/> restarts a clip from its start (and stops the
/// one playing); a clip that plays once holds its last pose and stops. With <see cref="PlayAutomatically"/> the
/// default clip (the first added, unless set) plays each time the object is enabled. Runs in scaled time
/// unless <see cref="UseUnscaledTime"/>, so pause menus set that to animate while the game stands still.
/// </summary>
public sealed class Animation : Behaviour
{
    List<AnimationClip> clips = new();
    Dictionary<AnimationClip, ClipBinding> bindings = new();
    AnimationClip? current;
    ClipBinding? binding;
    bool playing, playedSinceEnable;

    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Time into the current clip, in seconds since it started (before wrapping).</summary>
    public float Time { get; private set; }
    public AnimationClip? CurrentClip => current;
    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Whether any clip is playing (a method, since C# cannot have a property beside IsPlaying(name)).</summary>
    public bool IsPlaying() => playing;
    public bool IsPlaying(string name) => playing && current?.Name == name;

    public Animation AddClip(AnimationClip clip)
    {
        clips.Add(clip);
        Clip ??= clip;
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Restarts the default clip; false if there is none.</summary>
    public bool Play() => Clip != null && Play(Clip);

    /// <summary>Restarts the named clip; false (and a warning) if this object has no such clip.</summary>
    public bool Play(string name)
    {
        var c = GetClip(name);
        if (c == null)
        {
            Log.Warning($"Animation on '{Name}' has no clip '{name}'");
            return false;
        }
        return Play(c);
    }

    bool Play(AnimationClip clip)
    {
        current = clip;
        binding = Bind(clip);
        Time = 0;
        playing = true;
        playedSinceEnable = true;
        binding.Sample(clip.WrapTime(0));
        return true;
    }

    /// <summary>Stops where it is: the pose stays.</summary>
    public void Stop() => playing = false;

    public void Stop(string name) { if (current?.Name == name) playing = false; }

    /// <summary>Poses the object as the named clip is at a time, without playing it.</summary>
    public void Sample(string name, float time)
    {
        var c = GetClip(name);
        if (c != null) Bind(c).Sample(c.WrapTime(time));
    }

    ClipBinding Bind(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var b) || b.Stale)
            bindings[clip] = b = new ClipBinding(clip, Transform);
        return b;
    }

    protected internal override void OnEnable()
    {
        playedSinceEnable = false;
        if (PlayAutomatically && Clip != null) Play();
    }

    protected internal override void Start()
    {
        // Scene builders add clips after the component: the first Start still plays the default clip.
        if (PlayAutomatically && !playedSinceEnable && Clip != null) Play();
    }

    protected internal override void OnDisable() => playing = false;

    protected internal override void Update()
    {
        if (!playing || current == null || binding == null) return;
        var clock = SceneObject.Engine.Clock;
        Time += (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed;
        var clip = current;
        if (clip.Wrap == AnimationWrap.Once && (Time >= clip.Length || Time < 0))
        {
            binding.Sample(Time < 0 ? 0 : clip.Length);
            playing = false;
            return;
        }
        binding.Sample(clip.WrapTime(Time));
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        clips = new List<AnimationClip>(((Animation)original).clips);
        bindings = new Dictionary<AnimationClip, ClipBinding>();
        binding = null;
        current = null;
        playing = false;
    }
}

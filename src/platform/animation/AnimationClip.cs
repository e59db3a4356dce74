using System.Numerics;

namespace Brookvane.Platform;

public enum AnimationWrap { Once, Loop, PingPong }

public enum AnimatedProperty { LocalPosition, LocalEuler, LocalScale, ImageColor, ImageAlpha, ImageFill, TextColor, AnchoredPosition, GroupAlpha, Active }

/// <summary>
/// One tween of a clip: a property of the object at <see cref="Path"/> (relative to the animated object, ""
/// for itself, "Panel/Icon" for a descendant) goes from one value to another between Start and Start+Duration.
/// Before its start a tween leaves the property alone; after its end it holds the end value. Tweens of the same
/// property run in start order, so a later one takes over from an earlier one.
/// </summary>
public sealed class AnimationTrack
{
    public AnimatedProperty Property { get; init; }
    public string Path { get; init; } = "";
    public Vector4 From { get; init; }
    public Vector4 To { get; init; }
    public float Start { get; init; }
    public float Duration { get; init; }
    public Ease Ease { get; init; }

    public float End => Start + Duration;

    internal object? Resolve(Transform root)
    {
        var t = Path.Length == 0 ? root : root.Find(Path);
        if (t == null) return null;
        return Property switch
        {
            AnimatedProperty.ImageColor or AnimatedProperty.ImageAlpha or AnimatedProperty.ImageFill => t.SceneObject.GetComponent<Image>(),
            AnimatedProperty.TextColor => t.SceneObject.GetComponent<Text>(),
            AnimatedProperty.AnchoredPosition => t.SceneObject.GetComponent<RectTransform>(),
            AnimatedProperty.GroupAlpha => t.SceneObject.GetComponent<CanvasGroup>(),
            AnimatedProperty.Active => t.SceneObject,
            _ => t,
        };
    }

    internal void Apply(object target, float clipTime)
    {
        float k = Duration <= 0 ? 1 : Easing.Evaluate(Ease, (clipTime - Start) / Duration);
        var v = From + (To - From) * k;
        switch (Property)
        {
            case AnimatedProperty.LocalPosition: ((Transform)target).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.LocalEuler: ((Transform)target).LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.LocalScale: ((Transform)target).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.ImageColor: ((Image)target).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case AnimatedProperty.ImageAlpha: { var i = (Image)target; i.Color = i.Color.WithAlpha(v.X); break; }
            case AnimatedProperty.ImageFill: ((Image)target).FillAmount = v.X; break;
            case AnimatedProperty.TextColor: ((Text)target).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case AnimatedProperty.AnchoredPosition: ((RectTransform)target).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case AnimatedProperty.GroupAlpha: ((CanvasGroup)target).Alpha = v.X; break;
            case AnimatedProperty.Active: ((SceneObject)target).SetActive(From.X > 0.5f); break;
        }
    }
}

/// <summary>
/// A named, reusable animation: tweens addressed by path, so one clip serves every copy of a template.
/// The length is the end of the last tween unless set.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    float? length;

    public AnimationClip(string name, AnimationWrap wrap = AnimationWrap.Once)
    {
        Name = name;
        Wrap = wrap;
    }

    public string Name { get; }
    public AnimationWrap Wrap { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float end = 0;
            foreach (var t in tracks) end = MathF.Max(end, t.End);
            return end;
        }
        set => length = value;
    }

    public AnimationClip Add(AnimationTrack track)
    {
        int i = tracks.Count;
        while (i > 0 && tracks[i - 1].Start > track.Start) i--;
        tracks.Insert(i, track);
        return this;
    }

    AnimationClip Tween(AnimatedProperty p, string path, Vector4 from, Vector4 to, float start, float duration, Ease ease) =>
        Add(new AnimationTrack { Property = p, Path = path, From = from, To = to, Start = start, Duration = duration, Ease = ease });

    static Vector4 V(Vector3 v) => new(v, 0);
    static Vector4 V(Vector2 v) => new(v, 0, 0);
    static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);
    static Vector4 V(float f) => new(f, 0, 0, 0);

    public AnimationClip Position(string path, Vector3 from, Vector3 to, float start, float duration, Ease ease = Ease.Linear) =>
        Tween(AnimatedProperty.LocalPosition, path, V(from), V(to), start, duration, ease);

    /// <summary>Local rotation as Euler degrees, interpolated per axis (so 0 to 360 is one full turn).</summary>
    public AnimationClip Rotation(string path, Vector3 fromEuler, Vector3 toEuler, float start, float duration, Ease ease = Ease.Linear) =>
        Tween(AnimatedProperty.LocalEuler, path, V(fromEuler), V(toEuler), start, duration, ease);

    public AnimationClip Scale(string path, Vector3 from, Vector3 to, float start, float duration, Ease ease = Ease.Linear) =>
        Tween(AnimatedProperty.LocalScale, path, V(from), V(to), start, duration, ease);

    public AnimationClip ImageColor(string path, Color from, Color to, float start, float duration, Ease ease = Ease.Linear) =>
        Tween(AnimatedProperty.ImageColor, path, V(from), V(to), start, duration, ease);

    public AnimationClip ImageAlpha(string path, float from, float to, float start, float duration, Ease ease = Ease.Linear) =>
        Tween(AnimatedProperty.ImageAlpha, path, V(from), V(to), start, duration, ease);

    public AnimationClip Fill(string path, float from, float to, float start, float duration, Ease ease = Ease.Linear) =>
        Tween(AnimatedProperty.ImageFill, path, V(from), V(to), start, duration, ease);

    public AnimationClip TextColor(string path, Color from, Color to, float start, float duration, Ease ease = Ease.Linear) =>
        Tween(AnimatedProperty.TextColor, path, V(from), V(to), start, duration, ease);

    public AnimationClip AnchoredPosition(string path, Vector2 from, Vector2 to, float start, float duration, Ease ease = Ease.Linear) =>
        Tween(AnimatedProperty.AnchoredPosition, path, V(from), V(to), start, duration, ease);

    /// <summary>Alpha of the <see cref="CanvasGroup"/> at path: fades a whole panel.</summary>
    public AnimationClip GroupAlpha(string path, float from, float to, float start, float duration, Ease ease = Ease.Linear) =>
        Tween(AnimatedProperty.GroupAlpha, path, V(from), V(to), start, duration, ease);

    /// <summary>Sets the object at path active or inactive at a time.</summary>
    public AnimationClip Active(string path, bool active, float time) =>
        Tween(AnimatedProperty.Active, path, V(active ? 1 : 0), V(active ? 1 : 0), time, 0, Ease.Linear);

    /// <summary>Maps a running time onto the clip's own time by its wrap mode.</summary>
    public float WrapTime(float time)
    {
        float len = Length;
        if (len <= 0) return 0;
        switch (Wrap)
        {
            case AnimationWrap.Loop: { float t = time % len; return t < 0 ? t + len : t; }
            case AnimationWrap.PingPong:
                {
                    float t = time % (2 * len);
                    if (t < 0) t += 2 * len;
                    return t <= len ? t : 2 * len - t;
                }
            default: return Math.Clamp(time, 0, len);
        }
    }
}

/// <summary>A clip's tweens resolved against one animated object, found once when first played.</summary>
internal sealed class ClipBinding
{
    readonly AnimationClip clip;
    readonly object?[] targets;
    readonly int trackCount;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        this.clip = clip;
        trackCount = clip.Tracks.Count;
        targets = new object?[trackCount];
        for (int i = 0; i < trackCount; i++)
        {
            targets[i] = clip.Tracks[i].Resolve(root);
            if (targets[i] == null)
                Log.Warning($"Animation '{clip.Name}' on '{root.Name}': nothing to animate at '{clip.Tracks[i].Path}' ({clip.Tracks[i].Property})");
        }
    }

    public bool Stale => trackCount != clip.Tracks.Count;

    /// <summary>Applies every tween that has started by this clip time, in start order.</summary>
    public void Sample(float clipTime)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < trackCount; i++)
        {
            var track = tracks[i];
            if (clipTime + 1e-6f < track.Start) break;
            var target = targets[i];
            if (target == null || target is Component { IsAlive: false }) continue;
            track.Apply(target, clipTime);
        }
    }
}

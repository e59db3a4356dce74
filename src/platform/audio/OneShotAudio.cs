namespace Brookvane.Platform;

/// <summary>
/// A sound source made for one play: a new object with its own source, set up and started at once, that can
/// remove itself when the clip has run out. Sounds run on real time, so the removal does too: a click in a
/// paused menu is cleared away like any other.
/// </summary>
public static class OneShotAudio
{
    /// <summary>
    /// Makes an object named <paramref name="name"/> (under <paramref name="parent"/>, or at the top when null)
    /// with a source for <paramref name="clip"/>; plays it when <paramref name="playNow"/>, and removes the object
    /// when the clip has played to its end when <paramref name="destroyWhenFinished"/> (a looping clip never ends).
    /// </summary>
    public static AudioSource Create(Transform? parent, string name, float minDistance, float maxDistance, float volume,
        AudioClip clip, bool loop, bool playNow, bool destroyWhenFinished)
    {
        var o = new SceneObject(name, parent);
        var source = o.AddComponent<AudioSource>();
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Volume = volume;
        source.Clip = clip;
        source.Loop = loop;
        if (playNow) source.Play();
        if (destroyWhenFinished && !loop) o.AddComponent<Remover>().At = Time.UnscaledTime + clip.DurationAt(source.Pitch);
        return source;
    }

    /// <summary>Removes its object once the real time has reached <see cref="At"/>.</summary>
    public sealed class Remover : Behaviour
    {
        public float At;

        protected internal override void Update()
        {
            if (Time.UnscaledTime >= At) SceneObject.Destroy(SceneObject);
        }
    }
}

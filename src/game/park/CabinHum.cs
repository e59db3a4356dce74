using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The motor hum of an elevator cabin, on the cabin's own source: it starts when the cabin is sent up or down
/// (<see cref="ElevatorSystem.Move_Up"/>, <see cref="ElevatorSystem.Move_Down"/>) and follows the cabin's speed,
/// so it fades out as the cabin eases into its stop. Heard near the tower only.
/// </summary>
public sealed class CabinHum : Behaviour
{
    /// <summary>Speed in metres a second at which the hum is at full level.</summary>
    public float FullSpeed = 1.2f;
    AudioSource? source;
    ElevatorSystem? cabin;
    Vector3 last;
    float level;
    bool wasMoving;

    protected override void Awake()
    {
        cabin = GetComponent<ElevatorSystem>();
        source = SceneObject.AddComponent<AudioSource>();
        source.Clip = Clips.CabinHum;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 6f;
        source.MaxDistance = 60f;
        last = Transform.Position;
    }

    protected override void Update()
    {
        if (cabin == null || source == null) return;
        var pos = Transform.Position;
        float dt = Time.DeltaTime;
        float speed = dt > 0 ? Vector3.Distance(pos, last) / dt : 0f;
        last = pos;
        bool moving = cabin.Go_Up || cabin.Go_Down;
        if (moving && !wasMoving) level = 0f;         // a new trip starts the hum from silence
        wasMoving = moving;
        float target = moving ? MathUtil.Clamp01(speed / FullSpeed) : 0f;
        // Smooth over a quarter of a second so the fade on arrival is gentle.
        level += (target - level) * MathUtil.Clamp01(dt * 4f);
        if (level > 0.02f)
        {
            source.Volume = level;
            if (!source.IsPlaying && !AudioListener.Pause) source.Play();
        }
        else if (source.IsPlaying) source.Stop();
    }
}

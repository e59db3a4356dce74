/*
 * Start disables the animator and records the character's yaw; a trigger entry enables it and
 * latches triggerIn, after which Update eases the yaw every frame.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

/// <summary>Wakes an animator when something enters, and turns a character to a heading of 185 degrees.</summary>
public sealed class PointLight21 : Behaviour
{
    public SceneObject? toActivate;
    public SceneObject? character;
    public bool triggerIn;
    public float rotY;

    Animator? animator;

    protected override void Start()
    {
        animator = toActivate?.GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
        if (character != null) rotY = character.Transform.EulerAngles.Y;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (animator != null) animator.Enabled = true;
        triggerIn = true;
    }

    protected override void Update()
    {
        if (!triggerIn || character == null) return;
        // Covers a share of the remaining gap: at 0.05 s a tenth, so 5 becomes 23. The cap at 1
        // keeps frames over half a second from overshooting.
        rotY += (185f - rotY) * MathF.Min(1f, 2f * Time.DeltaTime);
        var e = character.Transform.EulerAngles;
        character.Transform.EulerAngles = new Vector3(e.X, rotY, e.Z);
    }
}

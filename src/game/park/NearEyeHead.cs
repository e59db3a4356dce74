using Brookvane.Game.Outfits;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Hides the walking player's head and cap while the camera's eye is closer to it than <see cref="Nearest"/> (a
/// low roof leaves the rig no clear line further out), so the screen never fills with the inside of the hat.
/// Only the renderers it hid itself are shown again, as soon as the eye is back out, the character changes or
/// this is switched off; the body's own toggle (hidden for a ride) is never touched.
/// </summary>
public sealed class NearEyeHead : Behaviour
{
    /// <summary>Nearer than this to the head bone, the head and cap are not drawn.</summary>
    public const float Nearest = 1f;

    /// <summary>The walking body whose shown character's head is watched (the player's renderer toggle).</summary>
    public SceneObject? Body;

    CharacterSelection? characters;
    Transform? head;
    readonly List<MeshRenderer> parts = new();
    readonly List<MeshRenderer> hidden = new();

    /// <summary>True while the head and cap are hidden.</summary>
    public bool Hiding => hidden.Count > 0;

    protected override void LateUpdate()
    {
        var now = Body != null && Body.ActiveInHierarchy ? ShownHead() : null;
        if (now != head)
        {
            Show();
            head = now;
            parts.Clear();
            head?.SceneObject.GetComponentsInChildren(parts, includeInactive: true);
        }
        var eye = Camera.Main?.Transform;
        bool near = head != null && eye != null && System.Numerics.Vector3.Distance(eye.Position, head.Position) < Nearest;
        if (near && !Hiding) Hide();
        else if (!near && Hiding) Show();
    }

    protected override void OnDisable() => Show();

    Transform? ShownHead()
    {
        characters ??= Body!.GetComponentInChildren<CharacterSelection>(includeInactive: true);
        if (characters == null) return null;
        foreach (var c in characters.Characters)
            if (c.CharacterObject is { ActiveInHierarchy: true } model) return AssignCap.HeadBone(model);
        return null;
    }

    void Hide()
    {
        foreach (var r in parts)
            if (r.Enabled && r.IsAlive) { r.Enabled = false; hidden.Add(r); }
    }

    void Show()
    {
        foreach (var r in hidden)
            if (r.IsAlive) r.Enabled = true;
        hidden.Clear();
    }
}

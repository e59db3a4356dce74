using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

public enum RotationType { Local = 0, World = 1 }

/// <summary>
/// Spins a prop by <see cref="rotationSpeed"/> degrees per second about x, y and z. It keeps its own angles and adds
/// to them, so a spin about x goes on past 90 degrees (reading the angles back from the rotation would stick there).
/// </summary>
public sealed class Rotate : Behaviour
{
    public Vector3 rotationSpeed;
    public RotationType rotationType = RotationType.Local;

    Vector3 angles;

    protected override void Awake() => angles = rotationType == RotationType.Local ? Transform.LocalEulerAngles : Transform.EulerAngles;

    public Vector3 Angles => angles;

    protected override void Update()
    {
        angles += Time.DeltaTime * rotationSpeed;
        angles = new Vector3(Wrap(angles.X), Wrap(angles.Y), Wrap(angles.Z));
        var q = MathUtil.FromEuler(angles);
        if (rotationType == RotationType.Local) Transform.LocalRotation = q;
        else Transform.Rotation = q;
    }

    static float Wrap(float a) => a >= 360f || a < 0f ? a - 360f * MathF.Floor(a / 360f) : a;
}

/// <summary>A prop turned about the world's vertical by dragging the primary pointer: one pixel, one degree.</summary>
public sealed class RotateController01 : Behaviour
{
    public Vector2 startPos;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) startPos = Input.PointerPosition;
        else if (Input.GetMouseButton(0))
        {
            var now = Input.PointerPosition;
            Transform.Rotate(new Vector3(0, now.X - startPos.X, 0), worldSpace: true);
            startPos = now;
        }
        else if (Input.GetMouseButtonUp(0)) startPos = Vector2.Zero;
    }
}

/// <summary>Turns a prop about any of its own axes at <see cref="speed"/> degrees per second; the direction can flip.</summary>
public sealed class Fan : Behaviour
{
    public float speed = 250f;
    public bool x, y, z;
    public bool Clock_Wise;
    public float c = 1f;

    protected override void Start() => c = Clock_Wise ? -1f : 1f;

    protected override void Update()
    {
        float step = Time.DeltaTime * c * speed;
        if (x) Transform.Rotate(new Vector3(step, 0, 0));
        if (y) Transform.Rotate(new Vector3(0, step, 0));
        if (z) Transform.Rotate(new Vector3(0, 0, step));
    }

    public void Change_Rotation()
    {
        Clock_Wise = !Clock_Wise;
        c = Clock_Wise ? -1f : 1f;
    }
}

/// <summary>
/// Scrolls the water texture of its scene-set material; every water scroller shares <see cref="SpeedMultiplier"/>,
/// which the special slides' cart raises with its speed. The offset is kept within 0..1, where it repeats.
/// </summary>
public sealed class WaterScrollUVs : Behaviour
{
    public static float SpeedMultiplier = 1f;

    public float scrollRate = 4f;
    public float currentScroll;
    public Material? mat;

    protected override void LateUpdate()
    {
        currentScroll += scrollRate * Time.DeltaTime * SpeedMultiplier;
        currentScroll -= MathF.Floor(currentScroll);
        if (mat != null) mat.TextureOffset = new Vector2(0, currentScroll);
    }
}

/// <summary>Scrolls the texture of its own renderer, on a copy of the material so other users of it stay still.</summary>
public sealed class BlobScrollUVs : Behaviour
{
    public float scrollRate = 5f;
    public float currentScroll;
    public Material? mat;

    protected override void Awake() => mat = GetComponent<MeshRenderer>()?.OwnMaterial();

    protected override void Update()
    {
        currentScroll += scrollRate * Time.DeltaTime;
        currentScroll -= MathF.Floor(currentScroll);
        if (mat != null) mat.TextureOffset = new Vector2(0, currentScroll);
    }
}

/// <summary>
/// A beam of light that faces the camera and fades in with the player's distance: clear where the player stands
/// at it, fully tinted once the squared distance reaches <see cref="fadeDistance"/> - <see cref="invisibleDistance"/>.
/// It tints its own copy of the material.
/// </summary>
public sealed class LightPillar : Behaviour
{
    public MeshRenderer? pillarRenderer;
    public Transform? player;
    public float fadeDistance = 10f, invisibleDistance = 0f;
    public Transform? cam;
    public Material? mat;
    public Color pillarColor;

    protected override void Start()
    {
        cam = Camera.Main?.Transform;
        mat = pillarRenderer?.OwnMaterial();
        if (mat != null) pillarColor = mat.Color;
    }

    protected override void Update()
    {
        if (cam != null && Vector3.DistanceSquared(cam.Position, Transform.Position) > 1e-6f) Transform.LookAt(cam.Position);
        if (mat == null || player == null) return;
        mat.Color = pillarColor.WithAlpha(Alpha(Transform.Position, player.Position, fadeDistance, invisibleDistance));
    }

    /// <summary>The tint's alpha; equal distances (no fade band) give full tint rather than a division by zero.</summary>
    public static float Alpha(Vector3 pillar, Vector3 player, float fadeDistance, float invisibleDistance)
    {
        var flat = new Vector3(player.X, pillar.Y, player.Z);
        float s = Vector3.DistanceSquared(pillar, flat);
        float r = fadeDistance - invisibleDistance;
        if (!(r > 0f)) return 1f;
        return Math.Clamp(s, 0f, r) / r;
    }
}

/// <summary>Shows its object when anything enters the trigger (hidden at start).</summary>
public sealed class LightActivator : Behaviour
{
    public SceneObject? toActivate;

    protected override void Start() => toActivate?.SetActive(false);
    protected override void OnTriggerEnter(Collider other) => toActivate?.SetActive(true);
}

/// <summary>Shows a light and plays its animation when anything enters the trigger (hidden at start).</summary>
public sealed class CarLights : Behaviour
{
    public SceneObject? lightToActivate;
    public Animation? anim;

    protected override void Start()
    {
        lightToActivate?.SetActive(false);
        anim = lightToActivate?.GetComponent<Animation>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        lightToActivate?.SetActive(true);
        anim?.Play();
    }
}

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
        rotY += (185f - rotY) * MathF.Min(1f, 2f * Time.DeltaTime);
        var e = character.Transform.EulerAngles;
        character.Transform.EulerAngles = new Vector3(e.X, rotY, e.Z);
    }
}

/// <summary>Draws its renderer over the others: sorting order 1000 at creation and whenever enabled.</summary>
public sealed class MeshSortingOrder : Behaviour
{
    protected override void Awake() => Apply();
    protected override void OnEnable() => Apply();

    void Apply()
    {
        if (GetComponent<MeshRenderer>() is { } r) r.SortingOrder = 1000;
    }
}

/// <summary>Holds every item at one world rotation: the first item's, taken at creation.</summary>
public sealed class ResetRotation : Behaviour
{
    public List<Transform> Items = new();
    public Quaternion defaultRot = Quaternion.Identity;

    protected override void Awake()
    {
        if (Items.Count > 0) defaultRot = Items[0].Rotation;
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < Items.Count; i++) Items[i].Rotation = defaultRot;
    }
}

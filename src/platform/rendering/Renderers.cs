using System.Numerics;

namespace Brookvane.Platform;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    bool enabled = true;

    Material? owned;

    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = Told(mesh, value);
    }
    Mesh? mesh, lodMesh, farMesh;

    /// <summary>The host hears of each new mesh, whichever detail it draws (a window gets its GPU copy ready on a worker while the scene is built).</summary>
    static Mesh? Told(Mesh? old, Mesh? value)
    {
        if (value != null && !ReferenceEquals(value, old) && Engine.IsRunning) Engine.Current.Host.MeshAssigned?.Invoke(value);
        return value;
    }
    /// <summary>The material drawn with, shared with every renderer that was given the same one.</summary>
    public Material? Material { get; set; }

    /// <summary>Drawn later than renderers of a lower order (within opaque and within transparent).</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// This renderer's own copy of its material, made on the first call (later calls return the same copy), so
    /// changing it changes nothing else drawn with the shared one.
    /// </summary>
    public Material? OwnMaterial()
    {
        if (Material == null) return null;
        if (owned != null && ReferenceEquals(Material, owned)) return owned;
        owned = Material.Clone();
        Material = owned;
        return owned;
    }
    /// <summary>Optional low-detail mesh drawn instead of <see cref="Mesh"/> beyond <see cref="LodDistance"/>
    /// (metres from the camera to the mesh's bounds).</summary>
    public Mesh? LodMesh { get => lodMesh; set => lodMesh = Told(lodMesh, value); }
    public float LodDistance { get; set; } = 40f;
    /// <summary>Optional coarser stand-in still, drawn instead of both beyond <see cref="FarDistance"/> (metres to the
    /// mesh's bounds): a small, intricate model a dozen pixels wide across the park.</summary>
    public Mesh? FarMesh { get => farMesh; set => farMesh = Told(farMesh, value); }
    public float FarDistance { get; set; } = 80f;
    /// <summary>Beyond this distance to its bounds the mesh is not drawn at all; 0 draws it as far as the fog reaches.</summary>
    public float CullDistance { get; set; }

    /// <summary>
    /// The mesh drawn when the camera is <paramref name="surfaceDistance"/> metres from the mesh's bounds: the far
    /// stand-in, the low-detail one or the mesh itself, by distance; null beyond the cull distance.
    /// </summary>
    public Mesh? MeshAt(float surfaceDistance)
    {
        if (CullDistance > 0 && surfaceDistance > CullDistance) return null;
        if (FarMesh != null && surfaceDistance > FarDistance) return FarMesh;
        if (LodMesh != null && surfaceDistance > LodDistance) return LodMesh;
        return Mesh;
    }

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    public bool Visible => enabled && Mesh != null && Material != null && IsAlive && SceneObject.ActiveInHierarchy;

    internal override void OnAttachedActive(bool active)
    {
        if (active) RenderWorld.Of(SceneObject.Engine).Add(this);
        else RenderWorld.Of(SceneObject.Engine).Remove(this);
    }
}

/// <summary>A soft dark disc under a moving character or cart, kept on the ground below it.</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;
    /// <summary>Height of the ground under the object; the game or the controller keeps it current.</summary>
    public float GroundHeight { get; set; }
    public bool FollowGround { get; set; } = true;

    internal override void OnAttachedActive(bool active)
    {
        if (active) RenderWorld.Of(SceneObject.Engine).Shadows.Add(this);
        else RenderWorld.Of(SceneObject.Engine).Shadows.Remove(this);
    }
}

/// <summary>A view into the scene. The enabled camera with the highest depth draws the frame.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 600f;
    public int Depth { get; set; }

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Engine).Cameras.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Engine).Cameras.Remove(this);

    /// <summary>The camera that draws: enabled, highest depth, the one tagged "MainCamera" on ties.</summary>
    public static Camera? Main => RenderWorld.Of(Engine.Current).ActiveCamera;

    /// <summary>
    /// Where a world point appears on the screen (pixels, origin top left), and whether it is in front of the camera.
    /// </summary>
    public (Vector2 Screen, bool InFront) WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (local.Z <= 1e-5f) return (Vector2.Zero, false);
        float aspect = screenSize.X / MathF.Max(1, screenSize.Y);
        float tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
        float x = -local.X / local.Z / (tan * aspect);
        float y = local.Y / local.Z / tan;
        return (new Vector2((x + 1) / 2 * screenSize.X, (1 - y) / 2 * screenSize.Y), true);
    }

    /// <summary>World-space ray through a point of the screen (pixels, origin top left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        float aspect = screenSize.X / MathF.Max(1, screenSize.Y);
        float tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
        float x = (screen.X / screenSize.X * 2 - 1) * tan * aspect;
        float y = (1 - screen.Y / screenSize.Y * 2) * tan;
        var dir = Vector3.Normalize(Transform.TransformDirection(new Vector3(-x, y, 1)));
        return (Transform.Position, dir);
    }

    /// <summary>
    /// Where a world point shows on the screen (pixels, origin top left), the inverse of <see cref="ScreenPointToRay"/>;
    /// false when the point is behind the camera (the returned point is then on the side the point lies, for an edge marker).
    /// </summary>
    public bool WorldToScreenPoint(Vector3 world, Vector2 screenSize, out Vector2 screen)
    {
        var local = Transform.InverseTransformPoint(world);
        var s = Transform.LossyScale;
        local = new Vector3(local.X * s.X, local.Y * s.Y, local.Z * s.Z);
        float aspect = screenSize.X / MathF.Max(1, screenSize.Y);
        float tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
        float depth = MathF.Max(MathF.Abs(local.Z), 1e-4f);
        float x = -local.X / depth / (tan * aspect), y = local.Y / depth / tan;
        screen = new Vector2((x + 1) / 2 * screenSize.X, (1 - y) / 2 * screenSize.Y);
        return local.Z > 0;
    }
}

/// <summary>Sun, ambient light, sky and fog of the loaded scenes.</summary>
public sealed class Lighting
{
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.35f));
    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);
    public float SunIntensity { get; set; } = 0.85f;
    public Color Ambient { get; set; } = new(0.55f, 0.58f, 0.62f);
    public Color SkyTop { get; set; } = Color.Hex("#4FA3E0");
    public Color SkyHorizon { get; set; } = Color.Hex("#BFE6F5");
    public Color FogColor { get; set; } = Color.Hex("#BFE6F5");
    /// <summary>Exponential-squared fog density per metre.</summary>
    public float FogDensity { get; set; } = 0.006f;

    public void Reset()
    {
        var d = new Lighting();
        SunDirection = d.SunDirection; SunColor = d.SunColor; SunIntensity = d.SunIntensity; Ambient = d.Ambient;
        SkyTop = d.SkyTop; SkyHorizon = d.SkyHorizon; FogColor = d.FogColor; FogDensity = d.FogDensity;
    }
}

/// <summary>Everything there is to draw, kept up to date as objects activate and deactivate.</summary>
public sealed class RenderWorld : IFrameSystem
{
    readonly HashSet<MeshRenderer> set = new();

    public List<MeshRenderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public HashSet<BlobShadow> Shadows { get; } = new();
    public Lighting Lighting { get; } = new();

    public static RenderWorld Of(Engine engine)
    {
        var w = engine.GetSystem<RenderWorld>();
        if (w == null)
        {
            w = new RenderWorld();
            engine.Systems.Add(w);
        }
        return w;
    }

    internal void Add(MeshRenderer r)
    {
        if (set.Add(r)) Renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (set.Remove(r)) Renderers.Remove(r);
    }

    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
                if (best == null || c.Depth > best.Depth || c.Depth == best.Depth && c.CompareTag("MainCamera") && !best.CompareTag("MainCamera"))
                    best = c;
            return best;
        }
    }
}

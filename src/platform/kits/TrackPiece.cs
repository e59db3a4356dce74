using System.Numerics;

namespace Brookvane.Platform.Kits;

/// <summary>
/// One piece of a slide or ride track. Its centre line is a <see cref="TrackCurve"/> in the piece's own space
/// (starting at the piece's origin, heading along its +Z); the child "End" sits where the next piece attaches.
/// A cart on the piece is pushed toward <see cref="TargetSpeed"/> with at most <see cref="MaxForce"/> per unit of
/// mass. The rail (a half-pipe or tube facing the rider, in the piece's <see cref="Style"/>) and its collider are
/// rebuilt whenever the piece is marked dirty: in its next Update, or at once with <see cref="Rebuild"/>. A copy
/// made with <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/> owns its rail. Pieces are not meant to
/// be scaled.
/// </summary>
public class TrackPiece : Behaviour
{
    public const string EndName = "End";

    TrackCurve curve = TrackCurve.Straight(10f);
    Material? material;
    RailStyle style = RailStyle.Default;
    RailStyle? colliderStyle;
    RailStyle? farStyle;
    float farDistance = 30f;
    List<Mesh> meshes = new();
    List<Mesh> colliderMeshes = new();
    List<Mesh> farMeshes = new();
    List<SceneObject> railObjects = new();
    SceneObject? end;

    public TrackPiece? Previous { get; set; }
    public TrackPiece? Next { get; set; }

    /// <summary>The centre line; setting it marks the piece dirty.</summary>
    public TrackCurve Curve
    {
        get => curve;
        set { curve = value ?? throw new ArgumentNullException(nameof(value)); SetDirty(); }
    }

    /// <summary>The speed the piece pushes a cart toward, in m/s.</summary>
    public float TargetSpeed { get; set; } = 10f;
    /// <summary>The most the piece can speed a cart up or slow it down, in m/s² (force per unit mass); 0 = no push.</summary>
    public float MaxForce { get; set; }

    /// <summary>The rail's cross-section, ring spacing and paint; setting it marks the piece dirty.</summary>
    public RailStyle Style
    {
        get => style;
        set { style = value ?? throw new ArgumentNullException(nameof(value)); SetDirty(); }
    }

    /// <summary>Shorthands for the parts of <see cref="Style"/> builders change most.</summary>
    public RailShape Shape { get => style.Shape; set => Style = style with { Shape = value }; }
    public float RailRadius { get => style.Radius; set => Style = style with { Radius = value }; }
    public float HalfPipeArc { get => style.HalfPipeArc; set => Style = style with { HalfPipeArc = value }; }
    public int RailSides { get => style.Sides; set => Style = style with { Sides = value }; }
    public float RailStep { get => style.Step; set => Style = style with { Step = value }; }
    public bool HasCollider { get; set; } = true;

    /// <summary>
    /// A coarser rail for the collider than the drawn one (fewer facets and rings, no band edges), so the physics
    /// takes a fraction of the triangles; null collides with the drawn rail itself. Its triangles go into one mesh on
    /// the first rail object (the physics has no vertex limit). Setting it marks the piece dirty.
    /// </summary>
    public RailStyle? ColliderStyle
    {
        get => colliderStyle;
        set { colliderStyle = value; SetDirty(); }
    }
    /// <summary>
    /// A coarser rail (fewer facets and rings, the same paint) drawn instead of the full one while the whole piece is
    /// more than <see cref="FarDistance"/> metres from the camera, where a few pixels show the difference; null draws
    /// the full rail at every distance. Only a rail that fits in one mesh gets one, so the two always cover the same
    /// stretch of track. Setting it marks the piece dirty.
    /// </summary>
    public RailStyle? FarStyle
    {
        get => farStyle;
        set { farStyle = value; SetDirty(); }
    }

    /// <summary>Metres from the camera to the rail's bounds beyond which <see cref="FarStyle"/>'s rail is drawn.</summary>
    public float FarDistance
    {
        get => farDistance;
        set
        {
            farDistance = value;
            foreach (var o in railObjects)
                if (o.GetComponent<MeshRenderer>() is { } r) r.LodDistance = value;
        }
    }

    /// <summary>Build no rail at all (an invisible guide, a ride's hidden path).</summary>
    public bool HasRail { get; set; } = true;

    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            foreach (var o in railObjects)
                if (o.GetComponent<MeshRenderer>() is { } r) r.Material = value;
        }
    }

    public bool IsDirty { get; private set; } = true;
    public void SetDirty() => IsDirty = true;

    /// <summary>The rail meshes (more than one when a long rail passes the vertex limit of one mesh).</summary>
    public IReadOnlyList<Mesh> Meshes => meshes;
    /// <summary>The collider's own meshes when <see cref="ColliderStyle"/> is set (else none: it uses <see cref="Meshes"/>).</summary>
    public IReadOnlyList<Mesh> ColliderMeshes => colliderMeshes;
    /// <summary>The far rail's mesh when <see cref="FarStyle"/> is set and the rail fits in one mesh (else none).</summary>
    public IReadOnlyList<Mesh> FarMeshes => farMeshes;
    /// <summary>Objects carrying the rail's renderers and colliders, children of the piece.</summary>
    public IReadOnlyList<SceneObject> RailObjects => railObjects;

    public TrackPath Path => curve.Path;
    public float Length => Path.Length;

    /// <summary>How far along the whole track this piece starts: the lengths of the pieces before it added up.</summary>
    public float TrackDistance
    {
        get
        {
            float sum = 0f;
            int guard = 0;
            for (var p = Previous; p != null && p != this && guard++ < 10000; p = p.Previous) sum += p.Length;
            return sum;
        }
    }

    /// <summary>Where the next piece attaches, kept on the child named "End".</summary>
    public Transform End
    {
        get
        {
            if (end == null || end.IsDestroyed)
            {
                end = Transform.Find(EndName)?.SceneObject ?? new SceneObject(EndName, Transform);
                PlaceEnd();
            }
            return end.Transform;
        }
    }

    /// <summary>The end pose in world space.</summary>
    public (Vector3 Position, Quaternion Rotation) EndPose
    {
        get
        {
            var e = Path.End;
            return (Transform.TransformPoint(e.Position), Transform.Rotation * e.Rotation);
        }
    }

    /// <summary>The centre line at a distance along the piece (clamped to its ends), in world space.</summary>
    public TrackPoint Evaluate(float distance)
    {
        var p = Path.Evaluate(distance);
        return new TrackPoint(Transform.TransformPoint(p.Position), Transform.TransformDirection(p.Tangent),
            Transform.TransformDirection(p.Up));
    }

    protected internal override void Update()
    {
        if (IsDirty) Rebuild();
    }

    /// <summary>Rebuilds the centre line, the end pose, the rail meshes and their colliders now.</summary>
    public void Rebuild()
    {
        IsDirty = false;
        var path = Path;
        _ = End;                // make sure the "End" child exists for builders that look it up by name
        PlaceEnd();
        int count = HasRail ? RailMeshBuilder.Build(path, style, meshes, Name + " rail", TrackDistance) : 0;
        if (!HasRail) meshes.Clear();
        int colliderCount = HasRail && HasCollider && colliderStyle != null
            ? RailMeshBuilder.Build(path, colliderStyle, colliderMeshes, Name + " rail collider", TrackDistance, int.MaxValue)
            : 0;
        if (colliderCount == 0) colliderMeshes.Clear();
        // a far twin for each length of rail, when the far style cuts the rail into the same lengths
        int farCount = farStyle != null
            ? RailMeshBuilder.Build(path, farStyle, farMeshes, Name + " rail (far)", TrackDistance, int.MaxValue)
            : 0;
        if (farCount != count) { farMeshes.Clear(); farCount = 0; }
        while (railObjects.Count > count)
        {
            SceneObject.DestroyImmediate(railObjects[^1]);
            railObjects.RemoveAt(railObjects.Count - 1);
        }
        for (int i = 0; i < count; i++)
        {
            if (i == railObjects.Count)
            {
                var o = new SceneObject(i == 0 ? "Rail" : $"Rail {i}", Transform);
                o.AddComponent<MeshRenderer>();
                railObjects.Add(o);
            }
            var obj = railObjects[i];
            var collider = obj.GetComponent<MeshCollider>();
            bool collides = HasCollider && (colliderStyle == null || i < colliderCount);
            if (collides)
            {
                // added before its renderer has the new mesh, so the shape is made once, from the mesh set below
                collider ??= obj.AddComponent<MeshCollider>();
                collider.Enabled = true;
            }
            else if (collider != null) collider.Enabled = false;
            var renderer = obj.GetComponent<MeshRenderer>()!;
            renderer.Mesh = meshes[i];
            renderer.Material = material;
            renderer.LodMesh = farCount > 0 ? farMeshes[i] : null;
            renderer.LodDistance = farDistance;
            if (collides) collider!.Mesh = colliderStyle == null ? meshes[i] : colliderMeshes[i];    // setting it again rebuilds the shape from the new triangles
        }
    }

    /// <summary>
    /// A copy shares nothing of its template's rail: it takes the copied rail objects as its own and gives them
    /// meshes of their own, so rebuilding one of the two never redraws the other.
    /// </summary>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        var template = (TrackPiece)original;
        var children = template.Transform.Children;
        railObjects = new List<SceneObject>(template.railObjects.Count);
        foreach (var o in template.railObjects)
        {
            int at = -1;
            for (int i = 0; i < children.Count; i++)
                if (children[i] == o.Transform) { at = i; break; }
            if (at >= 0 && at < Transform.ChildCount) railObjects.Add(Transform.GetChild(at).SceneObject);
        }
        meshes = new List<Mesh>(template.meshes.Count);
        for (int i = 0; i < template.meshes.Count; i++)
        {
            var m = template.meshes[i];
            var copy = new Mesh(m.Name);
            copy.Set((Vector3[])m.Vertices.Clone(), (Vector3[])m.Normals.Clone(), (Vector2[])m.UVs.Clone(), (int[])m.Indices.Clone(),
                (Color[]?)m.Colors?.Clone());
            meshes.Add(copy);
            if (i >= railObjects.Count) continue;
            if (railObjects[i].GetComponent<MeshRenderer>() is { } r) r.Mesh = copy;
            if (colliderStyle == null && railObjects[i].GetComponent<MeshCollider>() is { } c) c.Mesh = copy;
        }
        colliderMeshes = new List<Mesh>(template.colliderMeshes.Count);
        for (int i = 0; i < template.colliderMeshes.Count; i++)
        {
            var m = template.colliderMeshes[i];
            var copy = new Mesh(m.Name);
            copy.Set((Vector3[])m.Vertices.Clone(), (Vector3[])m.Normals.Clone(), (Vector2[])m.UVs.Clone(), (int[])m.Indices.Clone());
            colliderMeshes.Add(copy);
            if (i < railObjects.Count && railObjects[i].GetComponent<MeshCollider>() is { } c) c.Mesh = copy;
        }
        farMeshes = new List<Mesh>(template.farMeshes.Count);
        foreach (var m in template.farMeshes)
        {
            var copy = new Mesh(m.Name);
            copy.Set((Vector3[])m.Vertices.Clone(), (Vector3[])m.Normals.Clone(), (Vector2[])m.UVs.Clone(), (int[])m.Indices.Clone(),
                (Color[]?)m.Colors?.Clone());
            farMeshes.Add(copy);
        }
        for (int i = 0; i < railObjects.Count; i++)
            if (railObjects[i].GetComponent<MeshRenderer>() is { } r) r.LodMesh = i < farMeshes.Count ? farMeshes[i] : null;
        if (meshes.Count != railObjects.Count) SetDirty();
    }

    /// <summary>
    /// The solid colliders the piece's rail runs into: anything within the rail's radius of its centre line that is
    /// neither a trigger nor part of this piece or the pieces linked to it (they meet it at its ends). Physics only
    /// reports contacts of moving bodies, so a rail standing still next to a rock never hears of it: ask here when a
    /// piece is placed. Fills <paramref name="found"/> (cleared first) and returns how many.
    /// </summary>
    public int FindSolidContacts(List<Collider> found, float clearance = 0f)
    {
        found.Clear();
        var near = new List<Collider>();
        float radius = style.Radius + clearance;
        float step = MathF.Max(0.1f, radius * 0.5f);
        int samples = Math.Max(2, (int)MathF.Ceiling(Length / step) + 1);
        for (int i = 0; i < samples; i++)
        {
            var at = Evaluate(Length * i / (samples - 1)).Position;
            Physics.OverlapSphere(at, radius, near, includeTriggers: false);
            foreach (var c in near)
                if (!found.Contains(c) && !IsOwnOrLinked(c)) found.Add(c);
        }
        return found.Count;
    }

    /// <summary>Whether the piece's rail runs into something solid (see <see cref="FindSolidContacts"/>).</summary>
    public bool TouchesSolid(float clearance = 0f) => FindSolidContacts(new List<Collider>(), clearance) > 0;

    bool IsOwnOrLinked(Collider c)
    {
        var owner = c.SceneObject.GetComponentInParent<TrackPiece>();
        return owner != null && (owner == this || owner == Previous || owner == Next);
    }

    void PlaceEnd()
    {
        if (end == null || end.IsDestroyed) return;
        var e = Path.End;
        end.Transform.LocalPosition = e.Position;
        end.Transform.LocalRotation = e.Rotation;
    }

    /// <summary>
    /// Links the pieces in order (each one's Next and the following one's Previous) and moves every piece after
    /// the first so that it starts at the end pose of the one before.
    /// </summary>
    public static void Chain(params TrackPiece[] pieces)
    {
        for (int i = 1; i < pieces.Length; i++)
        {
            var prev = pieces[i - 1];
            var piece = pieces[i];
            prev.Next = piece;
            piece.Previous = prev;
            var (pos, rot) = prev.EndPose;
            piece.Transform.SetPositionAndRotation(pos, rot);
        }
    }

    /// <summary>
    /// Makes a chained slide from a list of piece descriptions: pieces named "Piece 0", "Piece 1"... under
    /// <paramref name="parent"/>, the first one at the parent's origin heading along its +Z, each built at once.
    /// </summary>
    public static TrackPiece[] Build(Transform parent, IReadOnlyList<TrackPieceDef> defs, Material? material = null,
        Action<TrackPiece>? configure = null, RailStyle? style = null)
    {
        var pieces = new TrackPiece[defs.Count];
        for (int i = 0; i < defs.Count; i++)
        {
            var o = new SceneObject($"Piece {i}", parent);
            var piece = o.AddComponent<TrackPiece>();
            var def = defs[i];
            piece.Curve = def.Curve;
            piece.TargetSpeed = def.TargetSpeed;
            piece.MaxForce = def.MaxForce;
            piece.Material = material;
            if (style != null) piece.Style = style;
            configure?.Invoke(piece);
            pieces[i] = piece;
        }
        Chain(pieces);
        foreach (var p in pieces) p.Rebuild();
        return pieces;
    }
}

/// <summary>One piece of a slide as a scene builder writes it down: its curve and its push.</summary>
public readonly record struct TrackPieceDef(TrackCurve Curve, float TargetSpeed = 10f, float MaxForce = 0f)
{
    public static implicit operator TrackPieceDef(TrackCurve curve) => new(curve);
}

using System.Numerics;
using Brookvane.Game.Art.Characters;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The park's visitors: one of the ten character models in one of its skins, with or without a cap, with a
/// walk and a run for the path walkers and a low-detail body for the distance. No collider: visitors set off
/// no trigger and push nobody.
/// </summary>
public static class VisitorModels
{
    /// <summary>Name of the full-detail model child and of the low-detail body child of every visitor.</summary>
    public const string Full = "Visitor Model", Low = "Visitor Far";

    static readonly Dictionary<(int, int), Material> SkinMaterials = new();
    static readonly Dictionary<int, Mesh> LowBodies = new();

    /// <summary>The shared material of a character in one skin: every visitor dressed alike draws with it.</summary>
    public static Material SkinMaterial(int character, int skin)
    {
        lock (SkinMaterials)
        {
            if (SkinMaterials.TryGetValue((character, skin), out var m)) return m;
            m = new Material($"{CharacterLooks.All[character].Name} visitor {skin}", Color.White) { Texture = CharacterTextures.Skin(character, skin) };
            SkinMaterials[(character, skin)] = m;
            return m;
        }
    }

    /// <summary>Builds visitor <paramref name="character"/> in <paramref name="skin"/>, capped by cap index <paramref name="cap"/> (-1 bare-headed).</summary>
    public static SceneObject Build(CharacterKit kit, int character, int skin, int cap, Transform? parent, bool swimmer = false)
    {
        var root = new SceneObject("Visitor " + CharacterLooks.All[character].Name, parent);
        var model = CharacterBuilder.Build(kit, character, root.Transform);
        model.Name = Full;
        var mat = SkinMaterial(character, skin);
        var parts = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in parts) r.Material = mat;
        var rig = model.GetComponent<CharacterRig>()!;
        if (cap >= 0 && cap < CapModels.Names.Length)
        {
            var holder = rig.Head.Find(CharacterRig.CapHolderName) ?? rig.Head;
            CapModels.Dress(new SceneObject(CapModels.Names[cap], holder).AddComponent<MeshRenderer>(), CapModels.Names[cap]);
        }
        var animator = model.GetComponent<Animator>()!;
        if (swimmer) animator.SetBool(CharacterPoses.Swimming, true);
        else
        {
            // The walkers' states are picked by their path, not by the player's flags.
            animator.ClearTransitions();
            animator.AddState(MovePath.Walk, (t, w) => CharacterPoses.PoseWalk(rig, t * 0.6f, w), 0.8f / 0.6f);
            animator.AddState(MovePath.Run, (t, w) => PoseRun(rig, t, w), RunCycle);
        }

        var far = new SceneObject(Low, root.Transform).AddComponent<MeshRenderer>();
        far.Mesh = LowBody(character, swimmer);
        far.Material = mat;
        far.SceneObject.SetActive(false);
        root.AddComponent<VisitorDetail>();
        return root;
    }

    const float RunCycle = 0.66f;

    /// <summary>A run: long swings of the legs, the arms pumping bent, the body leaning into it and bouncing.</summary>
    public static void PoseRun(CharacterRig r, float t, float w)
    {
        float phase = t * MathF.Tau / RunCycle, s = MathF.Sin(phase), c = MathF.Cos(phase);
        CharacterRig.Turn(r.LegL.Upper, new Vector3(-s * 50, 0, 0), w);
        CharacterRig.Turn(r.LegR.Upper, new Vector3(s * 50, 0, 0), w);
        CharacterRig.Turn(r.LegL.Lower, new Vector3(MathF.Max(0, c) * 85, 0, 0), w);
        CharacterRig.Turn(r.LegR.Lower, new Vector3(MathF.Max(0, -c) * 85, 0, 0), w);
        CharacterRig.Turn(r.ArmL.Upper, new Vector3(s * 45, 0, 0), w);
        CharacterRig.Turn(r.ArmR.Upper, new Vector3(-s * 45, 0, 0), w);
        CharacterRig.Turn(r.ArmL.Lower, new Vector3(-80, 0, 0), w);
        CharacterRig.Turn(r.ArmR.Lower, new Vector3(-80, 0, 0), w);
        CharacterRig.Turn(r.Spine, new Vector3(12, s * 8, 0), w);
        r.Lift(new Vector3(0, MathF.Abs(c) * 0.08f - 0.04f, 0), w);
    }

    /// <summary>
    /// A few hundred triangles standing for the whole figure at a distance: legs, torso, arms, head and hair in
    /// the skin strip's colours (so a skin's material colours it too). A swimmer's far body lies in the water; a
    /// seated one has its thighs forward and its shins hanging, as the sitting pose holds them.
    /// </summary>
    public static Mesh LowBody(int character, bool swimmer, bool seated = false)
    {
        int key = character * 4 + (swimmer ? 1 : 0) + (seated ? 2 : 0);
        lock (LowBodies)
        {
            if (LowBodies.TryGetValue(key, out var m)) return m;
            var look = CharacterLooks.All[character];
            var parts = new List<(Mesh, Matrix4x4, Color)>();
            void Add(Mesh shape, Slot slot, Vector3 at, Vector3 size)
            {
                parts.Add((Painted(shape, slot), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at), Color.White));
            }
            Slot chest = look.Shirtless ? Slot.Skin : Slot.Top;
            if (seated)
            {
                parts.Add((Painted(Cyl, Slot.Bottom), Matrix4x4.CreateScale(0.3f, 0.5f, 0.2f) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.84f, -0.05f), Color.White));
                Add(Cyl, Slot.Bottom, new Vector3(0, 0.3f, 0.4f), new Vector3(0.3f, 0.56f, 0.18f));
            }
            else Add(Cyl, Slot.Bottom, new Vector3(0, 0, 0), new Vector3(0.3f, 0.92f, 0.2f));
            Add(Cyl, chest, new Vector3(0, 0.92f, 0), new Vector3(0.4f, 0.56f, 0.24f));
            Add(Cyl, Slot.Skin, new Vector3(-0.25f, 0.78f, 0), new Vector3(0.1f, 0.66f, 0.1f));
            Add(Cyl, Slot.Skin, new Vector3(0.25f, 0.78f, 0), new Vector3(0.1f, 0.66f, 0.1f));
            Add(Ball, Slot.Skin, new Vector3(0, 1.63f, 0), new Vector3(0.3f, 0.33f, 0.3f));
            Add(Ball, Slot.Hair, new Vector3(0, 1.7f, -0.03f), new Vector3(0.31f, 0.24f, 0.3f));
            m = MeshBuilder.Combine($"{look.Name} far{(swimmer ? " swimmer" : "")}{(seated ? " seated" : "")}", parts.ToArray());
            if (swimmer)
            {
                // lying forward in the water, the head out of it
                var lie = Matrix4x4.CreateFromYawPitchRoll(0, MathF.PI * 75 / 180, 0) * Matrix4x4.CreateTranslation(0, 0.1f, -0.3f);
                m = MeshBuilder.Combine(m.Name, (m, lie, Color.White));
            }
            LowBodies[key] = m;
            return m;
        }
    }

    static readonly Mesh Cyl = MeshBuilder.Cylinder(0.5f, 1, 6), Ball = MeshBuilder.Sphere(0.5f, 8, 5);
    static readonly Dictionary<(Mesh, Slot), Mesh> PaintedShapes = new();

    // A shape with every uv on one texel of the skin strip.
    static Mesh Painted(Mesh shape, Slot slot)
    {
        if (PaintedShapes.TryGetValue((shape, slot), out var m)) return m;
        var uv = new Vector2(((int)slot + 0.5f) / CharacterTextures.Slots, 0.5f);
        var uvs = new Vector2[shape.Vertices.Length];
        Array.Fill(uvs, uv);
        m = new Mesh($"{shape.Name} {slot}");
        m.Set(shape.Vertices, shape.Normals, uvs, shape.Indices);
        PaintedShapes[(shape, slot)] = m;
        return m;
    }
}

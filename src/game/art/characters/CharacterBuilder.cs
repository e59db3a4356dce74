using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Characters;

/// <summary>
/// Builds a character model from simple low-poly parts: hips with the legs, a spine with the arms and a head
/// bone named "Head" whose first child "Caps" is the cap holder fitted to that head. Feet stand on y = 0, the
/// model faces +Z and stands about 1.8 m tall.
/// </summary>
public static class CharacterBuilder
{
    public const float Height = 1.8f;
    /// <summary>Head radius the caps are modelled for; the cap holder scales them to each head.</summary>
    public const float CapHeadRadius = 0.15f;

    sealed class Dims
    {
        public float HeadR = 0.15f, TorsoH = 0.56f, TorsoW = 0.38f, TorsoD = 0.22f, ArmR = 0.055f, LegR = 0.075f,
            ArmLen = 0.62f, Belly, Shoulder = 0.07f, Hunch, HipW = 0.34f;
        public float LegLen => Height - TorsoH - 0.15f - HeadR * 2.2f;
    }

    static Dims For(BodyShape body) => body switch
    {
        BodyShape.Muscular => new Dims { TorsoW = 0.52f, TorsoD = 0.28f, ArmR = 0.095f, LegR = 0.085f, Shoulder = 0.12f, ArmLen = 0.64f, HipW = 0.36f, TorsoH = 0.6f },
        BodyShape.Slim => new Dims { TorsoW = 0.32f, TorsoD = 0.19f, ArmR = 0.045f, LegR = 0.065f, HeadR = 0.145f, HipW = 0.3f },
        BodyShape.Round => new Dims { TorsoW = 0.46f, TorsoD = 0.3f, Belly = 0.27f, ArmR = 0.065f, LegR = 0.09f, HeadR = 0.155f, HipW = 0.4f },
        BodyShape.Tall => new Dims { TorsoW = 0.42f, TorsoD = 0.23f, ArmR = 0.06f, LegR = 0.078f, HeadR = 0.14f, TorsoH = 0.58f, Shoulder = 0.085f },
        BodyShape.Elder => new Dims { TorsoW = 0.42f, TorsoD = 0.26f, Belly = 0.2f, ArmR = 0.055f, LegR = 0.075f, Hunch = 10f, HipW = 0.36f },
        BodyShape.Swimmer => new Dims { TorsoW = 0.44f, TorsoD = 0.22f, ArmR = 0.058f, LegR = 0.072f, HeadR = 0.14f, Shoulder = 0.08f, ArmLen = 0.66f, HipW = 0.3f },
        _ => new Dims(),
    };

    // ---- painted unit shapes (low-poly, uv on one texel) ----

    static readonly Dictionary<(string, Slot, bool, Grade), Mesh> Painted = new();

    /// <summary>Beyond this many metres from the camera a character's joints draw their low-detail meshes.</summary>
    public const float LowDetailDistance = 10f;
    /// <summary>Parts no larger than this (eye glints, the smile's strokes) are left out of the low-detail meshes.</summary>
    const float LowDetailSmallest = 0.025f;

    /// <summary>
    /// How finely a part is cut, by its size: a fine part (the head, the hair, the torso) is a third of the figure's
    /// face on the close-up screen, a small one (ears, eyes, joints, hands) a few dozen pixels there, a tiny one (an
    /// eye glint, the smile's strokes) a handful. More sides on the small ones than this never shows at 1280x720.
    /// </summary>
    enum Grade { Fine, Small, Tiny }

    /// <summary>Parts at least this large (metres) keep the fine shapes; below it they are small.</summary>
    const float FinePart = 0.15f;
    /// <summary>Parts under this size are tiny.</summary>
    const float TinyPart = 0.03f;

    static Grade GradeOf(float size) => size >= FinePart ? Grade.Fine : size >= TinyPart ? Grade.Small : Grade.Tiny;

    static Mesh Shape(string shape, Slot slot, bool low = false, Grade grade = Grade.Fine)
    {
        lock (Painted)
        {
            if (Painted.TryGetValue((shape, slot, low, grade), out var m)) return m;
            // the low shapes are for a figure a few dozen pixels tall: a ten-sided head would be a third of its triangles
            var src = (shape, low, grade) switch
            {
                ("box", _, _) => MeshBuilder.Box(Vector3.One),
                ("sphere", false, Grade.Fine) => MeshBuilder.Sphere(0.5f, 10, 7),
                ("sphere", false, Grade.Small) or ("sphere", true, Grade.Fine) => MeshBuilder.Sphere(0.5f, 8, 5),
                ("sphere", _, _) => MeshBuilder.Sphere(0.5f, 6, 4),
                ("cyl", false, Grade.Tiny) => MeshBuilder.Cylinder(0.5f, 1, 6),
                ("cyl", false, _) => MeshBuilder.Cylinder(0.5f, 1, 8),
                ("cyl", true, _) => MeshBuilder.Cylinder(0.5f, 1, 6),
                ("cone", false, _) => MeshBuilder.Cone(0.5f, 1, 7),
                ("cone", true, _) => MeshBuilder.Cone(0.5f, 1, 5),
                ("ring", false, Grade.Fine) => MeshBuilder.Torus(0.5f, 0.12f, 14, 6),
                ("ring", false, _) => MeshBuilder.Torus(0.5f, 0.12f, 10, 5),
                ("ring", true, _) => MeshBuilder.Torus(0.5f, 0.12f, 8, 4),
                _ => throw new ArgumentException(shape),
            };
            var uv = new Vector2(((int)slot + 0.5f) / CharacterTextures.Slots, 0.5f);
            var uvs = new Vector2[src.Vertices.Length];
            Array.Fill(uvs, uv);
            m = new Mesh((low, grade) switch { (false, Grade.Fine) => $"{shape} {slot}", (true, Grade.Fine) => $"{shape} {slot} (low)", _ => $"{shape} {slot} ({(low ? "low " : "")}{grade.ToString().ToLowerInvariant()})" });
            m.Set(src.Vertices, src.Normals, uvs, src.Indices);
            Painted[(shape, slot, low, grade)] = m;
            return m;
        }
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    sealed class Parts
    {
        readonly List<(Mesh, Matrix4x4, Color)> list = new();
        readonly List<(Mesh, Matrix4x4, Color)> low = new();

        public Parts Add(string shape, Slot slot, Vector3 centre, Vector3 size, Vector3? euler = null)
        {
            var e = euler ?? Vector3.Zero;
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(e)) * Matrix4x4.CreateTranslation(centre);
            float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            var grade = GradeOf(largest);
            list.Add((Shape(shape, slot, grade: grade), m, Color.White));
            if (largest > LowDetailSmallest) low.Add((Shape(shape, slot, low: true, grade: grade), m, Color.White));
            return this;
        }

        /// <summary>A cylinder from <paramref name="a"/> to <paramref name="b"/>.</summary>
        public Parts Limb(Slot slot, Vector3 a, Vector3 b, float radius)
        {
            var d = b - a;
            float len = d.Length();
            var rot = FromTo(Vector3.UnitY, d / len);
            var m = Matrix4x4.CreateScale(radius * 2, len, radius * 2) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(a);
            // cut by its width: a long thin arm is as round as a short one
            list.Add((Shape("cyl", slot, grade: GradeOf(radius * 2)), m, Color.White));
            if (MathF.Max(radius * 2, len) > LowDetailSmallest && radius * 2 > LowDetailSmallest / 2) low.Add((Shape("cyl", slot, low: true), m, Color.White));
            return this;
        }

        public bool Empty => list.Count == 0;
        public Mesh Build(string name) => MeshBuilder.Combine(name, list.ToArray());
        /// <summary>The same parts in the low shapes, without the smallest ones.</summary>
        public Mesh BuildLow(string name) => MeshBuilder.Combine(name + " (low)", low.ToArray());
    }

    // The joints' meshes of each character and their low-detail twins, made by its first build: every later build of
    // that character (the riders, the crowd, the drivers, a reloaded scene) draws the same meshes, so they are combined
    // and uploaded once.
    static readonly Dictionary<(int Look, string Joint), (Mesh Mesh, Mesh? Low)> JointMeshes = new();

    static Transform MakeJoint(int look, string name, Transform parent, Vector3 at, Parts? parts, Material material)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        if (parts != null && !parts.Empty)
        {
            var r = o.AddComponent<MeshRenderer>();
            (Mesh Mesh, Mesh? Low) shared;
            lock (JointMeshes)
                if (!JointMeshes.TryGetValue((look, name), out shared))
                {
                    var mesh = parts.Build(name);
                    Mesh? low = parts.BuildLow(name);
                    if (low.TriangleCount >= mesh.TriangleCount) low = null;     // a box is as low as it gets
                    JointMeshes[(look, name)] = shared = (mesh, low);
                }
            r.Mesh = shared.Mesh;
            if (shared.Low != null)
            {
                r.LodMesh = shared.Low;
                r.LodDistance = LowDetailDistance;
            }
            r.Material = material;
        }
        return o.Transform;
    }

    /// <summary>Builds character <paramref name="index"/> under <paramref name="parent"/>, with its rig and animator.</summary>
    public static SceneObject Build(CharacterKit kit, int index, Transform? parent = null)
    {
        var look = CharacterLooks.All[index];
        var d = For(look.Body);
        var mat = kit.Materials[index];
        var root = new SceneObject(look.Name, parent);
        float legLen = d.LegLen, upper = legLen * 0.5f;

        // Hips: the pelvis in the bottom colour.
        var hipsParts = new Parts()
            .Add("box", Slot.Bottom, new Vector3(0, 0.02f, 0), new Vector3(d.HipW, 0.2f, d.TorsoD * 0.95f));
        var hips = MakeJoint(index, "Hips", root.Transform, new Vector3(0, legLen, 0), hipsParts, mat);

        // Legs hang from the hip joints; the knee is a child joint so the shin bends.
        Slot thigh = Slot.Bottom, shin = look.LongLegs ? Slot.Bottom : Slot.Skin;
        var legs = new LimbJoints[2];
        for (int s = 0; s < 2; s++)
        {
            float x = (s == 0 ? -1 : 1) * (d.HipW / 2 - d.LegR);
            var thighParts = new Parts().Limb(thigh, Vector3.Zero, new Vector3(0, -upper, 0), d.LegR)
                .Add("sphere", thigh, Vector3.Zero, new Vector3(d.LegR * 2.1f));
            if (!look.LongLegs) thighParts.Limb(Slot.Skin, new Vector3(0, -upper * 0.55f, 0), new Vector3(0, -upper, 0), d.LegR * 0.92f);
            var leg = MakeJoint(index, s == 0 ? "LegL" : "LegR", hips, new Vector3(x, -0.02f, 0), thighParts, mat);
            float kneeY = legLen - 0.02f - upper;
            var shinParts = new Parts().Limb(shin, Vector3.Zero, new Vector3(0, -(kneeY - 0.05f), 0), d.LegR * 0.88f)
                .Add("sphere", shin, Vector3.Zero, new Vector3(d.LegR * 1.8f))
                .Add("box", Slot.Accent, new Vector3(0, -kneeY + 0.035f, 0.04f), new Vector3(d.LegR * 2.2f, 0.07f, 0.24f));
            var knee = MakeJoint(index, s == 0 ? "ShinL" : "ShinR", leg, new Vector3(0, -upper, 0), shinParts, mat);
            legs[s] = new LimbJoints(leg, knee);
        }

        // Spine: the torso, the belly and the neck.
        Slot chest = look.Shirtless ? Slot.Skin : Slot.Top;
        var torso = new Parts()
            .Add("cyl", chest, new Vector3(0, 0, 0), new Vector3(d.TorsoW, d.TorsoH, d.TorsoD))
            .Add("sphere", chest, new Vector3(0, d.TorsoH, 0), new Vector3(d.TorsoW + d.Shoulder * 0.6f, 0.16f, d.TorsoD))
            .Limb(Slot.Skin, new Vector3(0, d.TorsoH, 0), new Vector3(0, d.TorsoH + 0.09f, 0), d.HeadR * 0.42f);
        if (d.Belly > 0) torso.Add("sphere", chest, new Vector3(0, d.TorsoH * 0.3f, d.TorsoD * 0.18f), new Vector3(d.TorsoW * 1.08f, d.TorsoH * 0.75f, d.Belly * 1.45f));
        if (look.Shirtless)
        {
            torso.Add("ring", Slot.Accent, new Vector3(0, d.TorsoH * 0.55f, d.TorsoD * 0.5f + 0.005f), new Vector3(0.06f, 0.06f, 0.06f), new Vector3(90, 0, 0));
            torso.Limb(Slot.Accent, new Vector3(-0.05f, d.TorsoH * 1.02f, d.TorsoD * 0.42f), new Vector3(0, d.TorsoH * 0.6f, d.TorsoD * 0.52f), 0.008f);
            torso.Limb(Slot.Accent, new Vector3(0.05f, d.TorsoH * 1.02f, d.TorsoD * 0.42f), new Vector3(0, d.TorsoH * 0.6f, d.TorsoD * 0.52f), 0.008f);
        }
        else if (look.Body == BodyShape.Muscular)
            torso.Add("box", Slot.Accent, new Vector3(0, d.TorsoH * 0.6f, d.TorsoD * 0.47f), new Vector3(d.TorsoW * 0.5f, 0.05f, 0.03f));
        else
            torso.Add("box", Slot.Accent, new Vector3(0, d.TorsoH * 0.62f, d.TorsoD * 0.48f), new Vector3(d.TorsoW * 0.55f, 0.035f, 0.02f));
        var spine = MakeJoint(index, "Spine", hips, new Vector3(0, 0.08f, 0), torso, mat);
        spine.LocalRotation = MathUtil.FromEuler(d.Hunch, 0, 0);

        // Arms hang from the shoulders; the elbow is a child joint.
        var arms = new LimbJoints[2];
        float armUpper = d.ArmLen * 0.48f;
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? -1 : 1;
            var shoulderAt = new Vector3(side * (d.TorsoW / 2 + d.ArmR * 0.6f + d.Shoulder * 0.3f), d.TorsoH - 0.02f, 0);
            Slot sleeve = look.Sleeves || look.Body == BodyShape.Elder ? Slot.Top : Slot.Skin;
            if (look.Shirtless || look.Body == BodyShape.Muscular || look.Body == BodyShape.Slim) sleeve = Slot.Skin;
            var upperArm = new Parts()
                .Add("sphere", look.Shirtless || look.Body == BodyShape.Muscular ? Slot.Skin : Slot.Top, Vector3.Zero, new Vector3(d.ArmR * 2.5f))
                .Limb(sleeve, Vector3.Zero, new Vector3(side * 0.02f, -armUpper, 0), d.ArmR);
            if (look.Body == BodyShape.Muscular)
                upperArm.Add("sphere", Slot.Skin, new Vector3(side * 0.01f, -armUpper * 0.45f, 0.02f), new Vector3(d.ArmR * 2.4f, armUpper * 0.7f, d.ArmR * 2.5f));
            var arm = MakeJoint(index, s == 0 ? "ArmL" : "ArmR", spine, shoulderAt, upperArm, mat);
            arm.LocalRotation = MathUtil.FromEuler(0, 0, side * 6);
            Slot cuff = look.Sleeves ? Slot.Top : Slot.Skin;
            var fore = new Parts()
                .Add("sphere", cuff, Vector3.Zero, new Vector3(d.ArmR * 1.9f))
                .Limb(cuff, Vector3.Zero, new Vector3(0, -(d.ArmLen - armUpper), 0), d.ArmR * 0.88f)
                .Add("sphere", Slot.Skin, new Vector3(0, -(d.ArmLen - armUpper) - 0.04f, 0), new Vector3(d.ArmR * 2.1f, 0.1f, d.ArmR * 1.6f));
            var elbow = MakeJoint(index, s == 0 ? "ForearmL" : "ForearmR", arm, new Vector3(side * 0.02f, -armUpper, 0), fore, mat);
            arms[s] = new LimbJoints(arm, elbow);
        }

        // Head bone at the top of the neck: first child the cap holder, the head mesh on the bone itself.
        var head = MakeJoint(index, CharacterRig.HeadBoneName, spine, new Vector3(0, d.TorsoH + 0.07f, 0), HeadParts(look, d.HeadR), mat);
        head.LocalRotation = MathUtil.FromEuler(-d.Hunch, 0, 0);
        var caps = new SceneObject(CharacterRig.CapHolderName, head);
        caps.Transform.SetAsFirstSibling();
        var (lift, scale) = CapFit(look.Hair);
        caps.Transform.LocalPosition = new Vector3(0, d.HeadR * 2.2f + lift * d.HeadR, -0.01f);
        caps.Transform.LocalScale = new Vector3(d.HeadR / CapHeadRadius * scale);

        var rig = root.AddComponent<CharacterRig>();
        rig.Bind(hips, spine, head, arms, legs);
        var animator = root.AddComponent<Animator>();
        CharacterPoses.Install(animator, rig);
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.45f;
        return root;
    }

    /// <summary>How far above the head top the cap holder sits and how much wider the caps are, by hair.</summary>
    static (float Lift, float Scale) CapFit(HairStyle hair) => hair switch
    {
        HairStyle.Curly => (0.32f, 1.3f),
        HairStyle.Spiky => (0.2f, 1.12f),
        HairStyle.Bun => (0.08f, 1.1f),
        HairStyle.Bald or HairStyle.Buzz => (-0.02f, 1f),
        _ => (0.05f, 1.07f),
    };

    static Parts HeadParts(CharacterLook look, float r)
    {
        var p = new Parts();
        float cy = r * 1.1f;              // head centre above the neck
        var c = new Vector3(0, cy, 0);
        p.Add("sphere", Slot.Skin, c, new Vector3(r * 2f, r * 2.2f, r * 2f));
        // Ears.
        p.Add("sphere", Slot.Skin, c + new Vector3(-r * 0.98f, 0, -r * 0.05f), new Vector3(r * 0.28f, r * 0.45f, r * 0.3f));
        p.Add("sphere", Slot.Skin, c + new Vector3(r * 0.98f, 0, -r * 0.05f), new Vector3(r * 0.28f, r * 0.45f, r * 0.3f));
        // Face: eyes with a white glint, nose, smile and cheeks, all just proud of the front of the head.
        float ez = r * 0.9f;
        for (int s = -1; s <= 1; s += 2)
        {
            p.Add("sphere", Slot.Eye, c + new Vector3(s * r * 0.36f, r * 0.12f, ez), new Vector3(r * 0.24f, r * 0.32f, r * 0.18f));
            p.Add("sphere", Slot.White, c + new Vector3(s * r * 0.36f + r * 0.05f, r * 0.2f, ez + r * 0.07f), new Vector3(r * 0.08f));
            p.Add("sphere", Slot.Blush, c + new Vector3(s * r * 0.58f, -r * 0.2f, r * 0.74f), new Vector3(r * 0.26f, r * 0.14f, r * 0.12f));
            p.Add("box", Slot.Hair, c + new Vector3(s * r * 0.36f, r * 0.42f, r * 0.86f), new Vector3(r * 0.3f, r * 0.07f, r * 0.08f), new Vector3(0, 0, -s * 8));
        }
        p.Add("sphere", Slot.Skin, c + new Vector3(0, -r * 0.05f, r * 0.98f), new Vector3(r * 0.22f, r * 0.24f, r * 0.22f));
        Smile(p, c, r);
        if (look.Glasses)
        {
            for (int s = -1; s <= 1; s += 2)
                p.Add("ring", Slot.Eye, c + new Vector3(s * r * 0.36f, r * 0.12f, r * 0.97f), new Vector3(r * 0.5f, r * 0.5f, r * 0.5f), new Vector3(90, 0, 0));
            p.Add("box", Slot.Eye, c + new Vector3(0, r * 0.14f, r * 1.0f), new Vector3(r * 0.2f, r * 0.05f, r * 0.05f));
        }
        if (look.Moustache)
            p.Add("sphere", Slot.Hair, c + new Vector3(0, -r * 0.25f, r * 0.95f), new Vector3(r * 0.6f, r * 0.16f, r * 0.2f));
        if (look.Beard)
        {
            p.Add("sphere", Slot.Hair, c + new Vector3(0, -r * 0.62f, r * 0.45f), new Vector3(r * 1.3f, r * 0.9f, r * 1.0f));
            p.Add("sphere", Slot.Skin, c + new Vector3(0, -r * 0.42f, r * 0.88f), new Vector3(r * 0.5f, r * 0.22f, r * 0.25f));
            Smile(p, c + new Vector3(0, 0, r * 0.06f), r);
        }
        Hair(p, look.Hair, c, r);
        return p;
    }

    /// <summary>A small curved smile laid on the front of the head.</summary>
    static void Smile(Parts p, Vector3 c, float r)
    {
        Vector3 OnFace(float x, float y) => c + new Vector3(x, y, r * MathF.Sqrt(MathF.Max(0, 1 - x * x / (r * r) - y * y / (1.21f * r * r))) + r * 0.01f);
        float[] xs = { -0.3f, -0.12f, 0.12f, 0.3f }, ys = { -0.3f, -0.42f, -0.42f, -0.3f };
        for (int i = 0; i < 3; i++)
            p.Limb(Slot.Eye, OnFace(xs[i] * r, ys[i] * r), OnFace(xs[i + 1] * r, ys[i + 1] * r), r * 0.04f);
    }

    /// <summary>The hair shapes sit behind and above the face so the eyes and brows stay clear.</summary>
    static void Hair(Parts p, HairStyle style, Vector3 c, float r)
    {
        void Cap(float bulk) => p.Add("sphere", Slot.Hair, c + new Vector3(0, r * 0.22f, -r * 0.2f), new Vector3(r * 2.08f * bulk, r * 2.05f * bulk, r * 2.0f * bulk));
        void Fringe() => p.Add("sphere", Slot.Hair, c + new Vector3(0, r * 0.72f, r * 0.48f), new Vector3(r * 1.5f, r * 0.45f, r * 0.8f), new Vector3(-20, 0, 0));
        switch (style)
        {
            case HairStyle.Short:
                Cap(1f); Fringe();
                break;
            case HairStyle.Buzz:
                p.Add("sphere", Slot.Hair, c + new Vector3(0, r * 0.16f, -r * 0.1f), new Vector3(r * 2.04f, r * 2.1f, r * 2.02f));
                break;
            case HairStyle.Ponytail:
                Cap(1f); Fringe();
                p.Add("sphere", Slot.Accent, c + new Vector3(0, r * 0.45f, -r * 1.02f), new Vector3(r * 0.5f));
                p.Add("sphere", Slot.Hair, c + new Vector3(0, -r * 0.1f, -r * 1.22f), new Vector3(r * 0.62f, r * 1.3f, r * 0.6f), new Vector3(-18, 0, 0));
                p.Add("sphere", Slot.Hair, c + new Vector3(0, -r * 0.8f, -r * 1.3f), new Vector3(r * 0.45f, r * 0.9f, r * 0.45f), new Vector3(-8, 0, 0));
                break;
            case HairStyle.Bald:
                p.Add("sphere", Slot.Hair, c + new Vector3(0, 0, -r * 0.3f), new Vector3(r * 2.04f, r * 1.1f, r * 1.6f));
                break;
            case HairStyle.Spiky:
                Cap(0.98f);
                for (int i = 0; i < 7; i++)
                {
                    float a = (i - 3) * 24f;
                    var dir = Vector3.Transform(new Vector3(0, 1, 0.15f), MathUtil.FromEuler(-30 + (i % 2) * 18, 0, a));
                    p.Add("cone", Slot.Hair, c + new Vector3(0, r * 0.3f, -r * 0.1f) + Vector3.Normalize(dir) * r * 0.6f,
                        new Vector3(r * 0.7f, r * 0.75f, r * 0.7f), new Vector3(-30 + (i % 2) * 18, 0, a));
                }
                Fringe();
                break;
            case HairStyle.Curly:
                for (int i = 0; i < 14; i++)
                {
                    float a = i * MathF.Tau / 14, y = (i % 2) * 0.3f;
                    var at = c + new Vector3(MathF.Cos(a) * r * 0.95f, r * (0.55f + y), MathF.Sin(a) * r * 0.85f - r * 0.25f);
                    if (at.Z - c.Z > r * 0.35f && at.Y - c.Y < r * 0.9f) at.Y = c.Y + r * 0.95f;   // keep the forehead clear
                    p.Add("sphere", Slot.Hair, at, new Vector3(r * 0.85f));
                }
                p.Add("sphere", Slot.Hair, c + new Vector3(0, r * 0.6f, -r * 0.25f), new Vector3(r * 2.3f, r * 1.9f, r * 2.2f));
                break;
            case HairStyle.Long:
                Cap(1f); Fringe();
                p.Add("box", Slot.Hair, c + new Vector3(0, -r * 0.75f, -r * 0.55f), new Vector3(r * 1.95f, r * 1.7f, r * 0.9f));
                p.Add("sphere", Slot.Hair, c + new Vector3(-r * 0.85f, -r * 0.4f, -r * 0.1f), new Vector3(r * 0.45f, r * 1.6f, r * 0.8f));
                p.Add("sphere", Slot.Hair, c + new Vector3(r * 0.85f, -r * 0.4f, -r * 0.1f), new Vector3(r * 0.45f, r * 1.6f, r * 0.8f));
                break;
            case HairStyle.Bun:
                Cap(1f);
                p.Add("sphere", Slot.Hair, c + new Vector3(0, r * 1.2f, -r * 0.35f), new Vector3(r * 0.95f));
                p.Add("ring", Slot.Accent, c + new Vector3(0, r * 0.92f, -r * 0.3f), new Vector3(r * 0.95f), new Vector3(-15, 0, 0));
                p.Add("sphere", Slot.Hair, c + new Vector3(0, r * 0.72f, r * 0.5f), new Vector3(r * 1.6f, r * 0.4f, r * 0.7f), new Vector3(-25, 0, 0));
                break;
            case HairStyle.WhiteFringe:
                p.Add("sphere", Slot.Hair, c + new Vector3(0, r * 0.05f, -r * 0.42f), new Vector3(r * 2.05f, r * 1.3f, r * 1.4f));
                p.Add("sphere", Slot.Hair, c + new Vector3(-r * 0.9f, r * 0.1f, 0), new Vector3(r * 0.35f, r * 0.8f, r * 0.9f));
                p.Add("sphere", Slot.Hair, c + new Vector3(r * 0.9f, r * 0.1f, 0), new Vector3(r * 0.35f, r * 0.8f, r * 0.9f));
                break;
            case HairStyle.SwimCap:
                p.Add("sphere", Slot.Hair, c + new Vector3(0, r * 0.24f, -r * 0.12f), new Vector3(r * 2.1f, r * 2.0f, r * 2.06f));
                // Goggles pushed up on the cap.
                for (int s = -1; s <= 1; s += 2)
                    p.Add("ring", Slot.Eye, c + new Vector3(s * r * 0.36f, r * 0.56f, r * 0.88f), new Vector3(r * 0.42f), new Vector3(68, 0, 0))
                     .Add("sphere", Slot.Top, c + new Vector3(s * r * 0.36f, r * 0.56f, r * 0.88f), new Vector3(r * 0.34f, r * 0.34f, r * 0.14f), new Vector3(-22, 0, 0));
                p.Add("box", Slot.Eye, c + new Vector3(0, r * 0.58f, r * 0.93f), new Vector3(r * 0.2f, r * 0.05f, r * 0.05f), new Vector3(-22, 0, 0));
                break;
        }
    }
}

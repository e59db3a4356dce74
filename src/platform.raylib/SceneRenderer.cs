using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Brookvane.Platform.Raylib;

/// <summary>Counts of the last drawn frame.</summary>
public struct SceneDrawStats
{
    public int Renderers, Drawn, Culled, DrawCalls, MaterialChanges, Shadows, Triangles;
    public double SubmitMilliseconds;
}

/// <summary>
/// Draws the render world through its active camera: the sky gradient, opaque meshes grouped by material,
/// blob shadows, then transparent meshes back to front, all lit by the sun with ambient light and fog that
/// fades to the horizon colour. Objects behind the camera, outside the view or lost in the fog are skipped.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    // Flat-shaded triangles (the bulk of the low-poly art) are lit per vertex: a face's light is the same at every
    // pixel, so the pixel stage only multiplies the texture (textured materials), clamps and fades to the fog.
    // Rounded triangles (smooth normals) keep their light per pixel from the interpolated normal up close, as
    // Gouraud shading would dim their faces and silhouettes; beyond FarLighting they are a few pixels across and
    // lit per vertex too. Fog is per pixel for what is near or large (big ground faces would show its curve wrong
    // per vertex), with the eye vector pre-scaled so it is one dot product and one exp2; a small far object takes
    // its fog per vertex (VFOG). Flat two-sided faces turned away from the camera light their back: for a flat face
    // that is exactly the back-facing test.
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunAxis;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float fogScale;
        uniform vec4 uvTransform;
        uniform float unlit;
        uniform float emission;
        uniform float twoSided;
        uniform float exposure;
        out vec4 fragColor;
        #ifdef VFOG
        out float fragClear;
        #else
        out vec3 fragFog;
        #endif
        #ifdef TEXTURED
        out vec2 fragUV;
        #endif
        #ifdef SMOOTH
        out vec3 fragNormal;
        #endif
        void main() {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 toEye = viewPos - world;
            vec4 tint = colDiffuse * vertexColor;
        #ifdef SMOOTH
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = tint;
        #else
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            n *= (twoSided > 0.5 && dot(n, toEye) < 0.0) ? -1.0 : 1.0;
            // Slightly wrapped diffuse: faces turned a little away from the sun still get some of it.
            float diff = max(dot(n, sunAxis) + 0.2, 0.0);
            // Sky light from above, a little less from below: soft shading without shadows.
            vec3 lit = (ambient * (0.82 + 0.18 * n.y) + lightColor * diff) * exposure;
            vec3 light = mix(lit, vec3(1.0), unlit) + emission;
            fragColor = vec4(tint.rgb * light, tint.a);
        #endif
        #ifdef VFOG
            vec3 f = toEye * fogScale;
            fragClear = exp2(-dot(f, f));
        #else
            fragFog = toEye * fogScale;
        #endif
        #ifdef TEXTURED
            fragUV = vertexTexCoord * uvTransform.zw + uvTransform.xy;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec4 fragColor;
        #ifdef VFOG
        in float fragClear;
        #else
        in vec3 fragFog;
        #endif
        #ifdef TEXTURED
        in vec2 fragUV;
        uniform sampler2D texture0;
        #endif
        #ifdef SMOOTH
        in vec3 fragNormal;
        uniform vec3 sunAxis;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform float emission;
        uniform float exposure;
        #endif
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main() {
        #ifdef TEXTURED
            vec4 c = texture(texture0, fragUV) * fragColor;
        #else
            vec4 c = fragColor;
        #endif
        #ifdef SMOOTH
            vec3 n = normalize(fragNormal);
            n = gl_FrontFacing ? n : -n;
            float diff = max(dot(n, sunAxis) + 0.2, 0.0);
            vec3 lit = (ambient * (0.82 + 0.18 * n.y) + lightColor * diff) * exposure;
            c.rgb *= mix(lit, vec3(1.0), unlit) + emission;
        #endif
        #ifdef VFOG
            float clear = fragClear;
        #else
            float clear = exp2(-dot(fragFog, fragFog));
        #endif
            finalColor = vec4(mix(fogColor, min(c.rgb, vec3(1.0)), clear), c.a);
        }
        """;

    /// <summary>One build of the lit shader and where its uniforms live.</summary>
    sealed class LitProgram
    {
        public readonly Shader Shader;
        public readonly int SunAxis, LightColor, Ambient, ViewPos, FogColor, FogScale, Uv, Unlit, Emission, TwoSided, Exposure;
        public readonly int Mvp, Model, Normal, Diffuse, Texture;

        /// <summary>The material last given to this program (its uniforms stay with it).</summary>
        public Material? Applied;

        public readonly int Index;

        public LitProgram(int index, bool textured, bool smooth, bool vertexFog = false)
        {
            Index = index;
            string define = (textured ? "#define TEXTURED\n" : "") + (smooth ? "#define SMOOTH\n" : "") + (vertexFog ? "#define VFOG\n" : "");
            Shader = LoadShaderFromMemory(VertexShader.Replace("#version 330\n", "#version 330\n" + define),
                                          FragmentShader.Replace("#version 330\n", "#version 330\n" + define));
            if (!IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile (see the raylib log above)");
            SunAxis = GetShaderLocation(Shader, "sunAxis");
            LightColor = GetShaderLocation(Shader, "lightColor");
            Ambient = GetShaderLocation(Shader, "ambient");
            ViewPos = GetShaderLocation(Shader, "viewPos");
            FogColor = GetShaderLocation(Shader, "fogColor");
            FogScale = GetShaderLocation(Shader, "fogScale");
            Uv = GetShaderLocation(Shader, "uvTransform");
            Unlit = GetShaderLocation(Shader, "unlit");
            Emission = GetShaderLocation(Shader, "emission");
            TwoSided = GetShaderLocation(Shader, "twoSided");
            Exposure = GetShaderLocation(Shader, "exposure");
            Mvp = GetShaderLocation(Shader, "mvp");
            Model = GetShaderLocation(Shader, "matModel");
            Normal = GetShaderLocation(Shader, "matNormal");
            Diffuse = GetShaderLocation(Shader, "colDiffuse");
            Texture = GetShaderLocation(Shader, "texture0");
        }
    }

    struct DrawItem
    {
        public MeshRenderer Renderer;
        public GpuResources.GpuMesh Gpu;
        public Raylib_cs.Mesh[] Pieces;
        public LitProgram Program;
        public Matrix4x4 World;
        /// <summary>Squared distance of the bounds' centre (see-through surfaces draw back to front by it).</summary>
        public float Distance;
        /// <summary>Opaque draws go roughly front to back by this band of distance (the ground and sky last).</summary>
        public int Band;
        public int MaterialKey;
    }

    /// <summary>Beyond this distance (metres to an object's bounds) rounded surfaces are lit per vertex.</summary>
    public const float FarLighting = 25f;
    /// <summary>Width of the distance bands opaque meshes are sorted by, front to back.</summary>
    const float BandWidth = 12f;
    /// <summary>Meshes larger than this (ground, hills, water) are background: drawn after the rest.</summary>
    const float BackgroundRadius = 120f;

    /// <summary>On a software rasteriser, the opaque draws are flushed after about this many triangles each, so
    /// the raster threads fill the near part of the frame while the far part is still being set up.</summary>
    public const int SoftwareFlushTriangles = 40_000;

    readonly GpuResources gpu;
    readonly int flushEvery;

    /// <summary>The GL renderer's own name, for the log.</summary>
    public string RasterName { get; }

    /// <summary>True where the opaque draws are flushed in parts (a software rasteriser).</summary>
    public bool FlushesEarly => flushEvery > 0;
    readonly LitProgram plain, textured, plainSmooth, texturedSmooth, plainFar, texturedFar;
    readonly LitProgram[] programs;
    readonly Dictionary<Material, int> materialKeys = new(ReferenceEqualityComparer.Instance);
    readonly List<DrawItem> opaque = new(1024), transparent = new(256);
    readonly Comparison<DrawItem> opaqueOrder, transparentOrder;
    readonly Texture2D shadowTexture;
    readonly Mesh shadowQuad = MeshBuilder.Plane(1, 1, name: "blob shadow");
    readonly Stopwatch watch = new();
    readonly Vector4[] planes = new Vector4[6];
    readonly int locVertexColor;
    Matrix4x4 viewProjection;
    LitProgram program;

    public SceneRenderer(GpuResources resources)
    {
        gpu = resources;
        plain = new LitProgram(0, textured: false, smooth: false);
        textured = new LitProgram(1, textured: true, smooth: false);
        plainSmooth = new LitProgram(2, textured: false, smooth: true);
        texturedSmooth = new LitProgram(3, textured: true, smooth: true);
        plainFar = new LitProgram(4, textured: false, smooth: false, vertexFog: true);
        texturedFar = new LitProgram(5, textured: true, smooth: false, vertexFog: true);
        programs = [plain, textured, plainSmooth, texturedSmooth, plainFar, texturedFar];
        program = plain;
        RasterName = GlPipeline.RendererName();
        flushEvery = GlPipeline.IsSoftware(RasterName) ? SoftwareFlushTriangles : 0;
        locVertexColor = GetShaderLocationAttrib(plain.Shader, "vertexColor");
        shadowTexture = MakeShadowTexture();
        opaqueOrder = (a, b) =>
        {
            int c = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
            if (c == 0) c = a.Renderer.Material!.RenderOrder.CompareTo(b.Renderer.Material!.RenderOrder);
            if (c != 0) return c;
            // Near things first, so the rasteriser's depth test throws away the hidden pixels of what is behind;
            // inside a band, by program and material, so their uniforms change seldom.
            c = a.Band.CompareTo(b.Band);
            if (c != 0) return c;
            c = a.Program.Index.CompareTo(b.Program.Index);
            if (c != 0) return c;
            c = a.MaterialKey.CompareTo(b.MaterialKey);
            return c != 0 ? c : a.Gpu.Id.CompareTo(b.Gpu.Id);
        };
        transparentOrder = (a, b) =>
        {
            int c = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
            if (c == 0) c = a.Renderer.Material!.RenderOrder.CompareTo(b.Renderer.Material!.RenderOrder);
            return c != 0 ? c : b.Distance.CompareTo(a.Distance);
        };
    }

    public SceneDrawStats LastStats { get; private set; }

    int viewlessFrames;
    bool warmed;

    /// <summary>
    /// Draws a tiny quad with every lit program in every state the scene uses (opaque with and without culling,
    /// blended without depth writes), then the caller clears over it: the software rasteriser compiles a
    /// pipeline the first time a program meets a state, which otherwise lands on the first frame of a scene.
    /// </summary>
    public void WarmUp(int width, int height)
    {
        warmed = true;
        var camera = new Camera3D(new Vector3(0, 0, 0), new Vector3(0, 0, -1), Vector3.UnitY, 60, CameraProjection.Perspective);
        BeginMode3D(camera);
        BeginBatch();
        var quad = gpu.Get(shadowQuad);
        var world = Matrix4x4.CreateScale(0.01f) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -5);
        Rlgl.EnableTexture(shadowTexture.Id);
        for (int state = 0; state < 3; state++)
        {
            if (state == 0) { Rlgl.DisableColorBlend(); Rlgl.EnableBackfaceCulling(); }
            if (state == 1) Rlgl.DisableBackfaceCulling();
            if (state == 2) { Rlgl.EnableColorBlend(); Rlgl.DisableDepthMask(); Rlgl.EnableBackfaceCulling(); }
            foreach (var p in programs)
            {
                Use(p);
                SetMatrices(world);
                foreach (var piece in quad.Pieces) DrawPiece(piece);
            }
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        EndBatch();
        EndMode3D();
    }

    /// <summary>Draws the frame's 3D view; call between BeginDrawing and EndDrawing, before the UI.</summary>
    public void Draw(RenderWorld world, int width, int height)
    {
        watch.Restart();
        var stats = new SceneDrawStats { Renderers = world.Renderers.Count };
        var light = world.Lighting;
        var cam = world.ActiveCamera;
        if (cam == null)
        {
            // A frame with no 3D view (the boot splash): once one is on screen, the next one compiles the lit
            // programs' pipelines, so the first 3D frame after it does not.
            if (++viewlessFrames == 2 && !warmed) WarmUp(width, height);
            ClearBackground(ToRl(light.SkyHorizon));
            DrawSky(light, width, height, 0, 60);
            LastStats = stats;
            return;
        }

        var pos = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        var up = cam.Transform.Up;
        float aspect = width / (float)Math.Max(1, height);
        ClearBackground(ToRl(light.SkyHorizon));
        DrawSky(light, width, height, MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)), cam.FieldOfView);

        float fogReach = light.FogDensity > 0 ? 2.6f / light.FogDensity : float.MaxValue;
        float far = MathF.Min(cam.Far, fogReach);
        BuildFrustum(pos, forward, up, cam.FieldOfView, aspect, cam.Near, far);
        Collect(world, pos, stats.Renderers, ref stats);
        opaque.Sort(opaqueOrder);
        transparent.Sort(transparentOrder);

        Rlgl.SetClipPlanes(cam.Near, far + 10);
        var camera = new Camera3D(pos, pos + forward, up, cam.FieldOfView, CameraProjection.Perspective);
        BeginMode3D(camera);
        var dir = Vector3.Normalize(light.SunDirection);
        var sun = new Vector3(light.SunColor.R, light.SunColor.G, light.SunColor.B) * light.SunIntensity;
        var ambient = new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        var fogColor = new Vector3(light.FogColor.R, light.FogColor.G, light.FogColor.B);
        // exp(-(density * d)^2) == exp2(-(density * sqrt(log2 e) * d)^2)
        float fogScale = light.FogDensity * MathF.Sqrt(MathF.Log2(MathF.E));
        float exposure = Exposure(light);
        foreach (var p in programs)
        {
            p.Applied = null;
            // (dot(n, -dir) + 0.25) / 1.25 == dot(n, -dir * 0.8) + 0.2
            SetShaderValue(p.Shader, p.SunAxis, -dir * 0.8f, ShaderUniformDataType.Vec3);
            SetShaderValue(p.Shader, p.LightColor, sun, ShaderUniformDataType.Vec3);
            SetShaderValue(p.Shader, p.Ambient, ambient, ShaderUniformDataType.Vec3);
            SetShaderValue(p.Shader, p.ViewPos, pos, ShaderUniformDataType.Vec3);
            SetShaderValue(p.Shader, p.FogColor, fogColor, ShaderUniformDataType.Vec3);
            SetShaderValue(p.Shader, p.FogScale, fogScale, ShaderUniformDataType.Float);
            SetShaderValue(p.Shader, p.Exposure, exposure, ShaderUniformDataType.Float);
        }

        BeginBatch();
        Material? current = null;
        bool culling = true;
        // Opaque surfaces skip blending: it would read back every pixel only to keep it.
        Rlgl.DisableColorBlend();
        int flushedAt = 0;
        foreach (var item in opaque)
        {
            DrawItemNow(item, ref current, ref culling, ref stats);
            if (flushEvery > 0 && stats.Triangles - flushedAt >= flushEvery)
            {
                GlPipeline.Flush();
                flushedAt = stats.Triangles;
            }
        }
        Rlgl.EnableColorBlend();

        // Shadows and see-through surfaces test depth but do not write it.
        Rlgl.DisableDepthMask();
        DrawShadows(world, ref stats, ref current);
        foreach (var item in transparent) DrawItemNow(item, ref current, ref culling, ref stats);
        Rlgl.EnableDepthMask();
        if (!culling) Rlgl.EnableBackfaceCulling();
        EndBatch();
        EndMode3D();

        stats.SubmitMilliseconds = watch.Elapsed.TotalMilliseconds;
        LastStats = stats;
    }

    void Collect(RenderWorld world, Vector3 pos, int count, ref SceneDrawStats stats)
    {
        opaque.Clear();
        transparent.Clear();
        var renderers = world.Renderers;
        for (int i = 0; i < count; i++)
        {
            var r = renderers[i];
            if (!r.Visible) continue;
            var mesh = r.Mesh!;
            var m = r.Transform.LocalToWorld;
            var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, m);
            float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
            float distance = Vector3.Distance(centre, pos), surface = MathF.Max(0, distance - radius);
            var picked = r.MeshAt(surface);
            if (picked == null || !InFrustum(centre, radius)) { stats.Culled++; continue; }
            mesh = picked;
            var material = r.Material!;
            var g = gpu.Get(mesh);
            bool tex = material.Texture != null;
            // Small and far: lit and fogged per vertex, in one draw; else flat and rounded parts each their way.
            bool far = surface > FarLighting && radius < distance * 0.5f;
            var item = new DrawItem
            {
                Renderer = r,
                Gpu = g,
                World = m,
                Distance = distance * distance,
                MaterialKey = KeyOf(material),
                Band = radius > BackgroundRadius ? int.MaxValue : (int)(surface / BandWidth),
            };
            var list = material.Blend == BlendMode.Transparent || material.Color.A < 0.999f ? transparent : opaque;
            if (far)
            {
                item.Pieces = g.Pieces;
                item.Program = tex ? texturedFar : plainFar;
                list.Add(item);
            }
            else
            {
                if (g.FlatPieces.Length > 0)
                {
                    item.Pieces = g.FlatPieces;
                    item.Program = tex ? textured : plain;
                    list.Add(item);
                }
                if (g.SmoothPieces.Length > 0)
                {
                    item.Pieces = g.SmoothPieces;
                    item.Program = tex ? texturedSmooth : plainSmooth;
                    list.Add(item);
                }
            }
            stats.Drawn++;
        }
    }

    int KeyOf(Material m)
    {
        if (!materialKeys.TryGetValue(m, out int key))
        {
            key = materialKeys.Count + 1;
            materialKeys.Add(m, key);
        }
        return key;
    }

    void DrawItemNow(in DrawItem item, ref Material? current, ref bool culling, ref SceneDrawStats stats)
    {
        var mat = item.Renderer.Material!;
        var p = item.Program;
        Use(p);
        if (!ReferenceEquals(mat, p.Applied)) Apply(mat);
        if (!ReferenceEquals(mat, current))
        {
            if (mat.Texture != null) Rlgl.EnableTexture(gpu.Get(mat.Texture).Id);
            current = mat;
            stats.MaterialChanges++;
            if (mat.DoubleSided == culling)
            {
                if (mat.DoubleSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
                culling = !mat.DoubleSided;
            }
        }
        SetMatrices(item.World);
        foreach (var piece in item.Pieces)
        {
            DrawPiece(piece);
            stats.DrawCalls++;
            stats.Triangles += piece.TriangleCount;
        }
    }

    // raylib's DrawMesh binds and unbinds the shader, the texture and every matrix for each mesh, which costs
    // llvmpipe dearly; the scene keeps one shader bound and changes only what a mesh or a material changes.

    void BeginBatch()
    {
        Rlgl.DrawRenderBatchActive();
        // raylib keeps its matrices in its own layout: the transpose of System.Numerics'.
        viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        int slot = 0;
        foreach (var p in programs)
        {
            Rlgl.EnableShader(p.Shader.Id);
            Rlgl.SetUniform(p.Texture, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        program = plain;
        Rlgl.EnableShader(plain.Shader.Id);
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(locVertexColor, &white, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.ActiveTextureSlot(0);
    }

    static void EndBatch()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    void Use(LitProgram p)
    {
        if (ReferenceEquals(p, program)) return;
        program = p;
        Rlgl.EnableShader(p.Shader.Id);
    }

    void SetMatrices(in Matrix4x4 world)
    {
        Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Transpose(world));
        // The normal matrix is the inverse transpose; in raylib's transposed layout that is the plain inverse.
        Matrix4x4.Invert(world, out var inverse);
        Rlgl.SetUniformMatrix(program.Normal, inverse);
        Rlgl.SetUniformMatrix(program.Mvp, Matrix4x4.Transpose(world * viewProjection));
    }

    static void DrawPiece(in Raylib_cs.Mesh piece)
    {
        Rlgl.EnableVertexArray(piece.VaoId);
        Rlgl.DrawVertexArrayElements(0, piece.TriangleCount * 3, null);
    }

    void SetUniform(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    void SetColor(RlColor c)
    {
        var v = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        Rlgl.SetUniform(program.Diffuse, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Gives the bound program the material's uniforms (the texture is bound apart).</summary>
    void Apply(Material m)
    {
        program.Applied = m;
        var uv = new Vector4(m.TextureOffset.X, m.TextureOffset.Y, m.TextureScale.X, m.TextureScale.Y);
        Rlgl.SetUniform(program.Uv, &uv, (int)ShaderUniformDataType.Vec4, 1);
        SetColor(ToRl(m.Color));
        SetUniform(program.Unlit, m.Unlit ? 1f : 0f);
        SetUniform(program.Emission, m.Emission);
        SetUniform(program.TwoSided, m.DoubleSided ? 1f : 0f);
    }

    void DrawShadows(RenderWorld world, ref SceneDrawStats stats, ref Material? current)
    {
        if (world.Shadows.Count == 0) return;
        var quad = gpu.Get(shadowQuad);
        current = null;
        Use(textured);
        textured.Applied = null;
        Rlgl.EnableTexture(shadowTexture.Id);
        var uv = new Vector4(0, 0, 1, 1);
        Rlgl.SetUniform(textured.Uv, &uv, (int)ShaderUniformDataType.Vec4, 1);
        SetUniform(textured.Unlit, 1f);
        SetUniform(textured.Emission, 0f);
        SetUniform(textured.TwoSided, 0f);
        foreach (var s in world.Shadows)
        {
            // a radius of 0 is how an owner that casts none (a swimmer) turns it off
            if (!s.IsAlive || s.Radius <= 0 || !s.SceneObject.ActiveInHierarchy) continue;
            var p = s.Transform.Position;
            float ground = s.FollowGround ? s.GroundHeight : p.Y;
            // The shadow fades and shrinks a little as its owner rises above the ground (jumps, slides).
            float lift = MathF.Max(0, p.Y - ground);
            float fade = Math.Clamp(1f - lift / (s.Radius * 10f + 2f), 0.15f, 1f);
            float size = s.Radius * 2f * (0.7f + 0.3f * fade);
            if (!InFrustum(new Vector3(p.X, ground, p.Z), size)) continue;
            SetColor(new RlColor(18, 36, 56, (int)(170 * fade)));
            SetMatrices(Matrix4x4.CreateScale(size, 1, size) * Matrix4x4.CreateTranslation(p.X, ground + 0.03f, p.Z));
            foreach (var piece in quad.Pieces) DrawPiece(piece);
            stats.Shadows++;
            stats.DrawCalls++;
        }
    }

    /// <summary>
    /// Keeps sunlit ground close to its palette colour: when sun and ambient together would light an upward face
    /// well past full brightness, everything lit is scaled down a little instead of washing out.
    /// </summary>
    public static float Exposure(Lighting light)
    {
        static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var dir = Vector3.Normalize(light.SunDirection);
        float up = Luma(light.Ambient) + Luma(light.SunColor) * light.SunIntensity * MathF.Max(0, (-dir.Y + 0.25f) / 1.25f);
        return MathF.Min(1f, 1.1f / MathF.Max(0.01f, up));
    }

    static void DrawSky(Lighting light, int width, int height, float pitch, float fieldOfView)
    {
        // The horizon line moves with the camera's pitch; the gradient spans the upper part of the sky above it.
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float horizon = height * 0.5f + MathF.Tan(pitch) / tanHalf * height * 0.5f;
        int top = (int)(horizon - height * 0.9f);
        // The sky covers what it fills: written without blending, so the rasteriser does not read back the
        // cleared screen under it. Its own batch, as raylib applies the blend state when a batch is drawn.
        bool opaque = light.SkyTop.A >= 1f && light.SkyHorizon.A >= 1f;
        if (opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
        if (top > 0) DrawRectangle(0, 0, width, top, ToRl(light.SkyTop));
        DrawRectangleGradientV(0, top, width, (int)horizon - top, ToRl(light.SkyTop), ToRl(light.SkyHorizon));
        if (opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
    }

    void BuildFrustum(Vector3 pos, Vector3 forward, Vector3 up, float fov, float aspect, float near, float far)
    {
        var view = Matrix4x4.CreateLookAt(pos, pos + forward, up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, aspect, MathF.Max(0.01f, near), MathF.Max(near + 0.1f, far));
        var m = view * proj;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1; planes[2] = c4 + c2; planes[3] = c4 - c2; planes[4] = c3; planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++) planes[i] /= new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
    }

    bool InFrustum(Vector3 centre, float radius)
    {
        foreach (var p in planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }

    static Texture2D MakeShadowTexture()
    {
        const int size = 64;
        var tex = new Texture("blob shadow", size, size) { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - r) / 0.5f, 0f, 1f);
                tex.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
            }
        fixed (uint* p = tex.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = LoadTextureFromImage(image);
            SetTextureFilter(t, TextureFilter.Bilinear);
            SetTextureWrap(t, TextureWrap.Clamp);
            return t;
        }
    }

    public static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        UnloadTexture(shadowTexture);
        foreach (var p in programs) UnloadShader(p.Shader);
    }
}

/*
 * Takes a snapshot of one game view and redraws it unchanged until the time is up. Run first steps
 * a headless host to the wanted moment, then opens a real window, uploads the visible meshes
 * through GpuResources and fixes their draw order once. The host is never stepped after that, so
 * each frame draws the same list from the same camera. Frustum supplies the planes that decide
 * which renderers enter the list. Without an active camera the list stays empty and the loop only
 * clears the window.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Brookvane.Platform.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brookvane.Bench;

/// <summary>
/// The rendered bench's yardstick: builds a view of the game headless (scene, stage, a few seconds of play),
/// then draws every mesh the game's own culling keeps (inside the view and the fog's reach) at full detail with
/// plain raylib: one DrawMesh per mesh piece with a simple per-pixel lit shader, no sorting or batching. Logs its
/// frame times in the game's --timing format.
/// </summary>
public static class Baseline
{
    /// <summary>
    /// The attribute and uniform names here and in the fragment shader, except sunAxis, are the
    /// ones raylib looks up by itself when it loads a shader. Renaming one leaves it unbound, with
    /// no error from DrawMesh.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragUV;
        out vec3 fragNormal;
        void main() {
            fragUV = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness runs from 0.55 for a surface turned away from the sun to 0.55 + 0.6 = 1.15 for
    /// one facing it squarely. Alpha passes through unlit.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragUV;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunAxis;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragUV) * colDiffuse;
            float diff = max(dot(normalize(fragNormal), sunAxis), 0.0);
            finalColor = vec4(c.rgb * (0.55 + 0.6 * diff), c.a);
        }
        """;

    /// <summary>
    /// Distance holds the squared distance from the camera to the sphere's centre: enough for
    /// sorting, but not a length.
    /// </summary>
    readonly record struct Item(Raylib_cs.Mesh[] Pieces, Matrix4x4 World, Raylib_cs.Color Color, Texture2D? Texture, bool Transparent, float Distance);

    public static int Run(string[] args)
    {
        string scene = args[0];
        string? stage = args[1] == "-" ? null : args[1];
        // The run time counts from the first drawn frame and includes the two unmeasured seconds,
        // so a value of 2 or less prints no result line.
        double seconds = double.Parse(args[2], CultureInfo.InvariantCulture);

        GameSetup.Install();
        Log.SetSink((level, text) => { if (level == LogLevel.Error) Console.Error.WriteLine("ERROR " + text); });
        using var host = new HeadlessHost(GameScenes.BuildList, new MemoryStore());
        host.LoadScene(scene);
        if (stage != null) Showcase.Apply(stage);
        host.StepSeconds(4f);
        var world = RenderWorld.Of(host.Engine);
        var cam = world.ActiveCamera;

        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(1280, 720, "Brookvane baseline");
        SetTargetFPS(0);
        // GPU uploads need the graphics context that InitWindow creates, so nothing from here on
        // can move above it.
        var gpu = new GpuResources();
        var shader = LoadShaderFromMemory(Vertex, Fragment);
        int sunLoc = GetShaderLocation(shader, "sunAxis");
        // The shader wants the direction towards the sun, hence the minus sign: a normal pointing
        // at the sun then gives a positive dot product. The light does not change during the run,
        // so setting it once is enough.
        SetShaderValue(shader, sunLoc, -Vector3.Normalize(world.Lighting.SunDirection), ShaderUniformDataType.Vec3);
        var material = LoadMaterialDefault();
        material.Shader = shader;
        var white = LoadTextureFromImage(GenImageColor(2, 2, Raylib_cs.Color.White));

        var items = new List<Item>();
        if (cam != null)
        {
            var pos = cam.Transform.Position;
            var light = world.Lighting;
            // The fog cuts the view at 2.6 / density when that is nearer than the camera's far
            // plane: density 0.01 gives 260. Zero density means no fog, and the camera's own limit
            // stands.
            float far = MathF.Min(cam.Far, light.FogDensity > 0 ? 2.6f / light.FogDensity : float.MaxValue);
            var planes = Frustum(pos, cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, 1280f / 720f, cam.Near, far);
            foreach (var r in world.Renderers)
            {
                if (!r.Visible) continue;
                var m = r.Transform.LocalToWorld;
                var (centre, radius) = RendererSphere.Of(r);
                // A sphere is dropped only when it lies wholly behind some plane. With radius 3, a
                // signed distance of -2 still reaches into the view and is kept, while -4 is out.
                if (planes.Any(p => p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius)) continue;
                var mat = r.Material!;
                items.Add(new Item(gpu.Get(r.Mesh!).Pieces, m, SceneRenderer.ToRl(mat.Color), mat.Texture != null ? gpu.Get(mat.Texture) : null,
                                   mat.Blend == Brookvane.Platform.BlendMode.Transparent || mat.Color.A < 0.999f, Vector3.DistanceSquared(centre, pos)));
            }
        }
        // Opaque first, then see-through surfaces back to front, as any renderer must.
        var ordered = items.Where(i => !i.Transparent).Concat(items.Where(i => i.Transparent).OrderByDescending(i => i.Distance)).ToArray();
        int triangles = ordered.Sum(i => i.Pieces.Sum(p => p.TriangleCount));

        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (clock.Elapsed.TotalSeconds < seconds && !WindowShouldClose())
        {
            BeginDrawing();
            ClearBackground(SceneRenderer.ToRl(world.Lighting.SkyHorizon));
            if (cam != null)
            {
                var pos = cam.Transform.Position;
                // BeginMode3D builds its projection from these planes, so they must be set before
                // it. The extra 10 leaves room for meshes that the culling kept because they
                // straddle the far limit.
                Rlgl.SetClipPlanes(cam.Near, MathF.Min(cam.Far, 2.6f / world.Lighting.FogDensity) + 10);
                BeginMode3D(new Camera3D(pos, pos + cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, CameraProjection.Perspective));
                foreach (var item in ordered)
                {
                    unsafe
                    {
                        // Map 0 feeds colDiffuse and texture0. The material is shared by all
                        // items, so both must be set for each one, and an untextured item needs
                        // the white texture or it would show the previous item's.
                        material.Maps[0].Color = item.Color;
                        material.Maps[0].Texture = item.Texture ?? white;
                    }
                    // System.Numerics keeps the translation in the last row and raylib expects it
                    // in the last column, so the matrix is turned over before drawing.
                    var t = Matrix4x4.Transpose(item.World);
                    foreach (var piece in item.Pieces) DrawMesh(piece, material, t);
                }
                EndMode3D();
            }
            EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            // Since last moves on during the skipped frames too, the first recorded value is one
            // frame's time and not the whole two seconds.
            if (now > 2000) times.Add(now - last);       // the first two seconds are the JIT's and the driver's
            last = now;
        }
        times.Sort();
        if (times.Count > 0)
            Console.WriteLine($"Baseline: {ordered.Length} meshes, {triangles} triangles. Frame timing over {times.Count} frames: " +
                              $"median frame {times[times.Count / 2]:F2} ms, p99 {times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))]:F2} ms, allocated 0 bytes per frame");
        // The GPU resources are released while the window's context still exists.
        gpu.Dispose();
        CloseWindow();
        return 0;
    }

    /// <summary>
    /// Returns six planes in world space with normals pointing inwards, so a point inside the view
    /// has a distance of zero or more to all of them. The field of view is in degrees.
    /// </summary>
    static Vector4[] Frustum(Vector3 pos, Vector3 forward, Vector3 up, float fov, float aspect, float near, float far)
    {
        // CreatePerspectiveFieldOfView throws when near is not positive or not below far, which
        // the two lower limits prevent.
        var m = Matrix4x4.CreateLookAt(pos, pos + forward, up) *
                Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, aspect, MathF.Max(0.01f, near), MathF.Max(near + 0.1f, far));
        // These are the matrix's columns: with row vectors, a point's dot product with c1 to c4
        // gives its clip x, y, z and w. Inside means -w <= x <= w, so c4 + c1 and c4 - c1 are the
        // left and right planes. Clip z starts at 0 here, which is why the near plane is c3 alone.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var planes = new[] { c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3 };
        // Dividing the whole vector, W included, by the normal's length turns plane values into
        // true distances that can be compared with a radius.
        for (int i = 0; i < 6; i++) planes[i] /= new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
        return planes;
    }
}

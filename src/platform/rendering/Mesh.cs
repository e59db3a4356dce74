using System.Numerics;

namespace Brookvane.Platform;

/// <summary>
/// Triangle geometry kept on the CPU. The drawing backend uploads it on first use and again when
/// <see cref="Version"/> changes. Front faces wind counter-clockwise.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name) => Name = name;

    public string Name { get; }
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] UVs { get; private set; } = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours (multiplied with the material colour).</summary>
    public Color[]? Colors { get; private set; }
    public int[] Indices { get; private set; } = Array.Empty<int>();
    public int Version { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void Set(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || colors != null && colors.Length != vertices.Length)
            throw new ArgumentException($"mesh '{Name}': every vertex needs a normal, a uv (and a colour when colours are given)");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': index count is not a multiple of 3");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh '{Name}': index {i} out of range");
        Vertices = vertices; Normals = normals; UVs = uvs; Indices = indices; Colors = colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
        Version++;
    }

    public int TriangleCount => Indices.Length / 3;
}

/// <summary>Pixels made in code, RGBA8, row 0 at the top.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Packed as 0xAABBGGRR (byte order R, G, B, A in memory on little-endian machines).</summary>
    public uint[] Pixels { get; }
    public bool Repeat { get; set; } = true;
    public bool Smooth { get; set; } = true;
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c) =>
        Pixels[y * Width + x] = (uint)(c.R8 | c.G8 << 8 | c.B8 << 16 | c.A8 << 24);

    public Color GetPixel(int x, int y)
    {
        uint p = Pixels[y * Width + x];
        return new Color((p & 0xFF) / 255f, (p >> 8 & 0xFF) / 255f, (p >> 16 & 0xFF) / 255f, (p >> 24) / 255f);
    }

    /// <summary>Call after changing pixels so the backend uploads them again.</summary>
    public void Apply() => Version++;
}

public enum BlendMode { Opaque, Transparent }

/// <summary>How a surface looks. Shared between renderers: changing it changes every user, as the game expects.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    /// <summary>Added to the texture coordinates (scrolling water and belts).</summary>
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Unlit surfaces ignore the sun (sky domes, glowing signs, arrows).</summary>
    public bool Unlit { get; set; }
    public BlendMode Blend { get; set; }
    /// <summary>Extra brightness added after lighting, 0..1.</summary>
    public float Emission { get; set; }
    /// <summary>Drawn later within its blend group when higher.</summary>
    public int RenderOrder { get; set; }
    /// <summary>Draw both faces (flags, leaves, slides seen from either side).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A copy with every setting of this one (the texture itself is shared).</summary>
    public Material Clone() => (Material)MemberwiseClone();
}

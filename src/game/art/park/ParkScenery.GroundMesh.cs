using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

public static partial class ParkScenery
{
    /// <summary>
    /// The lawn's triangles over the crossings of its grid lines (one vertex per crossing, so pieces and zips meet
    /// without cracks), cut into meshes by where each triangle lies: the ring beyond the rim and four quarters.
    /// </summary>
    sealed class GroundMesh
    {
        public const int Pieces = 5;
        readonly float[] lines;
        readonly int[] slot;
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<int>[] triangles = new List<int>[Pieces];

        public GroundMesh(float[] lines)
        {
            this.lines = lines;
            slot = new int[lines.Length * lines.Length];
            Array.Fill(slot, -1);
            for (int p = 0; p < Pieces; p++) triangles[p] = new List<int>();
        }

        /// <summary>The vertex where grid lines <paramref name="i"/> (along x) and <paramref name="j"/> (along z) cross.</summary>
        int Vertex(int i, int j)
        {
            ref int v = ref slot[j * lines.Length + i];
            if (v < 0)
            {
                v = positions.Count;
                float x = lines[i], z = lines[j];
                positions.Add(new Vector3(x, ParkLayout.GroundHeight(x, z), z));
                normals.Add(Vector3.UnitY);
            }
            return v;
        }

        public Vector3 At(int i, int j) => positions[Vertex(i, j)];

        public void SetNormal(int i, int j, Vector3 normal) => normals[Vertex(i, j)] = normal;

        /// <summary>Two triangles over the grid cell between lines i0..i1 and j0..j1.</summary>
        public void Quad(int i0, int j0, int i1, int j1)
        {
            Triangle(Vertex(i0, j0), Vertex(i1, j0), Vertex(i1, j1));
            Triangle(Vertex(i0, j0), Vertex(i1, j1), Vertex(i0, j1));
        }

        /// <summary>
        /// Triangles between the rim's fine edge along x (lines lo..hi on z line <paramref name="rim"/>) and the
        /// coarse edge of the same span on z line <paramref name="beyond"/>: each fine vertex is a corner, so no
        /// crack opens along it.
        /// </summary>
        public void ZipAlongX(int lo, int hi, int rim, int beyond)
        {
            int far0 = Vertex(lo, beyond), far1 = Vertex(hi, beyond);
            for (int i = lo; i < hi; i++) Triangle(Vertex(i, rim), Vertex(i + 1, rim), far0);
            Triangle(Vertex(hi, rim), far1, far0);
        }

        /// <summary>As <see cref="ZipAlongX"/>, for an edge along z on x line <paramref name="rim"/>.</summary>
        public void ZipAlongZ(int lo, int hi, int rim, int beyond)
        {
            int far0 = Vertex(beyond, lo), far1 = Vertex(beyond, hi);
            for (int j = lo; j < hi; j++) Triangle(Vertex(rim, j), Vertex(rim, j + 1), far0);
            Triangle(Vertex(rim, hi), far1, far0);
        }

        void Triangle(int a, int b, int c)
        {
            Vector3 pa = positions[a], pb = positions[b], pc = positions[c];
            // every face looks up
            if (Vector3.Cross(pb - pa, pc - pa).Y < 0) (b, c) = (c, b);
            var centre = (pa + pb + pc) / 3;
            var list = triangles[PieceOf(centre)];
            list.Add(a);
            list.Add(b);
            list.Add(c);
        }

        static int PieceOf(Vector3 c) =>
            MathF.Abs(c.X) > GroundRim || MathF.Abs(c.Z) > GroundRim ? 0 : 1 + (c.X < 0 ? 0 : 1) + (c.Z < 0 ? 0 : 2);

        /// <summary>The mesh of one piece: 0 the ring, 1 to 4 the quarters inside the rim.</summary>
        public Mesh Build(int piece)
        {
            var list = triangles[piece];
            var local = new int[positions.Count];
            Array.Fill(local, -1);
            int count = 0;
            foreach (int g in list)
                if (local[g] < 0) local[g] = count++;
            var v = new Vector3[count];
            var n = new Vector3[count];
            var uv = new Vector2[count];
            var c = new Color[count];
            for (int g = 0; g < positions.Count; g++)
            {
                int l = local[g];
                if (l < 0) continue;
                var p = positions[g];
                v[l] = p;
                n[l] = normals[g];
                uv[l] = new Vector2(p.X, p.Z) / 4f;
                c[l] = GroundColor(p.X, p.Z);
            }
            var idx = new int[list.Count];
            for (int k = 0; k < idx.Length; k++) idx[k] = local[list[k]];
            var mesh = new Mesh(piece == 0 ? "Ground" : "Ground " + (piece - 1));
            mesh.Set(v, n, uv, idx, c);
            return mesh;
        }
    }
}

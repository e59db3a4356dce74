using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

public static partial class ParkScenery
{
    /// <summary>
    /// The lawn's triangles over shared vertices (one per place, so pieces and zips meet without cracks), cut into
    /// meshes by where each triangle lies.
    /// </summary>
    sealed class GroundMesh
    {
        readonly Dictionary<(float X, float Z), int> index = new();
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<int> triangles = new();

        public int Vertex(float x, float z)
        {
            if (!index.TryGetValue((x, z), out int i))
            {
                index[(x, z)] = i = positions.Count;
                positions.Add(new Vector3(x, ParkLayout.GroundHeight(x, z), z));
                normals.Add(Vector3.UnitY);
            }
            return i;
        }

        public Vector3 At(int vertex) => positions[vertex];

        public void SetNormal(int vertex, Vector3 normal) => normals[vertex] = normal;

        /// <summary>Two triangles over the corners in order round the quad.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>
        /// Triangles between two edges running the same way over the same span, one finely cut and one coarsely,
        /// so the fine edge's vertices are corners and no crack opens along it.
        /// </summary>
        public void Zip(int[] fine, int[] coarse)
        {
            var d = At(fine[^1]) - At(fine[0]);
            bool alongX = MathF.Abs(d.X) > MathF.Abs(d.Z);
            float Along(int v) => alongX ? At(v).X : At(v).Z;
            int i = 0, j = 0;
            while (i < fine.Length - 1 || j < coarse.Length - 1)
            {
                if (j == coarse.Length - 1 || i < fine.Length - 1 && Along(fine[i + 1]) <= Along(coarse[j + 1]))
                {
                    Triangle(fine[i], fine[i + 1], coarse[j]);
                    i++;
                }
                else
                {
                    Triangle(fine[i], coarse[j + 1], coarse[j]);
                    j++;
                }
            }
        }

        void Triangle(int a, int b, int c)
        {
            // every face looks up
            if (Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Y < 0) (b, c) = (c, b);
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        public int TriangleCount => triangles.Count / 3;

        /// <summary>One mesh per piece (by each triangle's centre), in the order of the pieces' numbers.</summary>
        public List<(int Piece, Mesh Mesh)> Build(Func<Vector3, int> pieceOf)
        {
            var pieces = new SortedDictionary<int, List<int>>();
            for (int t = 0; t < triangles.Count; t += 3)
            {
                var centre = (positions[triangles[t]] + positions[triangles[t + 1]] + positions[triangles[t + 2]]) / 3;
                int piece = pieceOf(centre);
                if (!pieces.TryGetValue(piece, out var list)) pieces[piece] = list = new();
                list.Add(t);
            }
            var made = new List<(int, Mesh)>();
            foreach (var (piece, list) in pieces)
            {
                var local = new Dictionary<int, int>();
                var v = new List<Vector3>();
                var n = new List<Vector3>();
                var c = new List<Color>();
                var idx = new int[list.Count * 3];
                int k = 0;
                foreach (int t in list)
                    for (int e = 0; e < 3; e++)
                    {
                        int g = triangles[t + e];
                        if (!local.TryGetValue(g, out int l))
                        {
                            local[g] = l = v.Count;
                            v.Add(positions[g]);
                            n.Add(normals[g]);
                            c.Add(GroundColor(positions[g].X, positions[g].Z));
                        }
                        idx[k++] = l;
                    }
                var mesh = new Mesh(piece < 0 ? "Ground" : "Ground " + piece);
                mesh.Set(v.ToArray(), n.ToArray(), v.Select(p => new Vector2(p.X, p.Z) / 4f).ToArray(), idx, c.ToArray());
                made.Add((piece, mesh));
            }
            return made;
        }
    }
}

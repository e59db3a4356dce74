/*
 * Walks the square park boundary side by side, adding white posts and two rails per run to the
 * caller's mesh batch and hanging one invisible box collider per run under the parent, so looks
 * and collision come from the same end points.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The fence round the park, open at the gate.</summary>
public static partial class ParkScenery
{
    static void Fence(MeshBatch b, Transform parent)
    {
        float f = ParkLayout.FenceHalfSize;
        // The order matters: side k runs from corner k to the next, so side 0 must stay the one at
        // z = -f, where the gate gap is cut.
        var corners = new[] { new Vector3(-f, 0, -f), new Vector3(f, 0, -f), new Vector3(f, 0, f), new Vector3(-f, 0, f) };
        for (int k = 0; k < 4; k++)
        {
            var a = corners[k];
            var c = corners[(k + 1) % 4];
            // the south side opens at the gate
            var runs = k == 0 ? new[] { (a, new Vector3(-13.5f, 0, -f)), (new Vector3(13.5f, 0, -f), c) } : new[] { (a, c) };
            foreach (var (p0, p1) in runs)
            {
                float len = Vector3.Distance(p0, p1);
                // Rounding up keeps gaps at or under 2.5 m: a 66.5 m gate-side run gets 27 gaps
                // and 28 posts, about 2.46 m apart.
                int posts = (int)MathF.Ceiling(len / 2.5f);
                for (int i = 0; i <= posts; i++)
                {
                    var at = Vector3.Lerp(p0, p1, i / (float)posts);
                    b.Add(P, Meshes.Box, at + new Vector3(0, 0.6f, 0), new Vector3(0.16f, 1.2f, 0.16f), White);
                }
                b.Beam(P, p0 + new Vector3(0, 1.0f, 0), p1 + new Vector3(0, 1.0f, 0), 0.09f, White);
                b.Beam(P, p0 + new Vector3(0, 0.45f, 0), p1 + new Vector3(0, 0.45f, 0), 0.09f, White);
                var wall = new SceneObject("Fence", parent);
                wall.Transform.LocalPosition = (p0 + p1) / 2 + new Vector3(0, 0.75f, 0);
                // The box is not rotated, so its long axis follows whichever of x or z the run
                // changes in; a diagonal run would not fit.
                wall.AddComponent<BoxCollider>().Size = MathF.Abs(p1.X - p0.X) > 0.1f ? new Vector3(len, 1.5f, 0.3f) : new Vector3(0.3f, 1.5f, len);
            }
        }
    }
}

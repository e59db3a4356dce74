/*
 * Loads the gameplay scene, applies the caps showcase and checks on a 1280 by 720 screen that the
 * front row's caps leave the faces behind them visible. Caps become screen rectangles, faces
 * become three points each, and a point strictly inside a rectangle counts as covered. Hits are
 * collected and reported together.
 */
using System.Numerics;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Outfits;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Outfits;

/// <summary>The caps view shows every face: no cap of the front row stands in front of a face of the row behind.</summary>
public sealed class CapsViewTests
{
    [Fact]
    public void No_front_row_cap_covers_a_face_behind_it()
    {
        using var game = new TestGame();
        game.Load(GameScenes.GamePlayDupe);
        Assert.True(Showcase.Apply("character-caps"));
        game.Step(3);
        var cam = SceneObject.FindAll<Camera>().Single(c => c.Name == "Stage camera");
        var size = new Vector2(1280, 720);
        // Ascending Z puts the back row first, so the split into five and five depends on the rows
        // being ordered along Z.
        var models = SceneObject.FindAll<CharacterRig>().OrderBy(r => r.Transform.Position.Z).ToList();
        Assert.Equal(10, models.Count);
        var back = models.Take(5).ToList();
        var front = models.Skip(5).ToList();

        var capRects = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var f in front)
            foreach (var r in f.Head.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (!r.Transform.IsChildOf(f.Head.GetChild(AssignCap.HolderChild)) || r.Mesh == null) continue;
                Vector2 min = new(float.MaxValue), max = new(float.MinValue);
                // Bits 1, 2 and 4 of i pick the minimum or maximum of X, Y and Z: i = 5 gives
                // maximum X, minimum Y, maximum Z. All eight corners are projected because a
                // turned box can have any of them outermost.
                for (int i = 0; i < 8; i++)
                {
                    var m = r.Mesh;
                    var corner = new Vector3((i & 1) == 0 ? m.BoundsMin.X : m.BoundsMax.X, (i & 2) == 0 ? m.BoundsMin.Y : m.BoundsMax.Y, (i & 4) == 0 ? m.BoundsMin.Z : m.BoundsMax.Z);
                    var (p, _) = cam.WorldToScreenPoint(r.Transform.TransformPoint(corner), size);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                // the box of a round cap is wider than the cap: judge by its middle part
                var inset = (max - min) * 0.1f;
                // A box from 200 to 300 pixels is judged from 210 to 290.
                capRects.Add((f.Name + " " + r.Name, min + inset, max - inset));
            }

        // Without this check, finding no caps would let the test pass with nothing compared.
        Assert.True(capRects.Count >= front.Count, $"only {capRects.Count} cap parts found on the front row");
        var covered = new List<string>();
        foreach (var b in back)
        {
            var headMesh = b.Head.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            var centre = b.Head.TransformPoint((headMesh.BoundsMin + headMesh.BoundsMax) / 2);
            // Half the mesh height is scaled to world size, because the offsets below are
            // subtracted from a point already in world space.
            float radius = (headMesh.BoundsMax.Y - headMesh.BoundsMin.Y) / 2 * b.Head.LossyScale.Y;
            // the eyes, the mouth and the chin
            foreach (var spot in new[] { centre, centre - new Vector3(0, radius * 0.5f, 0), centre - new Vector3(0, radius * 0.9f, 0) })
            {
                var (p, _) = cam.WorldToScreenPoint(spot, size);
                foreach (var c in capRects)
                    if (p.X > c.Min.X && p.X < c.Max.X && p.Y > c.Min.Y && p.Y < c.Max.Y) covered.Add($"{b.Name}'s face at {p} under {c.Name}");
            }
        }
        Assert.True(covered.Count == 0, string.Join("; ", covered.Distinct()));
    }
}

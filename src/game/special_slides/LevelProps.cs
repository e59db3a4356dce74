/*
 * Scatters scenery on the ground along a level's slide, in the style its theme names. Build
 * samples the centre line, draws candidate places beside it from a seeded generator, drops those
 * TooClose rejects and hands the rest to Prop, which picks the shapes. Still shapes go into the
 * caller's MeshBatch, so Build has to run before that batch is built. Shapes that move or fade
 * become objects of their own under "Moving props".
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Scenery;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>The props each world stands the slide among, batched with the level's static scenery; a few of them move.</summary>
public static class LevelProps
{
    /// <summary>
    /// Shared by the neon towers' caps and the volcanoes' lava, so a change to it shows on both.
    /// </summary>
    static readonly Material Glow = new("Neon glow", Color.White) { Emission = 0.9f, Unlit = true };
    static readonly Material Beam = new("Light beam", Palette.SlidesLightBeam) { Blend = BlendMode.Transparent, Unlit = true, DoubleSided = true };

    public static void Build(MeshBatch batch, Transform root, LevelParts parts, LevelDesign d)
    {
        // A fixed seed per stage (577 for the first, 839 for the third) gives a level the same
        // layout each time. One more or one fewer draw anywhere in the loop or in Prop shifts what
        // follows it.
        var rng = new Random(577 + d.Stage * 131);
        var line = new List<Vector3>();
        // Needs the pieces and the length set on parts, with the track already in its final place.
        // With a length of 0 the list stays empty and the lookup in the loop throws.
        for (float s = 0; s < parts.Length; s += 6f) line.Add(parts.At(s).Position);
        // Candidates, not props placed: 60 on the first stage and 150 on the tenth, less those
        // that stand too close.
        int count = 60 + d.Stage * 10;
        var movers = new SceneObject("Moving props", root);
        for (int i = 0; i < count; i++)
        {
            var near = line[rng.Next(line.Count)];
            // 16 to 71 units to either side along the world's X axis, whichever way the track runs
            // there. That alone does not keep a prop off another bend, hence the check against the
            // whole line.
            float side = (rng.Next(2) == 0 ? -1 : 1) * (16f + (float)rng.NextDouble() * 55f);
            var at = new Vector3(near.X + side, 0, near.Z + ((float)rng.NextDouble() - 0.5f) * 30f);
            if (TooClose(line, at, 15f)) continue;     // the widest prop and the rail stay clear of each other
            float s = 0.7f + (float)rng.NextDouble() * 0.8f;
            float yaw = (float)rng.NextDouble() * 360f;
            // The index counts skipped candidates too, so a variant chosen by "every fifth" can
            // turn up less often than the count suggests.
            Prop(batch, movers.Transform, d, rng, at, s, yaw, i);
        }
    }

    /// <summary>
    /// Measures on the ground plane and ignores height, so a prop is also kept out from under a
    /// high stretch of track. Comparing squares avoids a square root per sample.
    /// </summary>
    static bool TooClose(List<Vector3> line, Vector3 at, float clearance)
    {
        foreach (var p in line)
            if (new Vector2(p.X - at.X, p.Z - at.Z).LengthSquared() < clearance * clearance) return true;
        return false;
    }

    /// <summary>
    /// Size and offset both carry the scale s, so the parts of a prop stay together at any size.
    /// The index i picks the variant; some worlds draw once more from rng for a height.
    /// </summary>
    static void Prop(MeshBatch b, Transform movers, LevelDesign d, Random rng, Vector3 at, float s, float yaw, int i)
    {
        var m = Materials.Painted;
        switch (d.Theme.Props)
        {
            case Props.Lagoon:
            case Props.Desert:
                {
                    // Multiples of five are taken out before the even numbers: of 0 to 9, 0 and 5
                    // are pyramids, 2, 4, 6 and 8 cacti, and the rest palms.
                    if (d.Theme.Props == Props.Desert && i % 5 == 0)
                    {
                        b.Add(m, Meshes.Pyramid, at, new Vector3(14, 10, 14) * s, Palette.DesertPyramid, yaw: yaw);
                        break;
                    }
                    if (d.Theme.Props == Props.Desert && i % 2 == 0)
                    {
                        var cactus = Palette.DesertCactus;
                        b.Post(m, at, 0.45f * s, 4f * s, cactus);
                        b.Add(m, Meshes.LowCylinder, at + new Vector3(0.9f * s, 2f * s, 0), new Vector3(0.5f, 1.6f, 0.5f) * s, cactus);
                        break;
                    }
                    Palm(b, at, s, yaw);
                    // Only lagoon palms get this mound: in the desert a multiple of four is even
                    // and has already left as a pyramid or a cactus.
                    if (i % 4 == 0) b.Add(m, Meshes.LowSphere, at + new Vector3(0, -0.6f, 0), new Vector3(7, 1.4f, 6) * s, Palette.Sand);
                    break;
                }
            case Props.Jungle:
                {
                    var leaf = i % 2 == 0 ? Palette.JungleLeafDark : Palette.SlidesLeaf;
                    b.Post(m, at, 0.35f * s, 5f * s, Palette.JungleTrunk);
                    b.Add(m, Meshes.LowSphere, at + new Vector3(0, 6.5f * s, 0), new Vector3(6, 4.5f, 6) * s, leaf);
                    b.Add(m, Meshes.LowSphere, at + new Vector3(1.5f * s, 8f * s, 0.5f * s), new Vector3(4, 3, 4) * s, leaf);
                    break;
                }
            case Props.Canyon:
                {
                    float h = 12f + (float)rng.NextDouble() * 26f;
                    b.Add(m, Meshes.LowCylinder, at, new Vector3(9, h, 8) * s, Palette.CanyonMesa, yaw: yaw);
                    // The cap sits at h * s because the column's height is scaled by s as well; h
                    // alone would leave it floating or sunk.
                    b.Add(m, Meshes.LowCylinder, at + new Vector3(0, h * s, 0), new Vector3(10, 1.2f, 9) * s, Palette.CanyonMesaTop, yaw: yaw);
                    break;
                }
            case Props.Neon:
                {
                    var c = Palette.Slides[i % Palette.Slides.Length];
                    float h = 10f + (float)rng.NextDouble() * 30f;
                    b.Add(m, Meshes.Box, at + new Vector3(0, h * s / 2, 0), new Vector3(5, h, 5) * s, Palette.NeonTower);
                    b.Add(Glow, Meshes.Box, at + new Vector3(0, h * s + 0.2f, 0), new Vector3(5.2f, 0.4f, 5.2f) * s, c);
                    if (i % 9 == 0)
                    {
                        // a beam of light that fades as the rider comes close
                        var pillar = SceneArt.Solid("Light pillar", Meshes.Plane, at + new Vector3(0, 20, 0), new Vector3(3, 1, 40), Beam, movers);
                        // LevelParts.Start finds this component under the level's root and gives
                        // it the rider, so the pillar has to stay below that root. It is kept out
                        // of the batch because it fades on its own.
                        var lp = pillar.AddComponent<LightPillar>();
                        lp.pillarRenderer = pillar.GetComponent<MeshRenderer>();
                        lp.fadeDistance = 900f;
                    }
                    break;
                }
            case Props.Ice:
                {
                    var ice = i % 2 == 0 ? Palette.IcePeakLight : Palette.IcePeakBlue;
                    b.Add(m, Meshes.LowCone, at, new Vector3(3, 9 + (float)rng.NextDouble() * 8, 3) * s, ice, yaw: yaw);
                    b.Add(m, Meshes.LowCone, at + new Vector3(2 * s, 0, 1 * s), new Vector3(2, 5, 2) * s, ice, yaw: yaw);
                    break;
                }
            case Props.Volcano:
                {
                    if (i % 12 == 0)
                    {
                        b.Add(m, Meshes.LowCone, at, new Vector3(40, 30, 40) * s, Palette.VolcanoCone);
                        var lava = SceneArt.Solid("Lava", Meshes.LowCylinder, at + new Vector3(0, 29.5f * s, 0), new Vector3(9, 0.5f, 9) * s, Glow, movers);
                        // The colour goes on this object's own material, since setting it on Glow
                        // would recolour the neon caps too.
                        lava.GetComponent<MeshRenderer>()!.OwnMaterial()!.Color = Palette.VolcanoLava;
                        break;
                    }
                    b.Add(m, Meshes.LowSphere, at, new Vector3(5, 3, 4) * s, Palette.VolcanoRock, yaw: yaw);
                    break;
                }
            case Props.Candy:
                {
                    var c = i % 3 == 0 ? Palette.CandyPink : i % 3 == 1 ? Palette.CandyMint : Palette.CandyYellow;
                    b.Post(m, at, 0.25f * s, 6f * s, Color.White);
                    b.Add(m, Meshes.LowSphere, at + new Vector3(0, 7f * s, 0), new Vector3(4, 4, 1.2f) * s, c, yaw: yaw);
                    // A multiple of six is also a multiple of three, so the wheels stand above
                    // pink sweets only.
                    if (i % 6 == 0)
                    {
                        var wheel = SceneArt.Solid("Candy wheel", Meshes.Torus, at + new Vector3(0, 12f * s, 0), new Vector3(4, 4, 4) * s, Materials.RedRing, movers);
                        wheel.AddComponent<Fan>().z = true;
                    }
                    break;
                }
            case Props.Reef:
                {
                    var c = Palette.Slides[(i * 3) % Palette.Slides.Length];
                    b.Post(m, at, 0.6f * s, 5f * s, c);
                    b.Add(m, Meshes.LowSphere, at + new Vector3(0, 5f * s, 0), new Vector3(2.4f, 2.4f, 2.4f) * s, c);
                    b.Add(m, Meshes.LowSphere, at + new Vector3(1.6f * s, 3f * s, 0), new Vector3(1.6f, 1.6f, 1.6f) * s, Palette.Coral);
                    break;
                }
            // Storm lands here, and so would a new kind of props without a case of its own.
            default:
                {
                    // storm peaks: dark pines and rocks
                    b.Post(m, at, 0.3f * s, 2f * s, Palette.StormPineTrunk);
                    b.Add(m, Meshes.LowCone, at + new Vector3(0, 1.5f * s, 0), new Vector3(3.4f, 8, 3.4f) * s, Palette.StormPine);
                    if (i % 10 == 0)
                    {
                        // A separate object rather than part of the batch, because it turns.
                        var mill = SceneArt.Solid("Windmill", Meshes.Box, at + new Vector3(0, 14 * s, 0), new Vector3(12, 0.6f, 1.2f) * s, Materials.Steel, movers);
                        var spin = mill.AddComponent<Rotate>();
                        spin.rotationSpeed = new Vector3(0, 0, 70);
                    }
                    break;
                }
        }
    }

    static void Palm(MeshBatch b, Vector3 at, float s, float yaw)
    {
        var m = Materials.Painted;
        b.Post(m, at, 0.35f * s, 6f * s, Palette.PalmTrunk);
        var leaf = Palette.SlidesLeaf;
        for (int k = 0; k < 5; k++)
        {
            // Five leaves 72 degrees apart. The direction uses sine for X and cosine for Z so that
            // it agrees with the leaf's yaw: at 0 both point along Z, the leaf's long side. A leaf
            // 3 long centred 1.4 out just reaches back to the trunk.
            float a = yaw + k * 72f;
            var dir = new Vector3(MathF.Sin(a * MathUtil.Deg2Rad), 0, MathF.Cos(a * MathUtil.Deg2Rad));
            b.Add(m, Meshes.Box, at + new Vector3(0, 6f * s, 0) + dir * 1.4f * s, new Vector3(0.6f, 0.15f, 3f) * s, leaf, yaw: a, pitch: 18);
        }
    }
}

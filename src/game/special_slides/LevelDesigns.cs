using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The ten levels: longer and twistier with the number, each in its own world. The pieces are made from a seed per
/// level, so a level is the same ride every time.
/// </summary>
public static class LevelDesigns
{
    /// <summary>Radius of the slide's rail, and the circle across it on which the boat, the coins and the obstacles sit.</summary>
    public const float RailRadius = 2.6f, RideRadius = 2.05f;
    /// <summary>How far round the tube the boat can steer, each way from the bottom, in degrees.</summary>
    public const float SteerDegrees = 56f;
    /// <summary>Where the first thing stands, and how much ride stays clear before the finish.</summary>
    public const float FirstEvent = 34f, ClearAtEnd = 26f;

    public static readonly LevelTheme[] Themes =
    [
        new("Sunny Lagoon", Palette.SkyTop, Palette.SkyHorizon, 0.0045f, new Color(0.56f, 0.58f, 0.62f), new Color(1f, 0.97f, 0.9f), 0.85f,
            Palette.Grass, Palette.LagoonHills, Palette.Water, Palette.Slides[5], Palette.TowerWhite, Props.Lagoon),
        new("Jungle River", Palette.JungleSkyTop, Palette.JungleHorizon, 0.0065f, new Color(0.5f, 0.6f, 0.52f), new Color(1f, 0.95f, 0.82f), 0.8f,
            Palette.JungleGround, Palette.JungleHills, Palette.JungleWater, Palette.Slides[1], Palette.JungleRailLip, Props.Jungle),
        new("Red Canyon", Palette.CanyonSkyTop, Palette.CanyonHorizon, 0.005f, new Color(0.62f, 0.55f, 0.5f), new Color(1f, 0.9f, 0.78f), 0.9f,
            Palette.CanyonGround, Palette.CanyonHills, Palette.CanyonWater, Palette.Slides[3], Palette.TowerWhite, Props.Canyon),
        new("Night Neon", Palette.NeonSkyTop, Palette.NeonHorizon, 0.007f, new Color(0.32f, 0.3f, 0.48f), new Color(0.7f, 0.72f, 1f), 0.45f,
            Palette.NeonGround, Palette.NeonHills, Palette.NeonWater, Palette.Slides[6], Palette.NeonRailLip, Props.Neon, Glowing: true),
        new("Ice Falls", Palette.IceSkyTop, Palette.IceHorizon, 0.006f, new Color(0.66f, 0.72f, 0.8f), new Color(1f, 1f, 1f), 0.8f,
            Palette.IceGround, Palette.IceHills, Palette.IceWater, Palette.Slides[5], Color.White, Props.Ice),
        new("Volcano Run", Palette.VolcanoSkyTop, Palette.VolcanoHorizon, 0.0075f, new Color(0.55f, 0.42f, 0.4f), new Color(1f, 0.75f, 0.55f), 0.75f,
            Palette.VolcanoGround, Palette.VolcanoHills, Palette.VolcanoLava, Palette.Slides[2], Palette.Coral, Props.Volcano, Glowing: true),
        new("Candy Hills", Palette.CandySkyTop, Palette.CandyHorizon, 0.005f, new Color(0.64f, 0.58f, 0.64f), new Color(1f, 0.95f, 0.95f), 0.85f,
            Palette.CandyGround, Palette.CandyHills, Palette.CandyWater, Palette.Slides[4], Color.White, Props.Candy),
        new("Desert Oasis", Palette.DesertSkyTop, Palette.DesertHorizon, 0.004f, new Color(0.64f, 0.6f, 0.52f), new Color(1f, 0.93f, 0.8f), 0.95f,
            Palette.Sand, Palette.DesertHills, Palette.Water, Palette.Slides[0], Palette.TowerWhite, Props.Desert),
        new("Coral Reef", Palette.ReefSkyTop, Palette.ReefHorizon, 0.009f, new Color(0.45f, 0.6f, 0.66f), new Color(0.85f, 0.97f, 1f), 0.7f,
            Palette.ReefGround, Palette.ReefHills, Palette.DeepWater, Palette.Coral, Palette.ReefRailLip, Props.Reef),
        new("Thunder Peak", Palette.StormSkyTop, Palette.StormHorizon, 0.0065f, new Color(0.5f, 0.5f, 0.58f), new Color(0.9f, 0.92f, 1f), 0.6f,
            Palette.StormGround, Palette.StormHills, Palette.StormWater, Palette.Slides[6], Palette.Warning, Props.Storm),
    ];

    static readonly LevelDesign[] designs = MakeAll();

    public static LevelDesign Of(int stage) => designs[Math.Clamp(stage, 0, designs.Length - 1)];

    static LevelDesign[] MakeAll()
    {
        var all = new LevelDesign[SpecialSlidesRegistration.LevelCount];
        for (int i = 0; i < all.Length; i++) all[i] = new LevelDesign(i, Themes[i], Pieces(i), 15f - i * 0.45f);
        return all;
    }

    /// <summary>
    /// A level's track: a level start, a first drop, then bends, drops and (from level 4) spirals. The heading stays
    /// within 80 degrees of the start, so the slide never turns back across itself.
    /// </summary>
    static TrackPieceDef[] Pieces(int stage)
    {
        var rng = new Random(1009 + stage * 7919);
        float target = 15f + stage * 0.9f, force = 2.6f + stage * 0.12f;
        var list = new List<TrackPieceDef>
        {
            new(TrackCurve.Straight(14f), target, force),
            new(TrackCurve.Drop(34f, 4f), target, force),
        };
        // the ride grows with the number: about 260 m for the first level, 935 m for the tenth
        float goal = RideLength(stage) - 90f;
        float heading = 0f;
        for (int b = 0; Length(list) < goal; b++)
        {
            int kind = rng.Next(stage >= 3 ? 5 : 4);
            if (kind == 4 && MathF.Abs(heading) > 20f) kind = 3;
            float radius = Lerp(34f, 20f, stage / 9f) + (float)rng.NextDouble() * 10f;
            float degrees = Lerp(45f, 95f, stage / 9f) * (0.7f + 0.3f * (float)rng.NextDouble());
            float sign = heading > 20f ? -1f : heading < -20f ? 1f : rng.Next(2) == 0 ? -1f : 1f;
            switch (kind)
            {
                case 0:
                case 1:
                    // a sweeping bend that goes down as it turns
                    if (MathF.Abs(heading + sign * degrees) > 80f) sign = -sign;
                    heading += sign * degrees;
                    Helix(list, radius, sign * degrees, radius * degrees * MathUtil.Deg2Rad * 0.055f, target, force);
                    break;
                case 2:
                    // an S: one way, then back
                    float d = degrees * 0.6f;
                    Helix(list, radius, sign * d, radius * d * MathUtil.Deg2Rad * 0.045f, target, force);
                    Helix(list, radius, -sign * d, radius * d * MathUtil.Deg2Rad * 0.045f, target, force);
                    break;
                case 3:
                    // a straight drop
                    list.Add(new(TrackCurve.Drop(26f + (float)rng.NextDouble() * 14f, 2.5f + stage * 0.25f), target, force));
                    break;
                default:
                    // a spiral: a full turn going down far enough to pass over its own lower turn
                    float r = 15f + (float)rng.NextDouble() * 4f;
                    Helix(list, r, sign * 360f, 9f, target, force);
                    // on out of the spiral's reach before the next bend
                    list.Add(new(TrackCurve.Straight(2 * r + 6f), target, force));
                    break;
            }
            if (b % 3 == 2) list.Add(new(TrackCurve.Straight(12f + (float)rng.NextDouble() * 8f), target, force));
        }
        // straighten out for the finish
        if (MathF.Abs(heading) > 1f)
            Helix(list, 30f, -heading, 30f * MathF.Abs(heading) * MathUtil.Deg2Rad * 0.045f, target, force);
        list.Add(new(TrackCurve.Drop(30f, 3f), target, force));
        list.Add(new(TrackCurve.Straight(18f), target, force));
        return list.ToArray();
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>About how long a level's ride is, in metres.</summary>
    public static float RideLength(int stage) => 260f + stage * 75f;

    static float Length(List<TrackPieceDef> list)
    {
        float sum = 0;
        foreach (var d in list) sum += d.Curve.Path.Length;
        return sum;
    }

    /// <summary>
    /// A bend that goes down as it turns, and the lift that levels the track again after it: a spiral ends
    /// pointing down its slope, and the pieces after it would carry that slope on and on.
    /// </summary>
    static void Helix(List<TrackPieceDef> list, float radius, float degrees, float drop, float target, float force)
    {
        list.Add(new(TrackCurve.Helix(radius, degrees, drop), target, force));
        float slope = MathF.Atan2(drop, radius * MathF.Abs(degrees) * MathUtil.Deg2Rad) * MathUtil.Rad2Deg;
        if (slope > 0.01f) list.Add(new(TrackCurve.PitchBend(12f, -slope), target, force));
    }

    /// <summary>
    /// What stands where along a ride of the given length: a row of coins or an obstacle every
    /// <paramref name="spacing"/> metres, obstacles more often with the level number.
    /// </summary>
    public static List<(float Distance, Event Kind, int Count, float Across)> Events(int stage, float length, float spacing)
    {
        var rng = new Random(31 + stage * 104729);
        var list = new List<(float, Event, int, float)>();
        int n = 0;
        for (float d = FirstEvent; d < length - ClearAtEnd; d += spacing, n++)
        {
            bool obstacle = n % 3 == 2 || (stage >= 5 && n % 5 == 0 && n > 0);
            if (!obstacle)
            {
                int count = 3 + (n + stage) % 3;                       // 3, 4 or 5 coins across
                list.Add((d, Event.Coins, count, 0f));
                continue;
            }
            var kind = (Event)(1 + rng.Next(3));
            // where the obstacle sits across (0 = left wall, 1 = right wall); the rest of the tube stays open
            float across = kind == Event.Log ? (rng.Next(2) == 0 ? 0.22f : 0.78f) : 0.2f + 0.6f * (float)rng.NextDouble();
            list.Add((d, kind, 1, across));
        }
        return list;
    }

    /// <summary>The angle round the tube (degrees, positive to the right) of a place across it.</summary>
    public static float AngleAcross(float relative) => (relative * 2f - 1f) * SteerDegrees;

    /// <summary>The point of the cross circle at a place across the tube, in the track's frame (x right, y up).</summary>
    public static Vector2 CrossPoint(float relative, float radius = RideRadius)
    {
        float a = AngleAcross(relative) * MathUtil.Deg2Rad;
        return new Vector2(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
    }
}

using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// Jumps for screenshots, from the stages "generator-build" .. "generator-end": "build" builds a slide of ten
/// pieces with two drops; "collision" keeps dropping down the hill until a piece runs into it and the message is
/// typed; "prepare" takes a built slide (the preparation runs); "ride" takes it and hurries the preparation and
/// the first seconds of the ride along; "end" rides a short slide to its end panel. Each closes the tutorial
/// first. All of them are there within three seconds.
/// </summary>
public sealed class GeneratorShots : Behaviour
{
    public static readonly string[] Names = { "build", "collision", "prepare", "ride", "end" };

    public string Shot = "";
    int frames;
    float rideSeconds;

    public static void Install(string shot)
    {
        var s = new SceneObject("Generator Shot").AddComponent<GeneratorShots>();
        s.Shot = shot;
    }

    SlideGenerator? G => SlideGeneratorScene.Last?.Generator;

    protected override void Update()
    {
        var g = G;
        if (g == null) return;
        frames++;
        if (frames == 3) SetUp(g);
        if (frames <= 3) return;
        if (Shot == "ride" && g.trackCart is { } cart && cart.SceneObject.ActiveSelf && Time.TimeScale > 1f)
        {
            rideSeconds += Time.DeltaTime;
            if (rideSeconds > 3f) Time.TimeScale = 1f;
        }
    }

    void SetUp(SlideGenerator g)
    {
        g.SkipTutorial();
        switch (Shot)
        {
            case "build":
            case "prepare":
            case "ride":
                Add(g, "SSDULSRSDU");
                break;
            case "collision":
                Add(g, "S");
                for (int i = 0; i < 10 && g.InfoLine is not { ActiveSelf: true }; i++) Add(g, i % 2 == 0 ? "D" : "U");
                break;
            case "end":
                Add(g, "SDU");
                break;
        }
        if (Shot is "prepare" or "ride" or "end") g.OnTakeSlide();
        if (Shot is "ride" or "end") Time.TimeScale = 5f;
    }

    /// <summary>S straight, L left, R right, D tilt down, U level out.</summary>
    static void Add(SlideGenerator g, string pieces)
    {
        foreach (char c in pieces)
            switch (c)
            {
                case 'S': g.Straight(); break;
                case 'L': g.Left(); break;
                case 'R': g.Right(); break;
                case 'D': g.Down(); break;
                case 'U': g.Up(); break;
            }
    }
}

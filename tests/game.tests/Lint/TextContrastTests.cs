using System.Globalization;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Lint;

/// <summary>
/// Every text drawn on every screen (each scene and stage, reached as the clean-log walk reaches them) reads at
/// 4.5:1 or better against what is drawn behind it: the panels and buttons under its centre, laid over each other
/// by their alpha, the worse of a dark and a light world showing through. A text with only a picture or the 3D
/// view under it has nothing it is sure to read on, and fails.
/// </summary>
public sealed class TextContrastTests
{
    public const float MinContrast = 4.5f;
    const float RunSeconds = 3f;

    public static TheoryData<string> Scenes() => new(GameScenes.BuildList.Select(s => s.Name));
    public static TheoryData<string> Stages() => new(Showcase.Names);

    // arrives as a player does, so the menu's ad service is there
    static TestGame ThroughTheMenu() => CleanLogTests.ThroughTheMenu();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_of_a_scene_reads_against_its_fill(string scene)
    {
        using var game = ThroughTheMenu();
        game.Load(scene);
        game.Seconds(RunSeconds);
        AssertReadable(game, "scene " + scene);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_text_of_a_stage_reads_against_its_fill(string stage)
    {
        using var game = ThroughTheMenu();
        game.Load(Showcase.SceneOf(stage)!);
        Assert.True(Showcase.Apply(stage));
        game.Seconds(RunSeconds);
        AssertReadable(game, "stage " + stage);
    }

    static void AssertReadable(TestGame game, string what)
    {
        var bad = Failures(UiSystem.Of(game.Engine).DrawList.Commands);
        Assert.True(bad.Count == 0, $"{what}: {bad.Count} text(s) under {MinContrast}:1\n{string.Join("\n", bad)}");
    }

    /// <summary>Each text of the frame's drawing that reads under the minimum, as "ratio  text  colour on backdrop".</summary>
    internal static List<string> Failures(ReadOnlySpan<UiDrawCommand> commands)
    {
        var bad = new List<string>();
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var t = ref commands[i];
            if (t.Kind != UiDrawKind.Text) continue;
            string text = t.Text ?? new string(t.Chars.Span);
            if (string.IsNullOrWhiteSpace(text) || t.Clip.Width <= 0 || !t.Clip.Contains(t.Rect.Center)) continue;
            if (Backdrop(commands, i) is not { } under)
            {
                bad.Add(string.Create(CultureInfo.InvariantCulture, $"no fill  \"{text.Replace('\n', ' ')}\"  {Hex(t.Color)} on a picture or the 3D view alone  at {t.Rect.X:0},{t.Rect.Y:0}"));
                continue;
            }
            // over the 3D view showing through, the worst of a dark and a light world
            float ratio = MathF.Min(Color.Contrast(t.Color.Over(under.OverDark), under.OverDark), Color.Contrast(t.Color.Over(under.OverLight), under.OverLight));
            if (ratio < MinContrast)
            {
                var shown = Color.Contrast(t.Color.Over(under.OverDark), under.OverDark) < Color.Contrast(t.Color.Over(under.OverLight), under.OverLight) ? under.OverDark : under.OverLight;
                bad.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{ratio:0.00}:1  \"{text.Replace('\n', ' ')}\"  {Hex(t.Color)} on {Hex(shown)}  at {t.Rect.X:0},{t.Rect.Y:0}"));
            }
        }
        return bad;
    }

    /// <summary>
    /// The fills drawn before text <paramref name="index"/> under its centre, laid over each other by their alpha,
    /// once over a black and once over a white world (the same when one of them is opaque); null when there is none.
    /// </summary>
    static (Color OverDark, Color OverLight)? Backdrop(ReadOnlySpan<UiDrawCommand> commands, int index)
    {
        var p = commands[index].Rect.Center;
        (Color, Color)? under = null;
        for (int j = 0; j < index; j++)
        {
            ref readonly var c = ref commands[j];
            if (c.Kind == UiDrawKind.Text || c.Color.A <= 0.001f || !c.Rect.Contains(p) || c.Clip.Width > 0 && !c.Clip.Contains(p)) continue;
            if (c.Fill != FillMethod.None && c.FillAmount < 0.999f) continue;   // a bar part filled: not known to be under
            if (c.Texture != null) { under = null; continue; }                  // a picture: not known, like the 3D view
            var (dark, light) = under ?? (Color.Black, Color.White);
            under = (c.Color.Over(dark), c.Color.Over(light));
        }
        return under;
    }

    static string Hex(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}" + (c.A8 < 255 ? $"/{c.A8}" : "");
}

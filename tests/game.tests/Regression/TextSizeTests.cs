/*
 * Loads each scene of the build list and each showcase stage and measures the texts found there,
 * hidden ones included, at the size their canvas gives them on a 1280x720 screen. A further set of
 * cases takes named hint and card texts and compares their colour with the panel behind them,
 * using the WCAG contrast ratio. Path gives a text's object names from the root down, which serves
 * both to pick the texts of a case and to name the small ones in a failure.
 */
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Regression;

/// <summary>At 1280x720 no text of any scene or stage is drawn under 12 px, shown or waiting to be shown.</summary>
public sealed class TextSizeTests
{
    public const float Smallest = 12f;

    public static TheoryData<string> Scenes() => new(GameScenes.BuildList.Select(s => s.Name));
    public static TheoryData<string> Stages() => new(Showcase.Names);

    static void AssertReadable(TestGame game, string what)
    {
        var screen = new System.Numerics.Vector2(1280, 720);
        var small = new List<string>();
        foreach (var t in SceneObject.FindAll<Text>(includeInactive: true))
        {
            var canvas = t.SceneObject.GetComponentInParent<Canvas>();
            // A text with no canvas above it is judged at its plain font size.
            float scale = canvas == null ? 1f : Canvas.ScaleFor(screen, canvas.ReferenceResolution);
            // Font size 18 at a scale of 2/3 is 12 px and passes. The slack of 0.01 px keeps float
            // rounding from failing such a text.
            if (t.FontSize * scale < Smallest - 0.01f) small.Add($"{Path(t.Transform)} ({t.FontSize * scale:F1} px)");
        }
        // The count covers each small text, while the list merges equal lines and may be shorter.
        Assert.True(small.Count == 0, $"{what}: {small.Count} text(s) under {Smallest} px:\n{string.Join("\n", small.Distinct())}");

        // The smallest window keeps the smallest of them readable.
        float least = Canvas.ScaleFor(Canvas.SmallestWindow, new System.Numerics.Vector2(1280, 720)) * Smallest;
        // Allows a 12 px text to shrink to no less than three quarters of its size in the smallest
        // window.
        Assert.True(least >= 9f, $"at {Canvas.SmallestWindow} the smallest text is {least:F1} px");
    }

    /// <summary>Hint and card texts, by the stage that shows them and the end of their object path.</summary>
    [Theory]
    [InlineData("menu-achievements", "Achievements Heading/Hint")]
    [InlineData("menu-achievements", "Ride_Train/Description")]            // on a green row to claim
    [InlineData("menu-achievements", "Ride_Train/Reward/Amount")]
    [InlineData("menu-achievements-end", "Banana_Tube/Description")]      // on a grey claimed row
    [InlineData("menu-achievements", "Card/Title")]
    [InlineData("park-park", "Info/Info_Text")]
    [InlineData("character-screen", "Name Panel/Price Text")]
    [InlineData("character-screen", "Skin Price Text")]
    [InlineData("character-screen", "Cap Hint")]
    public void Hint_and_card_text_reads_at_4_5_to_1(string stage, string path)
    {
        using var game = new TestGame();
        game.Load(Showcase.SceneOf(stage)!);
        Assert.True(Showcase.Apply(stage));
        game.Seconds(2f);
        // The slash put before both strings makes the match begin at a whole object name:
        // "Card/Title" fits "Menu/Card/Title" but not "Menu/BigCard/Title".
        var texts = SceneObject.FindAll<Text>(includeInactive: true).Where(t => ("/" + Path(t.Transform)).EndsWith("/" + path, StringComparison.Ordinal)).ToList();
        // Without this, a renamed object would leave the loop empty and the case would pass with
        // nothing checked.
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            var back = Backdrop(t);
            Assert.True(back != null, $"{path}: no solid panel behind it");
            float ratio = Contrast(t.Color, back!.Value);
            Assert.True(ratio >= 4.5f, $"{path} \"{t.Value}\" reads at {ratio:F2}:1");
        }
    }

    /// <summary>The colour of the nearest solid image behind a text (itself or an ancestor), or null over the 3D view.</summary>
    static Color? Backdrop(Text t)
    {
        // The search starts at the parent and stops at the first enabled image without a texture.
        // That image decides: with an alpha under 0.9 the answer is null, even if a solid panel
        // lies further up.
        for (var p = t.Transform.Parent; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<Image>() is { Enabled: true } img && img.Texture == null)
                return img.Color.A >= 0.9f ? img.Color : null;
        return null;
    }

    /// <summary>
    /// WCAG relative luminance: each sRGB channel, from 0 to 1, is made linear and then weighted.
    /// The weights add up to 1, so black gives 0 and white gives 1.
    /// </summary>
    static float Luminance(Color c)
    {
        static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
    }

    static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments does not matter. White on
        // black gives 1.05 / 0.05 = 21, and two equal colours give 1. The added 0.05 also keeps
        // black from dividing by zero.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static string Path(Transform t) => t.Parent == null ? t.Name : Path(t.Parent) + "/" + t.Name;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_text_of_a_scene_is_under_12_px(string scene)
    {
        using var game = new TestGame();
        game.Load(scene);
        game.Seconds(1f);
        AssertReadable(game, scene);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void No_text_of_a_stage_is_under_12_px(string stage)
    {
        using var game = new TestGame();
        game.Load(Showcase.SceneOf(stage)!);
        Assert.True(Showcase.Apply(stage));
        game.Seconds(2f);
        AssertReadable(game, stage);
    }
}

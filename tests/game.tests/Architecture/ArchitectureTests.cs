using System.Text.RegularExpressions;
using Brookvane.Game.Core;

namespace Brookvane.Game.Tests.Architecture;

/// <summary>
/// The game's folders keep their arrows one way: a mode never uses another mode, nothing but scenes/ (the
/// build list and the shared scene builders) uses scenes/, no subsystem uses a mode, and ads/ never uses
/// core/ (core's menu calls the ad facade, not the other way round). Read from the compiled game.
/// </summary>
public sealed partial class ArchitectureTests
{
    const string Root = "Brookvane.Game.";
    static readonly Lazy<TypeUses> Uses = new(() => TypeUses.Of(typeof(ModeRegistration).Assembly));

    /// <summary>The folder's unit of a game type: "Park" for Brookvane.Game.Park.ParkScene, "Art" for Brookvane.Game.Art.Park.TowerArt.</summary>
    static string? UnitOf(string typeName)
    {
        if (!typeName.StartsWith(Root, StringComparison.Ordinal)) return null;
        var rest = typeName[Root.Length..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? null : rest[..dot];
    }

    /// <summary>A mode is a unit that registers itself.</summary>
    static HashSet<string> Modes() => typeof(ModeRegistration).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(ModeRegistration)) && !t.IsAbstract)
        .Select(t => UnitOf(t.FullName!)!)
        .ToHashSet();

    /// <summary>Why a use from one unit to another is not allowed, or null when it is.</summary>
    internal static string? Broken(string from, string to, IReadOnlySet<string> modes)
    {
        if (from == to) return null;
        if (modes.Contains(from) && modes.Contains(to)) return "a mode uses another mode";
        if (to == "Scenes") return "uses scenes/, which only the build list and the scene builders may";
        if (!modes.Contains(from) && from != "Scenes" && modes.Contains(to)) return "a subsystem uses a mode";
        if (from == "Ads" && to == "Core") return "ads/ uses core/";
        return null;
    }

    [Fact]
    public void No_unit_of_the_game_uses_one_it_must_not()
    {
        var modes = Modes();
        var broken = new List<string>();
        foreach (var (user, used) in Uses.Value.Pairs.OrderBy(p => p.User, StringComparer.Ordinal).ThenBy(p => p.Used, StringComparer.Ordinal))
        {
            if (UnitOf(user) is not { } from || UnitOf(used) is not { } to) continue;
            if (Broken(from, to, modes) is { } why) broken.Add($"{user} uses {used}: {why}");
        }
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void The_reader_sees_the_uses_the_game_is_built_on()
    {
        var units = Uses.Value.Pairs.Select(p => (UnitOf(p.User), UnitOf(p.Used))).ToHashSet();
        // A reader that saw nothing would let every rule pass: these uses exist and must be found.
        Assert.Contains(("Scenes", "Outfits"), units);     // the character stages build the character screen
        Assert.Contains(("Park", "Outfits"), units);
        Assert.Contains(("Park", "Core"), units);
        Assert.Contains(("Core", "Ads"), units);           // the menu calls the ad facade
        Assert.Contains(("Outfits", "Art"), units);        // the character screen's plinth
    }

    [Theory]
    [InlineData("Park", "Arena", "a mode uses another mode")]
    [InlineData("Outfits", "Scenes", "uses scenes/, which only the build list and the scene builders may")]
    [InlineData("Park", "Scenes", "uses scenes/, which only the build list and the scene builders may")]
    [InlineData("Core", "Park", "a subsystem uses a mode")]
    [InlineData("Ads", "Core", "ads/ uses core/")]
    [InlineData("Core", "Ads", null)]
    [InlineData("Park", "Outfits", null)]
    [InlineData("Scenes", "Arena", null)]
    public void The_rules_name_what_is_broken(string from, string to, string? why) =>
        Assert.Equal(why, Broken(from, to, new HashSet<string> { "Park", "Arena" }));

    [Fact]
    public void Every_mode_folder_holds_one_registration()
    {
        var byUnit = typeof(ModeRegistration).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(ModeRegistration)) && !t.IsAbstract)
            .GroupBy(t => UnitOf(t.FullName!) ?? t.FullName!)
            .ToDictionary(g => g.Key, g => g.Select(t => t.Name).Order(StringComparer.Ordinal).ToList());
        foreach (var mode in new[] { "Park", "SpecialSlides", "CrossyRail", "SlideGenerator", "Arena" })
            Assert.True(byUnit.ContainsKey(mode), $"{mode} has no registration");
        foreach (var (unit, records) in byUnit)
            Assert.True(records.Count == 1, $"{unit} registers {records.Count} times: {string.Join(", ", records)}");
        Assert.DoesNotContain("Core", byUnit.Keys);
        Assert.DoesNotContain("Scenes", byUnit.Keys);
    }

    /// <summary>
    /// The rules go by namespace, so a file must not wear another folder's: park/X.cs is in Brookvane.Game.Park.
    /// The test projects keep the same habit, so a test is found where its namespace says.
    /// </summary>
    [Theory]
    [InlineData("src/game", "Brookvane.Game")]
    [InlineData("tests/game.tests", "Brookvane.Game.Tests")]
    [InlineData("tests/platform.tests", "Brookvane.Platform.Tests")]
    [InlineData("tests/window.tests", "Brookvane.Window.Tests")]
    public void Every_file_is_in_the_namespace_of_its_folder(string project, string rootNamespace)
    {
        var game = Path.Combine(RepoRoot(), project);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file);
            var folders = Path.GetDirectoryName(relative)!.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            if (folders.Length > 0 && folders[0] is "obj" or "bin") continue;
            var expected = rootNamespace + string.Concat(folders.Select(f => "." + Pascal(f)));
            foreach (Match m in NamespaceLine().Matches(File.ReadAllText(file)))
                if (m.Groups[1].Value != expected) wrong.Add($"{relative}: namespace {m.Groups[1].Value}, expected {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    static string Pascal(string folder) =>
        string.Concat(folder.Split('_').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));

    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brookvane.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Brookvane.slnx not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}

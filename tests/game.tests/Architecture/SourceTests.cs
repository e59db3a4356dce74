/*
 * Reads the game's source as plain text and fails with a list of the lines or files that break a
 * habit. Each habit is a theory run once per folder: Files yields the folder's sources, a small
 * function turns one file into fault messages, and NoLines gathers them and asserts that there are
 * none. The patterns see single lines and know no C# syntax, so two further theories pin down what
 * they accept and refuse.
 */
using System.Text.RegularExpressions;

namespace Brookvane.Game.Tests.Architecture;

/// <summary>
/// Habits read from the game's source, folder by folder: the store is read and written through the glossary's
/// names, colours come from the palette, and a file holds the one type it is named after.
/// </summary>
public sealed partial class SourceTests
{
    /// <summary>The folders that keep these habits (a folder's own files, not its subfolders').</summary>
    public static TheoryData<string> Folders() =>
        new("core", "ads", "achievements", "outfits", "scenes", "art", "art/characters", "art/sound", "park", "art/park",
            "arena", "crossy_rail", "special_slides", "slide_generator", "scenery", "settings");

    /// <summary>Files that still hold several top-level types while work on them is under way elsewhere.</summary>
    static readonly HashSet<string> SeveralTypesForNow =
        ["core/SoundManager.cs", "art/sound/Dsp.cs", "art/sound/Instruments.cs", "art/sound/MusicSynth.cs"];

    /// <summary>
    /// Yields paths with a forward slash on every system, so they compare equal to the entries of
    /// SeveralTypesForNow. Ordinal order keeps failure lists stable, and a folder name that does
    /// not exist throws instead of passing as empty.
    /// </summary>
    static IEnumerable<(string Relative, string[] Lines)> Files(string folder)
    {
        var dir = Path.Combine(ArchitectureTests.RepoRoot(), "src", "game", folder);
        foreach (var file in Directory.EnumerateFiles(dir, "*.cs").Order(StringComparer.Ordinal))
            yield return (folder + "/" + Path.GetFileName(file), File.ReadAllLines(file));
    }

    /// <summary>
    /// Collects the faults of the whole folder before asserting, so one run shows them all.
    /// </summary>
    static void NoLines(string folder, Func<string, string[], IEnumerable<string>> faults)
    {
        var found = Files(folder).SelectMany(f => faults(f.Relative, f.Lines)).ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    /// <summary>
    /// The index starts at 0, hence the added 1 for the line number an editor shows.
    /// </summary>
    static IEnumerable<string> Matching(string relative, string[] lines, Regex pattern) =>
        lines.Select((line, i) => (line, i)).Where(l => pattern.IsMatch(l.line)).Select(l => $"{relative}:{l.i + 1}: {l.line.Trim()}");

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_store_is_read_and_written_by_the_glossarys_names(string folder) =>
        NoLines(folder, (relative, lines) => relative == "SavedKeys.cs" ? [] : Matching(relative, lines, RawKey()));

    /// <summary>
    /// The dot in the prefix matters: "Palette.cs" and "Palette.Ui.cs" may hold hex colours, a name
    /// such as "PaletteTools.cs" may not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Folders))]
    public void Colours_come_from_the_palette(string folder) =>
        NoLines(folder, (relative, lines) =>
            Path.GetFileName(relative).StartsWith("Palette.", StringComparison.Ordinal) ? [] : Matching(relative, lines, InlineHex()));

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_file_holds_the_one_type_it_is_named_after(string folder) =>
        NoLines(folder, (relative, lines) =>
        {
            if (SeveralTypesForNow.Contains(relative)) return [];
            // "Palette.Ui.cs" is a part of Palette.
            var named = Path.GetFileName(relative).Split('.')[0];
            var types = lines.Select(l => TopLevelType().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();
            // Equality with a one-item list catches three faults at once: no type, a second type,
            // and a single type with another name than the file.
            return types.SequenceEqual([named]) ? [] : [$"{relative} holds {(types.Count == 0 ? "no type" : string.Join(", ", types))}"];
        });

    [Theory]
    [InlineData("        if (Store.GetInt(\"adspur\") == 0) Show();", true)]
    [InlineData("Store.SetInt( \"Cash\", 40);", true)]
    [InlineData("        if (Store.GetInt(SavedKeys.Adspur) == 0) Show();", false)]
    [InlineData("        Store.SetInt(key, 2);", false)]
    public void The_key_reader_tells_a_raw_key_from_a_named_one(string line, bool raw) =>
        Assert.Equal(raw, RawKey().IsMatch(line));

    /// <summary>
    /// The pattern tries "record struct" before "record"; the other way round, the Chord line would
    /// give "struct" as its name. For a delegate it first skips the return type as one unbroken
    /// word, so "delegate int Voice" gives "Voice". Indented lines fail because the match is tied
    /// to the line's start.
    /// </summary>
    [Theory]
    [InlineData("public sealed class DOYU : Behaviour", "DOYU")]
    [InlineData("internal readonly record struct Chord(int Root)", "Chord")]
    [InlineData("public static partial class Palette", "Palette")]
    [InlineData("public enum LockType", "LockType")]
    [InlineData("internal delegate int Voice(float[] bus);", "Voice")]
    [InlineData("    public sealed class Character", null)]
    [InlineData("file sealed class Helper", null)]
    public void The_type_reader_sees_top_level_types_only(string line, string? type)
    {
        var m = TopLevelType().Match(line);
        Assert.Equal(type, m.Success ? m.Groups[1].Value : null);
    }

    /// <summary>
    /// Only a quote right after the bracket makes a key raw, so a SavedKeys name or a variable does
    /// not match.
    /// </summary>
    [GeneratedRegex(@"\bStore\.(?:GetInt|SetInt|GetString|SetString|GetFloat|SetFloat|HasKey|DeleteKey)\(\s*""")]
    private static partial Regex RawKey();

    [GeneratedRegex(@"Color\.Hex\(\s*""#")]
    private static partial Regex InlineHex();

    /// <summary>A declaration at the start of a line (file-scoped namespaces), not a file-local helper.</summary>
    [GeneratedRegex(@"^(?:public |internal )(?:(?:sealed|static|abstract|readonly|partial) )*(?:record struct|record|class|struct|enum|interface|delegate \S+) (\w+)")]
    private static partial Regex TopLevelType();
}

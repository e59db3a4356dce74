namespace Brookvane.Window.Tests;

/// <summary>--store names a file by hand: only a save, or what may be a damaged one, is taken for one.</summary>
public partial class WindowTests
{
    [Fact]
    public void A_store_path_naming_some_other_file_is_refused_and_the_file_left_as_it_is()
    {
        using var folder = new Folder();
        var notes = folder.File("notes.txt");
        File.WriteAllText(notes, "my notes\n");
        var (code, stdout, stderr) = RunProgram(Headless(notes));
        Assert.Equal(2, code);
        Assert.Contains($"{notes} is not a Brookvane save", stderr);
        Assert.DoesNotContain("Store:", stdout);
        Assert.Equal("my notes\n", File.ReadAllText(notes));
        Assert.Equal(["notes.txt"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}

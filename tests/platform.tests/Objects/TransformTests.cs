/*
 * Checks that Transform.Find and a foreach over Children return the right objects and allocate
 * nothing. Each test calls the lookup once unmeasured, then measures a second call and keeps its
 * result, so the allocation check cannot pass on a lookup that found the wrong thing.
 */
namespace Brookvane.Platform.Tests.Objects;

/// <summary>Looking children up, as game code does every frame, allocates nothing.</summary>
public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost host;

    public TransformTests()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("Test", _ => { }) });
        host.LoadScene("Test");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each part of a path must match a child's whole name: "Cab" does not find "Cabin", and the
    /// trailing slash of "Cabin/" asks for a child that does not exist, so both give null.
    /// </summary>
    [Theory]
    [InlineData("Cabin", "Cabin")]
    [InlineData("Cabin/CamTarget", "CamTarget")]
    [InlineData("Cabin/Door/Handle", "Handle")]
    [InlineData("Cabin/Missing", null)]
    [InlineData("Cab", null)]
    [InlineData("Cabin/", null)]
    public void Find_walks_a_path_of_names_without_allocating(string path, string? expected)
    {
        var station = new SceneObject("Station").Transform;
        var cabin = new SceneObject("Cabin", station);
        new SceneObject("CamTarget", cabin.Transform);
        var door = new SceneObject("Door", cabin.Transform);
        new SceneObject("Handle", door.Transform);
        station.Find(path);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var found = station.Find(path);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(expected, found?.Name);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_foreach_over_the_children_allocates_nothing()
    {
        var root = new SceneObject("Root").Transform;
        for (int i = 0; i < 4; i++) new SceneObject("c" + i, root);
        int Count()
        {
            int n = 0;
            foreach (var c in root.Children) n += c.Name.Length;
            return n;
        }
        Count();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = Count();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Four names of two letters each add up to 8, so the measured loop visited every child.
        Assert.Equal(8, total);
        // LINQ allocates, so the order is checked only after the measurement.
        Assert.Equal(new[] { "c0", "c1", "c2", "c3" }, root.Children.Select(c => c.Name));
    }
}

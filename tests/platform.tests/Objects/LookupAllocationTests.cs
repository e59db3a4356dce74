/*
 * Measures the bytes allocated on the current thread around repeated lookups in a small object
 * tree, after a few unmeasured calls to warm up.
 */
namespace Brookvane.Platform.Tests.Objects;

/// <summary>Looking an object up by tag, name or component, found or not, allocates nothing: behaviours may look every frame.</summary>
public sealed class LookupAllocationTests
{
    [Fact]
    public void Tag_and_name_lookups_allocate_nothing_and_skip_inactive_objects()
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Lookups", _ => { }) });
        host.LoadScene("Lookups");
        var root = new SceneObject("Root");
        for (int i = 0; i < 5; i++) new SceneObject("Child " + i, root.Transform).Tag = "Prop";
        var player = new SceneObject("Hero", root.Transform) { Tag = "Player" };
        // With the only match inactive, both lookups must come back empty, so it is the
        // unsuccessful search that gets measured.
        player.SetActive(false);
        host.Step();
        for (int i = 0; i < 10; i++) { SceneObject.FindWithTag("Player"); SceneObject.Find("Hero"); }     // warm
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The assertion can stay inside the measured loop because a passing null check
            // allocates nothing.
            Assert.Null(SceneObject.FindWithTag("Player"));
            Assert.Null(SceneObject.Find("Hero"));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        player.SetActive(true);
        Assert.Same(player, SceneObject.FindWithTag("Player"));
        Assert.Same(player, SceneObject.Find("Hero"));
        // Five objects carry this tag, and the first child in order is the one returned.
        Assert.Equal("Child 0", SceneObject.FindWithTag("Prop")!.Name);
    }

    sealed class Marker : Behaviour { }

    [Fact]
    public void A_component_lookup_allocates_nothing_found_or_not()
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Lookups", _ => { }) });
        host.LoadScene("Lookups");
        var root = new SceneObject("Root");
        for (int i = 0; i < 5; i++) new SceneObject("Child " + i, root.Transform);
        // Placed under the last child, two levels below the root, so the search has to go down
        // into the tree to find it.
        var marked = new SceneObject("Marked", root.Transform.GetChild(4)).AddComponent<Marker>();
        host.Step();
        // The scene has no Camera, which covers the search that finds nothing.
        for (int i = 0; i < 10; i++) { SceneObject.FindFirst<Marker>(); SceneObject.FindFirst<Camera>(); }     // warm
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Assert.Same(marked, SceneObject.FindFirst<Marker>());
            Assert.Null(SceneObject.FindFirst<Camera>());
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

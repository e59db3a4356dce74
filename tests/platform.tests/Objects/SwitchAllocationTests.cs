/*
 * Switches a three-level tree of scene objects off and on through its root and requires that this
 * allocates no bytes on the calling thread. The tree is stepped once and switched ten times before
 * measuring, so that start-up costs are not counted.
 */
namespace Brookvane.Platform.Tests.Objects;

/// <summary>Pooled objects switch on and off many times a second: that must cost no garbage.</summary>
public sealed class SwitchAllocationTests : IDisposable
{
    readonly HeadlessHost host;

    public SwitchAllocationTests()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("Pool", _ => { }) });
        host.LoadScene("Pool");
    }

    public void Dispose() => host.Dispose();

    sealed class Piece : Behaviour { }

    [Fact]
    public void Switching_an_object_with_children_on_and_off_allocates_nothing()
    {
        var root = new SceneObject("Effect");
        root.AddComponent<Piece>();
        // Six pieces with one spark each make 13 objects with the root, so every switch has to
        // reach two levels down.
        for (int i = 0; i < 6; i++)
        {
            var child = new SceneObject("Piece " + i, root.Transform);
            child.AddComponent<Piece>();
            new SceneObject("Spark", child.Transform).AddComponent<Piece>();
        }
        host.Step();                              // every piece has started
        for (int i = 0; i < 10; i++) { root.SetActive(false); root.SetActive(true); }     // warm
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { root.SetActive(false); root.SetActive(true); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The spark under the last piece must be active again, which shows that the switching
        // reached the bottom of the tree.
        Assert.True(root.Transform.GetChild(5).GetChild(0).SceneObject.ActiveInHierarchy);
    }
}

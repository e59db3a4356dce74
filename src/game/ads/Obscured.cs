using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Draws everything under it after the opaque scenery (render order 2002), except the stopped material.</summary>
public sealed class Obscured : Behaviour
{
    public Material? stoppedMaterial;
    readonly List<MeshRenderer> renderers = new();

    // Walked by index every frame (renderers may be added under it at any time) so the frame allocates nothing.
    protected override void Update() => Visit(Transform);

    void Visit(Transform t)
    {
        renderers.Clear();
        t.SceneObject.GetComponents(renderers);
        foreach (var r in renderers)
            if (r.Material != null && r.Material != stoppedMaterial) r.Material.RenderOrder = 2002;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
    }
}

using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

/// <summary>Scrolls the texture of its own renderer, on a copy of the material so other users of it stay still.</summary>
public sealed class BlobScrollUVs : Behaviour
{
    public float scrollRate = 5f;
    public float currentScroll;
    public Material? mat;

    protected override void Awake() => mat = GetComponent<MeshRenderer>()?.OwnMaterial();

    protected override void Update()
    {
        currentScroll += scrollRate * Time.DeltaTime;
        currentScroll -= MathF.Floor(currentScroll);
        if (mat != null) mat.TextureOffset = new Vector2(0, currentScroll);
    }
}

using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// A steel post under the middle of a piece, down to whatever is below it (the hill, the meadow, a lower part of
/// the slide), so no piece hangs in the air. Looks only: it has no collider, so it never stops a later piece.
/// </summary>
public sealed class PiecePillar : Behaviour
{
    static readonly Material Steel = new("Pillar steel", Palette.Steel);

    SceneObject? post, foot;

    /// <summary>Stands the post under the piece where it is now.</summary>
    public void Place()
    {
        var piece = GetComponent<TrackPiece>();
        if (piece == null) return;
        var mid = piece.Evaluate(piece.Length * 0.5f);
        var under = mid.Position - Vector3.UnitY * (piece.Style.Radius + 0.15f);
        float length = 0f;
        if (Physics.Raycast(under, -Vector3.UnitY, out var hit, 200f, skip: s => s.Owner is Collider c && c.SceneObject.GetComponentInParent<TrackPiece>() == piece))
            length = hit.Distance;
        if (post == null)
        {
            post = SceneArt.Solid("Pillar", Meshes.LowCylinder, Vector3.Zero, Vector3.One, Steel, Transform);
            foot = SceneArt.Solid("Pillar foot", Meshes.LowCylinder, Vector3.Zero, Vector3.One, Steel, post.Transform);
        }
        post.SetActive(length > 0.3f);
        if (length <= 0.3f) return;
        post.Transform.SetPositionAndRotation(under - Vector3.UnitY * length, Quaternion.Identity);
        post.Transform.LocalScale = new Vector3(0.2f, length + 0.1f, 0.2f);
        foot!.Transform.LocalPosition = Vector3.Zero;
        foot.Transform.LocalScale = new Vector3(2.4f, 0.3f / (length + 0.1f), 2.4f);
    }

    /// <summary>A copy makes its own post where it lands.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        post = null;
        foot = null;
    }
}

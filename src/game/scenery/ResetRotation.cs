using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

/// <summary>Holds every item at one world rotation: the first item's, taken at creation.</summary>
public sealed class ResetRotation : Behaviour
{
    public List<Transform> Items = new();
    public Quaternion defaultRot = Quaternion.Identity;

    protected override void Awake()
    {
        if (Items.Count > 0) defaultRot = Items[0].Rotation;
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < Items.Count; i++) Items[i].Rotation = defaultRot;
    }
}

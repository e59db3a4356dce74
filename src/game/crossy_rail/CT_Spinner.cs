/*
 * Sets coin rotation and ring height afresh each frame from the time since start, keeping no state
 * per object.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>Spins the coins' models and bobs the checkpoints' rings: one behaviour for all of them.</summary>
public sealed class CT_Spinner : Behaviour
{
    public Transform[] Coins = Array.Empty<Transform>();
    public Transform[] Rings = Array.Empty<Transform>();
    public float DegreesPerSecond = 140f;

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        // An absolute angle: t = 2 gives 280 degrees, so a coin shown late turns in step.
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * DegreesPerSecond * MathUtil.Deg2Rad);
        for (int i = 0; i < Coins.Length; i++)
            if (Coins[i].SceneObject.ActiveInHierarchy) Coins[i].LocalRotation = spin;
        float bob = 0.15f * MathF.Sin(t * 2.2f);
        // Local height stays within 1.95 to 2.25; x and z are overwritten with 0.
        for (int i = 0; i < Rings.Length; i++)
            if (Rings[i].SceneObject.ActiveInHierarchy) Rings[i].LocalPosition = new Vector3(0, 2.1f + bob, 0);
    }
}

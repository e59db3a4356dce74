using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Each time its view comes up, it starts a little back and above <see cref="Home"/> and its glide brings it in.
/// </summary>
public sealed class ViewGlideIn : Behaviour
{
    public Transform? Home;
    /// <summary>Where the glide starts, in the home pose's own axes (negative z is behind it).</summary>
    public Vector3 From = new(0, 1.2f, -3f);

    protected override void OnEnable()
    {
        var glide = GetComponent<CamLerp>();
        if (Home == null || glide == null) return;
        Transform.SetPositionAndRotation(Home.TransformPoint(From), Home.Rotation);
        glide.Set_Target(Home);
    }
}

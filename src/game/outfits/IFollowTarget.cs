using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>The follow camera rig: the transform it follows.</summary>
public interface IFollowTarget
{
    void SetFollowTarget(Transform target);
}

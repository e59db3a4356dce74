using Brookvane.Platform;

namespace Brookvane.Game.Art.Characters;

/// <summary>A limb: the joint at the body and the joint in the middle (elbow or knee).</summary>
public readonly record struct LimbJoints(Transform Upper, Transform Lower);

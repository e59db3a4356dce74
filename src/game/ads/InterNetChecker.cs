using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>The marker of the promotion layer's internet check on its object; it has no behaviour.</summary>
public sealed class InterNetChecker : Behaviour { }

using Brookvane.Platform;

namespace Brookvane.Game.Ads;

public sealed class InterNetChecker : Behaviour { }

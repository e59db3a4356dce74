using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>Carries no behaviour of its own.</summary>
public sealed class UnderWaterCamera : Behaviour
{
}

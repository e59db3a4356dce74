using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Placeholders the scenes carry; they have no behaviour.</summary>
public sealed class BackButton : Behaviour { }

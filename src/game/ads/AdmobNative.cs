using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>A placeholder the scenes carry; it has no behaviour.</summary>
public sealed class AdmobNative : Behaviour { }

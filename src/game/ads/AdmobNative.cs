using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>The marker of native ads on the ad service's object; it has no behaviour.</summary>
public sealed class AdmobNative : Behaviour { }

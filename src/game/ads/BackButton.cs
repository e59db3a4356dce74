using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>The marker of a promotion panel's way back (the promotion panel's Close); it has no behaviour.</summary>
public sealed class BackButton : Behaviour { }

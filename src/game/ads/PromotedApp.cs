using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>One app the in-house promotion advertises.</summary>
public sealed record PromotedApp(string Title, string Tagline, string StoreAddress, Color Primary, Color Accent);

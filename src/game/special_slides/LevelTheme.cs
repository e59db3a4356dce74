using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>What a level's world looks like: sky and fog, the land, the water, the slide and its props.</summary>
public sealed record LevelTheme(
    string Title, Color SkyTop, Color Horizon, float FogDensity, Color Ambient, Color Sun, float SunIntensity,
    Color Ground, Color Hills, Color Water, Color Rail, Color RailLip, Props Props, bool Glowing = false);

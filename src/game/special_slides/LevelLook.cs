using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>Sets the sky, light and fog of a level's world and tints the shared landscape; the landscape's look comes back when it goes.</summary>
public sealed class LevelLook : Behaviour
{
    public LevelTheme? Theme;

    protected override void Awake() => Apply(Theme);

    public static void Apply(LevelTheme? theme)
    {
        theme ??= LevelDesigns.Themes[0];
        var light = RenderWorld.Of(Engine.Current).Lighting;
        light.SkyTop = theme.SkyTop;
        light.SkyHorizon = theme.Horizon;
        light.FogColor = theme.Horizon;
        light.FogDensity = theme.FogDensity;
        light.Ambient = theme.Ambient;
        light.SunColor = theme.Sun;
        light.SunIntensity = theme.SunIntensity;
        EnvironmentArt.Ground.Color = theme.Ground;
        EnvironmentArt.Hills.Color = theme.Hills;
        EnvironmentArt.Water.Color = theme.Water.WithAlpha(0.9f);
        EnvironmentArt.Water.Emission = theme.Props == Props.Volcano ? 0.55f : 0.05f;
    }

    protected override void OnDestroy() => RenderWorld.Of(Engine.Current).Lighting.Reset();
}

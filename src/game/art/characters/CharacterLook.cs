using Brookvane.Platform;

namespace Brookvane.Game.Art.Characters;

/// <summary>
/// How one of the ten park characters looks: build, hair, skin tone and the six outfits. The name is the
/// model object's name, which the selection screen shows.
/// </summary>
public sealed record CharacterLook(
    string Name,
    BodyShape Body,
    HairStyle Hair,
    Color SkinTone,
    Color HairColour,
    SkinColours[] Skins,
    bool Sleeves = false,
    bool LongLegs = false,
    bool Shirtless = false,
    bool Glasses = false,
    bool Beard = false,
    bool Moustache = false,
    int Price = 0,
    int SpeedFactor = 1)
{
    public const int SkinCount = 6;
}

/*
 * Defines the park's characters as one fixed table, built when the type is initialised and only
 * read after that. A row's position in All is the character number that CharacterKit and
 * CharacterTextures use, and both size their arrays from All.Count, so a new row is picked up
 * there without further change. Static fields initialise in textual order, so the shared tones
 * must stay above the table; moved below it, they would still hold default values when the rows
 * copy them.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Art.Characters;

/// <summary>The ten characters of the park, in selection order.</summary>
public static class CharacterLooks
{
    static Color C(string hex) => Color.Hex(hex);
    /// <summary>
    /// The order is top, bottom, accent, and all three are plain strings, so a swapped pair still
    /// compiles and simply paints the wrong part.
    /// </summary>
    static SkinColours S(string top, string bottom, string accent) => new(C(top), C(bottom), C(accent));

    // Skin tones and hair colours.
    static readonly Color Fair = C("#F6D2B8"), Light = C("#EDC09C"), Tan = C("#D79C6E"), Medium = C("#B97A50"),
        Brown = C("#8D5A3B"), Deep = C("#6B4128");

    /// <summary>
    /// Moving a row renumbers the characters after it. Each row needs CharacterLook.SkinCount (6)
    /// outfits, because CharacterTextures.Skins asks for indices 0 to 5 and a shorter array would
    /// throw. For example, Sunny Sue is character 2, so Skin(2, 3) paints her top and bottom
    /// #F7D046 and her accent #F25C54. Row order is not price order: character 1 costs 200 and
    /// character 2 costs 150. Flags left out are false and SpeedFactor is 1 unless given, so Fast
    /// Swimmer alone has 2. His swim cap takes the outfit's accent, not his hair colour.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> All = new CharacterLook[]
    {
        new("Beach Buddy", BodyShape.Average, HairStyle.Short, Light, C("#6B4226"), new[]
        {
            S("#F4F1EA", "#2EC4C9", "#F25C54"), S("#F7D046", "#3F8CF2", "#FFFFFF"), S("#49C26B", "#1E2A38", "#F7D046"),
            S("#FF7F66", "#F4F1EA", "#1A8FA8"), S("#9B6CF2", "#F7D046", "#F4F1EA"), S("#1E2A38", "#F25C54", "#F7D046"),
        }, Price: 0),
        new("Arm Man", BodyShape.Muscular, HairStyle.Buzz, Tan, C("#2B2118"), new[]
        {
            S("#F25C54", "#1E2A38", "#F4F1EA"), S("#3F8CF2", "#F4F1EA", "#F7D046"), S("#1E2A38", "#F59E3B", "#F25C54"),
            S("#49C26B", "#2B2D35", "#F4F1EA"), S("#F7D046", "#9B6CF2", "#1E2A38"), S("#F4F1EA", "#2BB3A3", "#F25C54"),
        }, Price: 200, SpeedFactor: 1),
        new("Sunny Sue", BodyShape.Slim, HairStyle.Ponytail, Fair, C("#F2C14E"), new[]
        {
            S("#FF7F66", "#FF7F66", "#F7D046"), S("#2BB3A3", "#2BB3A3", "#F4F1EA"), S("#9B6CF2", "#9B6CF2", "#F7D046"),
            S("#F7D046", "#F7D046", "#F25C54"), S("#3F8CF2", "#F4F1EA", "#F25C54"), S("#F25C54", "#1E2A38", "#F4F1EA"),
        }, Price: 150),
        new("Big Splash", BodyShape.Round, HairStyle.Bald, Brown, C("#2B2118"), new[]
        {
            S("#F59E3B", "#3F8CF2", "#F7D046"), S("#2BB3A3", "#F4F1EA", "#FF7F66"), S("#F25C54", "#1E2A38", "#F7D046"),
            S("#F7D046", "#49C26B", "#F4F1EA"), S("#9B6CF2", "#F59E3B", "#F4F1EA"), S("#F4F1EA", "#F25C54", "#3F8CF2"),
        }, Beard: true, Price: 250),
        new("Lifeguard Leo", BodyShape.Tall, HairStyle.Spiky, Tan, C("#F2D16B"), new[]
        {
            S("#F25C54", "#F25C54", "#F7D046"), S("#F7D046", "#F7D046", "#F25C54"), S("#1E2A38", "#1E2A38", "#F25C54"),
            S("#3F8CF2", "#3F8CF2", "#F4F1EA"), S("#49C26B", "#49C26B", "#F7D046"), S("#F59E3B", "#F59E3B", "#1E2A38"),
        }, Shirtless: true, Price: 300),
        new("Coco Curls", BodyShape.Slim, HairStyle.Curly, Deep, C("#1E1410"), new[]
        {
            S("#F7D046", "#9B6CF2", "#F25C54"), S("#49C26B", "#F4F1EA", "#F7D046"), S("#FF7F66", "#2EC4C9", "#F4F1EA"),
            S("#F4F1EA", "#F25C54", "#3F8CF2"), S("#3F8CF2", "#F7D046", "#F4F1EA"), S("#9B6CF2", "#49C26B", "#F7D046"),
        }, Price: 350),
        new("Surfer Sam", BodyShape.Average, HairStyle.Long, Medium, C("#A8753B"), new[]
        {
            S("#2BB3A3", "#F59E3B", "#F4F1EA"), S("#1E2A38", "#2EC4C9", "#F7D046"), S("#F25C54", "#F4F1EA", "#1E2A38"),
            S("#F7D046", "#3F8CF2", "#F25C54"), S("#49C26B", "#9B6CF2", "#F4F1EA"), S("#F4F1EA", "#1A8FA8", "#F59E3B"),
        }, Sleeves: true, Price: 400),
        new("Bun Bella", BodyShape.Slim, HairStyle.Bun, Light, C("#1B1B24"), new[]
        {
            S("#3F8CF2", "#F7D046", "#F4F1EA"), S("#F25C54", "#F4F1EA", "#1E2A38"), S("#49C26B", "#49C26B", "#F7D046"),
            S("#F4F1EA", "#9B6CF2", "#F25C54"), S("#F59E3B", "#2BB3A3", "#F4F1EA"), S("#1E2A38", "#FF7F66", "#F7D046"),
        }, Price: 450),
        new("Grandpa Gus", BodyShape.Elder, HairStyle.WhiteFringe, Fair, C("#EDEDED"), new[]
        {
            S("#49C26B", "#D9B58A", "#F25C54"), S("#F4F1EA", "#3F5A8C", "#F59E3B"), S("#F59E3B", "#6B5B4B", "#F4F1EA"),
            S("#3F8CF2", "#D9B58A", "#F7D046"), S("#F25C54", "#2B2D35", "#F4F1EA"), S("#9B6CF2", "#EBD9B4", "#49C26B"),
        }, Sleeves: false, LongLegs: true, Glasses: true, Moustache: true, Price: 500),
        new("Fast Swimmer", BodyShape.Swimmer, HairStyle.SwimCap, Medium, C("#2B2118"), new[]
        {
            S("#1A8FA8", "#1A8FA8", "#F7D046"), S("#F25C54", "#1E2A38", "#F4F1EA"), S("#1E2A38", "#1E2A38", "#49C26B"),
            S("#F7D046", "#3F8CF2", "#1E2A38"), S("#9B6CF2", "#9B6CF2", "#F7D046"), S("#F4F1EA", "#F25C54", "#3F8CF2"),
        }, LongLegs: true, Price: 600, SpeedFactor: 2),
    };
}

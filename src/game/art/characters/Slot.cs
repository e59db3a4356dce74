namespace Brookvane.Game.Art.Characters;

/// <summary>
/// Colour slots of a character's skin texture: every body part samples one texel of an 8 x 1 strip, so a skin
/// is just another strip put on the character's shared material.
/// </summary>
public enum Slot { Skin, Top, Bottom, Hair, Accent, Eye, White, Blush }

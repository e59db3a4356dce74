using Brookvane.Platform;

namespace Brookvane.Game.Art.Characters;

/// <summary>The shared materials and skin textures of the ten characters, made once per park scene.</summary>
public sealed class CharacterKit
{
    public CharacterKit()
    {
        Materials = new Material[CharacterLooks.All.Count];
        for (int c = 0; c < Materials.Length; c++)
            Materials[c] = new Material(CharacterLooks.All[c].Name + " body", Color.White) { Texture = CharacterTextures.Skin(c, 0) };
    }

    /// <summary>One shared material per character: every model of that character in the scene draws with it.</summary>
    public Material[] Materials { get; }
}

using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>
/// The skins of one character model: textures put on the model's shared materials, so every model of that
/// character in the scene changes with them.
/// </summary>
public sealed class SkinsSelection : Behaviour
{
    /// <summary>Shown while this component is enabled (the skin buttons of this character on the selection screen).</summary>
    public SceneObject? _Buttons;
    public Texture[] _main_texture = Array.Empty<Texture>();
    public Texture[] _other_texture = Array.Empty<Texture>();
    public Material? _main_material;
    public Material? _other_material, _other_material2;

    protected override void OnEnable() => _Buttons?.SetActive(true);

    protected override void OnDisable()
    {
        if (_Buttons != null && _Buttons.IsDestroyed == false) _Buttons.SetActive(false);
    }

    public void On_Change_Skin(int i)
    {
        Character_Selection.Skin_to_Unlock = SavedKeys.Skin(Store.GetInt(SavedKeys.CurrentCharacter), i);
        if (_main_material != null && i >= 0 && i < _main_texture.Length) _main_material.Texture = _main_texture[i];
        if (i < 0 || i >= _other_texture.Length) return;
        if (_other_material != null) _other_material.Texture = _other_texture[i];
        if (_other_material2 != null) _other_material2.Texture = _other_texture[i];
    }
}

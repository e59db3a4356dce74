using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// A weapon button of the weapon menu ("Weapon 2" is the laser): reads "Select" when the weapon is unlocked
/// and selects it, "Unlock" otherwise and asks for its unlock. The rocket is always unlocked.
/// </summary>
public sealed class SelectButton : Behaviour
{
    public const string WeaponMenuTag = "WeaponMenu";

    public Text? SelectUnlockButtonText;
    public int Num;
    public bool Unlocked;
    public WeaponsAndPowerUps? WPU;

    protected override void Awake()
    {
        WPU ??= SceneObject.FindFirst<WeaponsAndPowerUps>(includeInactive: true);
        Store.SetInt(SavedKeys.WeaponUnlocked(nameof(Weapon.Rocket)), 1);
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        Num = NameNumber.Of(SceneObject.Name);
        Unlocked = Num >= 1 && Num <= 3 && Store.GetInt(SavedKeys.WeaponUnlocked(((Weapon)(Num - 1)).ToString())) == 1;
        if (SelectUnlockButtonText != null) SelectUnlockButtonText.Value = Unlocked ? "Select" : "Unlock";
    }

    public void Press()
    {
        Num = NameNumber.Of(SceneObject.Name);
        if (Num < 1 || Num > 3) return;
        var w = (Weapon)(Num - 1);
        WPU ??= WeaponsAndPowerUps.Instance;
        if (Store.GetInt(SavedKeys.WeaponUnlocked(w.ToString())) == 1)
        {
            WPU?.SelectWeapon(w);
            var menu = TCS_MenuHandlerGameplay.Instance;
            var weaponMenu = SceneObject.FindWithTag(WeaponMenuTag);
            if (menu != null && weaponMenu != null) menu.HideMenu(weaponMenu);
            else weaponMenu?.SetActive(false);
        }
        else
        {
            WPU?.UnlockWeapon(w);
            Refresh();
        }
    }
}

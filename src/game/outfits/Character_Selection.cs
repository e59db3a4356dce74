using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>
/// The smaller character panel: shows the saved character with its skins and sells skins, on the same saved
/// keys as the selection screen. It has no browsing or character buying of its own.
/// </summary>
public sealed class Character_Selection : Behaviour
{
    /// <summary>Saved key of the skin last put on a model; shared with <see cref="SkinsSelection"/>.</summary>
    public static string Skin_to_Unlock = "";

    public SceneObject[] Characters = Array.Empty<SceneObject>();
    public SceneObject[] Skins_Parent = Array.Empty<SceneObject>();
    public SceneObject? Prev_Btn, Next_Btn, BuyBtn, Select_Btn, Skin_Buy_Btn;
    public SceneObject? Price_Image, Lock_Image, Parent;
    public Text? Skin_Price_Text;
    public int cur_Char, skin_price;
    public IOutfitsPark? gamplaycontroller;

    protected override void OnEnable() => Open();

    protected override void Start() => Open();

    void Open()
    {
        gamplaycontroller = ParkLinks.Park;
        Skin_to_Unlock = "";
        if (Store.GetInt(OutfitKeys.FirstTime) == 0) Store.SetInt(OutfitKeys.Character(0), 1);
        if (!Store.HasKey(OutfitKeys.Skin(0, 1)))
            for (int c = 0; c < OutfitKeys.CharacterCount; c++) Store.SetInt(OutfitKeys.Skin(c, 1), 1);
        Parent?.SetActive(true);
        ShowCurrentCharacter();
    }

    public void ShowCurrentCharacter()
    {
        cur_Char = Store.GetInt(OutfitKeys.CurrentCharacter);
        int last = Characters.Length - 1;
        if (cur_Char == 0) Prev_Btn?.SetActive(false);
        if (cur_Char == last) Next_Btn?.SetActive(false);
        if (cur_Char > 0 && cur_Char < last) { Prev_Btn?.SetActive(true); Next_Btn?.SetActive(true); }
        if (cur_Char >= 0 && cur_Char < Characters.Length) Characters[cur_Char]?.SetActive(true);
        // The saved skin when it is owned, else skin 0: showing skin 0 saves it, and the park's selection screen
        // beside this panel would then open on skin 0 at every visit, the player's skin forgotten.
        int saved = Store.GetInt(OutfitKeys.CurrentSkin);
        Check_Skins(cur_Char, Store.GetInt(OutfitKeys.Skin(cur_Char, saved)) == 1 ? saved : 0);
        bool owned = Store.GetInt(OutfitKeys.Character(cur_Char)) != 0;
        Select_Btn?.SetActive(owned);
        BuyBtn?.SetActive(!owned);
        Price_Image?.SetActive(!owned);
        if (owned) Lock_Image?.SetActive(false);
    }

    public void Check_Skins(int c, int d)
    {
        OutfitKeys.HideOwnedSkinLocks(Skins_Parent, c);
        On_Change_Skin(d);
    }

    public void On_Change_Skin(int i)
    {
        Store.SetInt(OutfitKeys.CurrentSkin, i);
        SceneObject.FindFirst<SkinsSelection>()?.On_Change_Skin(i);
        if (cur_Char < 0 || cur_Char >= Skins_Parent.Length || Skins_Parent[cur_Char] is not { } panel || i + 2 >= panel.Transform.ChildCount) return;
        var button = panel.Transform.GetChild(i + 2);
        bool locked = button.ChildCount > 0 && button.GetChild(0).SceneObject.ActiveSelf;
        if (!locked)
        {
            Select_Btn?.SetActive(true);
            if (Skin_Price_Text != null) Skin_Price_Text.Value = "Unlocked";
            Skin_Buy_Btn?.SetActive(false);
        }
        else
        {
            Select_Btn?.SetActive(false);
            skin_price = OutfitKeys.ParsePrice(button.Name);
            if (Skin_Price_Text != null) Skin_Price_Text.Value = OutfitKeys.Decimal(skin_price);
            Skin_Buy_Btn?.SetActive(Store.GetInt(OutfitKeys.Character(cur_Char)) == 1);
        }
    }

    public void On_Buy_Skin()
    {
        int cash = Store.GetInt(OutfitKeys.Cash, OutfitKeys.DefaultCash);
        if (cash < skin_price || Skin_to_Unlock.Length == 0) return;
        Core.SoundManager.Instance?.AchienvementSound();
        Store.SetInt(Skin_to_Unlock, 1);
        Log.Info(Skin_to_Unlock + " unlocked");
        Store.SetInt(OutfitKeys.Cash, Core.CashBalance.Add(cash, -skin_price));
        ParkLinks.SetCashText();
        Check_Skins(cur_Char, Store.GetInt(OutfitKeys.CurrentSkin));
    }
}

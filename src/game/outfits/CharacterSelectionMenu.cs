using Brookvane.Game.Achievements;
using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>
/// The character selection screen at the start of the park: a turntable with one of the ten characters, its
/// name and price, a buy button, the row of six skins and the cap section. Confirming puts the chosen
/// character on every character-bearing object of the park and raises <see cref="OnConfirm"/>.
/// </summary>
public sealed class CharacterSelectionMenu : CharacterSelection
{
    public int price;
    public SceneObject? Select_Button, Buy_Button, Lock_Image, Skin_Buy_Btn, Skin_Selection_Glow;
    public CapSelectionMainMenu? Cap_Section;
    public Text? Price_Text, Cash_Text, Name_Text, Skin_Price_Text;
    /// <summary>The skin button panel of each character: children 2 to 7 are the buttons of skins 0 to 5,
    /// each named by its price, each with its lock overlay as child 0.</summary>
    public SceneObject[] Skins_Parent = Array.Empty<SceneObject>();
    public int currentIndex;
    public int skin_price;
    /// <summary>Every character-bearing object of the park (may include this screen).</summary>
    public CharacterSelection[] AllCharacters = Array.Empty<CharacterSelection>();
    public Transform? CameraTarget;
    public SceneObject? WalkingPanel, SelectionPanel;
    public Action? OnConfirm;
    public IOutfitsPark? gameplaycontroller;
    public int prev_char = -1;
    public string Skin_to_Unlock = "";
    /// <summary>The chosen model, kept here too for scenes without a park controller.</summary>
    public SceneObject? SelectedCharacterPrefab;

    int shownPrice = -1;
    string shownPriceText = "";
    /// <summary>The Buy button's label: the price, or how much cash is still missing.</summary>
    public Text? Buy_Text;
    int buyShownFor = int.MinValue;
    // The outfit saved when the park loaded, before the screen's browsing writes over it.
    int loadedCharacter, loadedSkin, loadedCap, loadedHasCap;

    // ---- saved values ----

    public int Current_Character { get => Store.GetInt(SavedKeys.CurrentCharacter); set => Store.SetInt(SavedKeys.CurrentCharacter, value); }
    public int Current_Skin { get => Store.GetInt(SavedKeys.CurrentSkin); set => Store.SetInt(SavedKeys.CurrentSkin, value); }
    public int Player_Cash { get => Store.GetInt(SavedKeys.Cash, SavedKeys.CashDefault); set => Store.SetInt(SavedKeys.Cash, value); }
    public int CurrentCap { get => Store.GetInt(SavedKeys.CurrentCap); set => Store.SetInt(SavedKeys.CurrentCap, value); }

    protected override void Awake()
    {
        loadedCharacter = Current_Character;
        loadedSkin = Current_Skin;
        loadedCap = CurrentCap;
        loadedHasCap = Store.GetInt(SavedKeys.HasCap);
    }

    protected override void Start()
    {
        gameplaycontroller = ParkLinks.Park;
        currentIndex = Math.Clamp(Current_Character, 0, Math.Max(0, Characters.Length - 1));
        ParkLinks.SelectedCharacterPrefab = Model(Current_Character);
        if (!Store.HasKey(SavedKeys.Character(0))) Store.SetInt(SavedKeys.Character(0), 1);
        if (!Store.HasKey(SavedKeys.Skin(0, 0)))
            for (int c = 0; c < SavedKeys.CharacterCount; c++) Store.SetInt(SavedKeys.Skin(c, 0), 1);
        ShowCash();
        Cap_Section?.EnableEntry();
    }

    /// <summary>Called by the park controller when the park starts.</summary>
    public void CharacterSelectionStart()
    {
        currentIndex = Math.Clamp(Current_Character, 0, Math.Max(0, Characters.Length - 1));
        SetCharacter(currentIndex);
        SelectionPanel?.SetActive(true);
        WalkingPanel?.SetActive(false);
        ParkLinks.FollowCamera(CameraTarget);
    }

    protected override void Update()
    {
        int i = currentIndex;
        if (i < 0 || i >= Characters.Length) return;
        Current_Character = i;
        if (prev_char != i)
        {
            bool savedSkinOwned = Store.GetInt(SavedKeys.Skin(i, Current_Skin)) == 1;
            Check_Skins(i, savedSkinOwned ? Current_Skin : 0);
            prev_char = i;
        }
        if (Name_Text != null && Characters[i].CharacterObject is { } model) Name_Text.Value = model.Name;
        if (Store.GetInt(SavedKeys.Character(i)) == 1)
        {
            if (Price_Text != null) Price_Text.Value = "Unlocked";
            Lock_Image?.SetActive(false);
            Buy_Button?.SetActive(false);
        }
        else
        {
            CurrentCap = 0;
            price = Characters[i].Price;
            Lock_Image?.SetActive(true);
            Buy_Button?.SetActive(true);
            if (Price_Text != null) Price_Text.Value = PriceText(price);
            ShowBuyLabel(price, Player_Cash);
        }
    }

    void ShowBuyLabel(int cost, int cash)
    {
        int missing = Math.Max(0, cost - cash);
        int key = missing > 0 ? -missing : cost;
        if (Buy_Text == null || key == buyShownFor) return;
        buyShownFor = key;
        if (!buyLabels.TryGetValue(key, out var label))
        {
            label = missing > 0 ? "Need " + OutfitKeys.Decimal(missing) + " more" : "Buy for " + OutfitKeys.Decimal(cost);
            if (buyLabels.Count < OutfitKeys.KeptNumbers) buyLabels.Add(key, label);
        }
        Buy_Text.Value = label;
    }

    // the Buy labels shown so far, by price (or by minus the cash missing): flipping back makes none anew
    readonly Dictionary<int, string> buyLabels = new();

    string PriceText(int value)
    {
        if (value != shownPrice) { shownPrice = value; shownPriceText = OutfitKeys.Decimal(value); }
        return shownPriceText;
    }

    public void SelectNext()
    {
        if (Characters.Length == 0) return;
        currentIndex = (currentIndex + 1) % Characters.Length;
        SetCharacter(currentIndex);
        Cap_Section?.EnableEntry();
    }

    public void SelectPrevious()
    {
        if (Characters.Length == 0) return;
        currentIndex--;
        if (currentIndex < 0) currentIndex = Characters.Length - 1;
        SetCharacter(currentIndex);
        Cap_Section?.EnableEntry();
    }

    public void ConfirmSelection()
    {
        PutOnEveryBearer();
        OnConfirm?.Invoke();
    }

    /// <summary>
    /// SKIP: leaves the screen with the outfit the park loaded with, whatever was tried on since: the saved
    /// character (character 0 when it is not owned), its saved skin (skin 0 when that is not owned) and the saved
    /// cap, worn only if "HasCap" was 1. Every character-bearing object then shows it, as on a confirm.
    /// </summary>
    public void Keep_Loaded_Outfit()
    {
        int c = loadedCharacter >= 0 && loadedCharacter < Characters.Length && Store.GetInt(SavedKeys.Character(loadedCharacter)) == 1
            ? loadedCharacter : 0;
        int skin = Store.GetInt(SavedKeys.Skin(c, loadedSkin)) == 1 ? loadedSkin : 0;
        currentIndex = c;
        Current_Character = c;
        Current_Skin = skin;
        CurrentCap = loadedCap;
        Store.SetInt(SavedKeys.HasCap, loadedHasCap);
        Model(c)?.GetComponent<SkinsSelection>()?.On_Change_Skin(skin);
        PutOnEveryBearer();
    }

    /// <summary>Shows character <see cref="currentIndex"/> on every character-bearing object and closes the screen.</summary>
    void PutOnEveryBearer()
    {
        ParkLinks.SelectedCharacterPrefab = Model(Current_Character);
        foreach (var entry in AllCharacters)
        {
            if (entry == null || entry == this) continue;
            try { entry.SetCharacter(currentIndex); }
            catch (Exception e)
            {
                Log.Error($"Character switch failed on {Name} ({Tag}): {e.Message}");
            }
        }
        foreach (var record in Characters) record.CharacterObject?.SetActive(false);
        SelectionPanel?.SetActive(false);
        WalkingPanel?.SetActive(true);
    }

    public void On_Buy_Button()
    {
        if (Player_Cash < price)
        {
            ParkLinks.ShowMsg("Not enought cash.");
            return;
        }
        Player_Cash = Core.CashBalance.Add(Player_Cash, -price);
        ShowCash();
        Store.SetInt(SavedKeys.Character(currentIndex), 1);
        Core.SoundManager.Instance?.AchienvementSound();
        ParkLinks.ShowMsg("Character Unlocked Successfully.");
        ParkLinks.SetCashText();
        AchievementsManager.CheckInScene();
        On_Change_Skin(Current_Skin);
        ParkLinks.LogScreen("Unlocked character index = " + OutfitKeys.Decimal(currentIndex));
    }

    public void On_Buy_Skin()
    {
        if (Store.GetInt(SavedKeys.Character(Current_Character)) == 0)
        {
            ParkLinks.ShowMsg("Unlock character first.");
            return;
        }
        if (Player_Cash < skin_price)
        {
            ParkLinks.ShowMsg("Not enought cash.");
            return;
        }
        Core.SoundManager.Instance?.AchienvementSound();
        Store.SetInt(Skin_to_Unlock, 1);
        ParkLinks.ShowMsg("Skin Unlocked Successfully.");
        Player_Cash = Core.CashBalance.Add(Player_Cash, -skin_price);
        ShowCash();
        ParkLinks.SetCashText();
        AchievementsManager.CheckInScene();
        Check_Skins(Current_Character, Current_Skin);
    }

    /// <summary>Writes the balance into the screen's cash label.</summary>
    public void ShowCash()
    {
        if (Cash_Text != null) Cash_Text.Value = OutfitKeys.Decimal(Player_Cash);
    }

    public void RefreshSkins() => Check_Skins(Current_Character, Current_Skin);

    /// <summary>Hides the lock overlays of the owned skins of character <paramref name="c"/>, then shows skin <paramref name="d"/>.</summary>
    public void Check_Skins(int c, int d)
    {
        OutfitKeys.HideOwnedSkinLocks(Skins_Parent, c);
        On_Change_Skin(d);
    }

    /// <summary>Shows skin <paramref name="i"/> of the current character: the model, the price or "Unlocked", the highlight.</summary>
    public void On_Change_Skin(int i)
    {
        int c = Current_Character;
        Current_Skin = i;
        SceneObject.FindFirst<SkinsSelection>()?.On_Change_Skin(i);
        Skin_to_Unlock = SavedKeys.Skin(c, i);
        var button = c < Skins_Parent.Length && Skins_Parent[c] is { } panel && OutfitKeys.FirstSkinChild + i < panel.Transform.ChildCount
            ? panel.Transform.GetChild(OutfitKeys.FirstSkinChild + i) : null;
        if (Store.GetInt(Skin_to_Unlock) != 0)
        {
            Select_Button?.SetActive(Store.GetInt(SavedKeys.Character(c)) == 1);
            if (Skin_Price_Text != null) Skin_Price_Text.Value = "Unlocked";
            Skin_Buy_Btn?.SetActive(false);
        }
        else
        {
            Select_Button?.SetActive(false);
            skin_price = button != null ? OutfitKeys.ParsePrice(button.Name) : 0;
            if (Skin_Price_Text != null) Skin_Price_Text.Value = OutfitKeys.Decimal(skin_price);
            Skin_Buy_Btn?.SetActive(true);
        }
        if (button != null && Skin_Selection_Glow != null && button.Parent?.Parent is { } holder)
            UiGlow.PutBehind(Skin_Selection_Glow, button, holder);
    }
}

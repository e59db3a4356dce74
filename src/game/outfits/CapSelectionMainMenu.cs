using Brookvane.Game.Achievements;
using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>
/// The cap section of the character selection screen: browse the caps on the shown character, buy them and
/// choose to wear one. A cap's object name is its saved unlock key; its last four characters are its price.
/// </summary>
public sealed class CapSelectionMainMenu : Behaviour
{
    public const float RefreshDelay = 0.1f;

    public SceneObject? SkiTab;
    /// <summary>Per character: the cap holder on the turntable model; its child 0 holds the caps in cap-index order.</summary>
    public SceneObject[] _Cap_Parent = Array.Empty<SceneObject>();
    public SceneObject[] _Caps = Array.Empty<SceneObject>();
    /// <summary>One button per cap, in cap-index order; child 0 of each is its lock overlay.</summary>
    public SceneObject[] _Caps_Buttons = Array.Empty<SceneObject>();
    public SceneObject? BuyBtn;
    public int Cur_Cap;
    public int cap_price;
    public Text? Cap_Price, Cap_Name;
    public bool unlocked;
    public SceneObject? GlowImage;

    public int Current_Character { get => Store.GetInt(SavedKeys.CurrentCharacter); set => Store.SetInt(SavedKeys.CurrentCharacter, value); }
    public int CurrentCap { get => Store.GetInt(SavedKeys.CurrentCap); set => Store.SetInt(SavedKeys.CurrentCap, value); }

    /// <summary>The display name of a cap: its object name without the price.</summary>
    public static string DisplayName(string capName)
    {
        if (capName.Length <= 4) return capName;
        lock (displayNames)
        {
            if (!displayNames.TryGetValue(capName, out var name)) displayNames[capName] = name = capName[..^4];
            return name;
        }
    }

    // the caps' shown names, cut from their object names once: flipping characters refreshes them again and again
    static readonly Dictionary<string, string> displayNames = new();
    public static int Price(string capName) => int.Parse(capName.AsSpan()[^4..].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnEnable() => EnableEntry();

    // A refresh still pending when the section goes (the screen confirmed or skipped) would reset the cap index the
    // park models wear.
    protected override void OnDisable() => CancelInvoke(nameof(RefreshCaps));

    protected override void Start() => SkiTab?.SetActive(false);

    /// <summary>Schedules the refresh; also called by the selection screen at its start and after every character switch.</summary>
    public void EnableEntry()
    {
        if (!IsAlive) return;
        CancelInvoke(nameof(RefreshCaps));
        Invoke(nameof(RefreshCaps), RefreshDelay);
    }

    public void RefreshCaps()
    {
        CurrentCap = 0;
        if (!Store.HasKey(SavedKeys.FreeCap)) Store.SetInt(SavedKeys.FreeCap, 1);
        FillCaps();
        BuyBtn?.SetActive(true);
        ShowCurrentCap();
    }

    void FillCaps()
    {
        CurrentCap = 0;
        int c = Current_Character;
        if (c < 0 || c >= _Cap_Parent.Length || _Cap_Parent[c] is not { } holder || holder.Transform.ChildCount <= AssignCap.CapsSetChild) return;
        var set = holder.Transform.GetChild(AssignCap.CapsSetChild);
        if (_Caps.Length != set.ChildCount) _Caps = new SceneObject[set.ChildCount];
        for (int i = 0; i < _Caps.Length; i++) _Caps[i] = set.GetChild(i).SceneObject;
        for (int i = 0; i < _Caps_Buttons.Length && i < _Caps.Length; i++)
            if (_Caps_Buttons[i].Transform.ChildCount > OutfitKeys.LockOverlayChild)
                _Caps_Buttons[i].Transform.GetChild(OutfitKeys.LockOverlayChild).SceneObject.SetActive(Store.GetInt(_Caps[i].Name) == 0);
    }

    void ShowCurrentCap()
    {
        if (_Caps.Length == 0) return;
        Cur_Cap = Math.Clamp(CurrentCap, 0, _Caps.Length - 1);
        // Only one cap on the turntable at a time, whichever was worn when the model appeared.
        for (int i = 0; i < _Caps.Length; i++) _Caps[i].SetActive(i == Cur_Cap);
        var cap = _Caps[Cur_Cap];
        if (Cap_Name != null) Cap_Name.Value = DisplayName(cap.Name);
        if (Store.GetInt(cap.Name) != 0)
        {
            unlocked = true;
            BuyBtn?.SetActive(false);
            if (Cap_Price != null) Cap_Price.Value = "Unlocked";
        }
        else
        {
            unlocked = false;
            BuyBtn?.SetActive(true);
            cap_price = Price(cap.Name);
            if (Cap_Price != null) Cap_Price.Value = OutfitKeys.Decimal(cap_price);
        }
        int shown = CurrentCap;
        if (GlowImage != null && shown >= 0 && shown < _Caps_Buttons.Length && _Caps_Buttons[shown].Transform.Parent is { } holder)
            UiGlow.PutBehind(GlowImage, _Caps_Buttons[shown].Transform, holder);
    }

    public void Show_Cap_Number(int index)
    {
        if (_Caps.Length == 0) return;
        index = Math.Clamp(index, 0, _Caps.Length - 1);
        Core.SoundManager.Instance?.ButtonClickSound();
        _Caps[Cur_Cap].SetActive(false);
        Cur_Cap = index;
        CurrentCap = index;
        ShowCurrentCap();
    }

    /// <summary>Steps stop at the ends of the current character's caps.</summary>
    public void Next_Cap() => Show_Cap_Number(Math.Min(Cur_Cap + 1, Math.Max(0, _Caps.Length - 1)));

    public void Previous_Cap() => Show_Cap_Number(Math.Max(Cur_Cap - 1, 0));

    public void On_Buy_Cap()
    {
        if (_Caps.Length == 0) return;
        if (Store.GetInt(SavedKeys.Character(Current_Character)) == 0)
        {
            ParkLinks.ShowMsg("Unlock character first.");
            return;
        }
        int cash = Store.GetInt(SavedKeys.Cash, SavedKeys.CashDefault);
        if (cash < cap_price)
        {
            ParkLinks.ShowMsg("Not enought cash.");
            return;
        }
        var cap = _Caps[Cur_Cap];
        Store.SetInt(cap.Name, 1);
        unlocked = true;
        BuyBtn?.SetActive(false);
        Store.SetInt(SavedKeys.Cash, Core.CashBalance.Add(cash, -cap_price));
        Core.SoundManager.Instance?.AchienvementSound();
        int shown = CurrentCap;
        if (shown >= 0 && shown < _Caps_Buttons.Length && _Caps_Buttons[shown].Transform.ChildCount > OutfitKeys.LockOverlayChild)
            _Caps_Buttons[shown].Transform.GetChild(OutfitKeys.LockOverlayChild).SceneObject.SetActive(false);
        ParkLinks.SetCashText();
        SceneObject.FindFirst<CharacterSelectionMenu>()?.ShowCash();
        AchievementsManager.CheckInScene();
        ParkLinks.LogScreen("Unlocked Cap " + cap.Name);
    }

    public void On_Select_Button() => Choose();

    public void On_Back_Button() => Choose();

    void Choose()
    {
        if (unlocked)
        {
            Store.SetInt(SavedKeys.HasCap, 1);
            return;
        }
        if (_Caps.Length > 0) _Caps[Cur_Cap].SetActive(false);
        Store.SetInt(SavedKeys.HasCap, 0);
    }
}

using System.Globalization;
using System.Numerics;
using Brookvane.Game.Achievements;
using Brookvane.Game.Ads;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The boat info panel: the shown boat's name, its three stat bars, and Select for an owned boat or Unlock with its
/// price. Ownership is the boat's flag under its name, shared with the park's ring displays.
/// </summary>
public sealed class BoatPanel : Behaviour
{
    public BoatDataObject? currentBoat;
    public Text? boatName;
    public Image? speedSlider, durabilitySlider, handlingSlider;
    public SceneObject? ButtonSelect;
    public Text? SelectText;
    public SceneObject? ButtonBuy;
    public Text? BuyText;
    public Text? PriceText;

    public int Player_Cash
    {
        get => Store.GetInt(SavedKeys.Cash, SavedKeys.CashDefault);
        set => Store.SetInt(SavedKeys.Cash, value);
    }

    protected override void Awake()
    {
        if (!Store.HasKey(SavedKeys.CurrentBoatSelection)) Store.SetString(SavedKeys.CurrentBoatSelection, Catalogue.DefaultBoat);
        currentBoat = Database.Instance?.GetBoat(Catalogue.DefaultBoat);
    }

    public void SetInfoPanel(SceneObject boat)
    {
        currentBoat = Database.Instance?.GetBoat(boat.Name);
        if (currentBoat == null) return;
        if (boatName != null) boatName.Value = currentBoat.UIName;
        if (Store.GetInt(currentBoat.BoatName, 0) == 1) BoatOwned();
        else BoatNotOwned();
        SetSliders(currentBoat.MaxSpeed, currentBoat.Durability, currentBoat.Handling);
        if (PriceText != null)
            PriceText.Value = currentBoat.Price == 0 ? "Free" : currentBoat.Price.ToString(CultureInfo.InvariantCulture) + " cash";
    }

    public void SetSliders(float speed, float durability, float handling)
    {
        if (speedSlider != null) speedSlider.FillAmount = speed / BoatDataObject.MAX_SPEED;
        if (durabilitySlider != null) durabilitySlider.FillAmount = durability / BoatDataObject.MAX_DURABILITY;
        if (handlingSlider != null) handlingSlider.FillAmount = handling / BoatDataObject.MAX_HANDLING;
    }

    public void BoatOwned()
    {
        ButtonSelect?.SetActive(true);
        ButtonBuy?.SetActive(false);
        if (SelectText != null) SelectText.Value = "Select";
    }

    public void BoatNotOwned()
    {
        ButtonSelect?.SetActive(false);
        ButtonBuy?.SetActive(true);
        if (BuyText != null && currentBoat != null) BuyText.Value = "Unlock " + currentBoat.Price.ToString(CultureInfo.InvariantCulture);
    }

    public void PurchaseBoat()
    {
        if (currentBoat == null || Store.GetInt(currentBoat.BoatName, 0) == 1) return;
        if (Player_Cash < currentBoat.Price)
        {
            SceneObject.FindFirst<MenuHandler>()?.Show_Msg("Not enought cash.");
            return;
        }
        Player_Cash -= currentBoat.Price;
        Store.SetInt(currentBoat.BoatName, 1);
        EventManager.CashUpdated();
        // a purchase can reach an achievement (the banana and slime boats have one each)
        AchievementsManager.CheckInScene();
        OnSelectBoat();
    }

    public void OnSelectBoat()
    {
        if (currentBoat == null) return;
        Analytics.LogScreen("Special Level Selection");
        Store.SetString(SavedKeys.CurrentBoatSelection, currentBoat.BoatName);
        BoatOwned();
    }

    /// <summary>The area's Back button asks for an interstitial; a failure only reaches the log.</summary>
    public void Ads()
    {
        try { AddsCalling.Strict.Show_Ads(); }
        catch (Exception) { Log.Info("Ads Error"); }
    }
}

/// <summary>
/// The special-slides screen: the boat showroom with its arrows, and the row of area buttons under the stage grid,
/// paged three at a time.
/// </summary>
public sealed class AreaManager : Behaviour
{
    public SceneObject[] boats = Array.Empty<SceneObject>();
    public int boatSelection;
    public BoatPanel? boatPanel;
    public SceneObject[] areas = Array.Empty<SceneObject>();
    public int area;
    public SceneObject? button1, button2, button3;
    public Text[] buttonTexts = Array.Empty<Text>();
    public Camera? myCam;
    /// <summary>The area arrows, hidden when a step of three would leave the areas there are.</summary>
    public SceneObject? leftAreaArrow, rightAreaArrow;
    /// <summary>The showroom's own world and camera, shown while the screen is.</summary>
    public SceneObject? showroom;

    protected override void Start()
    {
        myCam = Camera.Main;
        if (areas.Length > 0)
        {
            area = 0;
            CheckAndSetAreaButtons();
            ShowArea(0);
        }
        // the boat that rides is the one shown first
        string chosen = Store.GetString(SavedKeys.CurrentBoatSelection);
        for (int i = 0; i < boats.Length; i++)
            if (boats[i].Name == chosen) boatSelection = i;
        for (int i = 0; i < boats.Length; i++) boats[i].SetActive(i == boatSelection);
        if (boats.Length > 0) boatPanel?.SetInfoPanel(boats[boatSelection]);
        Analytics.LogScreen("Special Boat Selection");
    }

    protected override void OnEnable() => showroom?.SetActive(true);
    protected override void OnDisable() => showroom?.SetActive(false);

    public void LeftBoatArrowPressed() => StepBoat(-1);
    public void RightBoatArrowPressed() => StepBoat(+1);

    void StepBoat(int step)
    {
        if (boats.Length == 0) return;
        SoundManager.Instance?.ButtonClickSound();
        boats[boatSelection].SetActive(false);
        boatSelection = (boatSelection + step + boats.Length) % boats.Length;
        boats[boatSelection].SetActive(true);
        boatPanel?.SetInfoPanel(boats[boatSelection]);
    }

    public void LeftAreaArrowPressed()
    {
        area -= 3;
        CheckAndSetAreaButtons();
    }

    public void RightAreaArrowPressed()
    {
        area += 3;
        CheckAndSetAreaButtons();
    }

    public void CheckAndSetAreaButtons()
    {
        int n = areas.Length;
        button1?.SetActive(true);
        Label(0, area + 1);
        if (n < area + 2)
        {
            button2?.SetActive(false);
            button3?.SetActive(false);
        }
        else
        {
            button2?.SetActive(true);
            Label(1, area + 2);
            if (n >= area + 3)
            {
                button3?.SetActive(true);
                Label(2, area + 3);
            }
            else button3?.SetActive(false);
        }
        leftAreaArrow?.SetActive(area - 3 >= 0);
        rightAreaArrow?.SetActive(area + 3 < n);
    }

    void Label(int i, int number)
    {
        if (i < buttonTexts.Length) buttonTexts[i].Value = "Area " + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>An area button: the grid shows that area's levels.</summary>
    public void AreaButton(int slot)
    {
        int index = area + slot;
        if (index < 0 || index >= areas.Length) return;
        SoundManager.Instance?.ButtonClickSound();
        ShowArea(index);
    }

    void ShowArea(int index)
    {
        for (int i = 0; i < areas.Length; i++) areas[i].SetActive(i == index);
    }

    public int ShownArea => Array.FindIndex(areas, a => a.ActiveSelf);
}

/// <summary>A boat's stats as plain numbers, for tools; nothing in the game reads it.</summary>
public sealed class Boat : Behaviour
{
    public int speed, durability, handling;
    public string boatID = "";

    public string BoatID => boatID;
    public float[] GetStatistics() => [speed, durability, handling];
}

/// <summary>
/// A turntable turned by dragging round the boat on the screen. A new drag starts from the container's current
/// heading, so grabbing the boat never snaps it round.
/// </summary>
public sealed class Testor : Behaviour
{
    public const float Deg = 57.29578f;

    public Camera? myCam;
    public Vector2 screenPos;
    public float angleOffset;
    public Transform? boatsContainer;

    bool dragging;

    protected override void Start() => myCam ??= Camera.Main;

    protected override void Update()
    {
        if (myCam == null || boatsContainer == null) return;
        var ui = UiSystem.Of(Engine.Current);
        if (Input.GetMouseButtonDown(0))
        {
            dragging = !ui.IsPointerOverUi;
            if (!dragging) return;
            var (p, _) = myCam.WorldToScreenPoint(Transform.Position, Input.ScreenSize);
            screenPos = p;
            angleOffset = Yaw(boatsContainer) - PointerAngle();
        }
        else if (dragging && Input.GetMouseButton(0))
            boatsContainer.Rotation = MathUtil.FromEuler(0, PointerAngle() + angleOffset, 0);
        else dragging = false;
    }

    /// <summary>The angle of the pointer round the boat's screen position; screen y runs down, so it is turned up.</summary>
    float PointerAngle()
    {
        var d = Input.PointerPosition - screenPos;
        return MathF.Atan2(-d.Y, d.X) * Deg;
    }

    static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * Deg;
    }
}

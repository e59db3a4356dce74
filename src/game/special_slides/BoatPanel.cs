using System.Globalization;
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

/*
 * Takes the player from a ring display to the end of a slide run. Walking up to a display or a
 * slide records it in the Current_ fields, and the button handlers act on those fields, so the
 * approach has to come before the button. Select_Tube sets Has_Tube, which a slide needs before it
 * offers its button; On_Slide_Button hides the walker and starts the ring cart, and Return_Tube
 * pays the reward, parks the cart and clears Has_Tube, so the next run needs a new choice. Unlocks
 * are stored as 1 under the ring's tag or the slide's name.
 */
using System.Collections;
using Brookvane.Game.Achievements;
using Brookvane.Game.Ads;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>The ring, boat and slide half of the park player: choosing a ring, unlocking, and the runs.</summary>
public sealed partial class PlayerManager
{
    /// <summary>
    /// The prompt in ApproachSlide spells this price out as text, so a change here has to be made
    /// there too.
    /// </summary>
    public const int SlidePrice = 100;
    /// <summary>
    /// Return_Tube repeats this amount as text in its banner, and RewardVideoSuccess adds a 20 of
    /// its own that does not follow this constant.
    /// </summary>
    public const int RunReward = 20;

    // ---- rings ----

    void ApproachRing(SceneObject ring)
    {
        Sound?.Play_Elevator_Sound();
        // The tag is the key the unlock is stored under; the name doubles as the price of a ring
        // sold for cash, so a display named "500" would cost 500.
        Current_Tube_Tag = ring.Tag;
        Current_Tube_Name = ring.Name;
        if (Store.GetInt(ring.Tag) == 1)
        {
            Show_Info_Anim("Press SELECT button to choose this.");
            Slelect_SLide_Btn?.SetActive(true);
        }
        else if (ring.Tag is SavedKeys.RedTube or SavedKeys.BlueTube)
        {
            // These two tags are offered through the video button alone, so Buy stays hidden and
            // no price is announced.
            RewardVideoBoatUnlock?.SetActive(true);
            Controller?.Hide_Vdeo_Panel();
        }
        else
        {
            Buy_Button?.SetActive(true);
            Controller?.Show_Vdeo_Panel();
            Show_Info_Anim("Unlock this for " + ring.Name);
        }
    }

    /// <summary>
    /// Hides the controls but keeps Current_Tube_Tag and Current_Tube_Name, which hold the last
    /// display until another is approached.
    /// </summary>
    void LeaveRing(SceneObject ring)
    {
        Slelect_SLide_Btn?.SetActive(false);
        Unlock_Slide_Btn?.SetActive(false);
        Buy_Button?.SetActive(false);
        if (ring.Tag is SavedKeys.RedTube or SavedKeys.BlueTube) RewardVideoBoatUnlock?.SetActive(false);
    }

    public void Select_Tube()
    {
        Sound?.ButtonClickSound();
        // Walking past another display overwrites the Current_ pair, so the choice is copied to
        // the Selected_ pair, from which On_Slide_Button picks the rider model.
        Selected_Tube_tag = Current_Tube_Tag;
        Selected_Tube_name = Current_Tube_Name;
        Has_Tube = true;
        Slelect_SLide_Btn?.SetActive(false);
        Tube_Image?.SetActive(true);
        Unlock_Slide_Btn?.SetActive(false);
        Buy_Button?.SetActive(false);
        if (arrowComponent != null) arrowComponent.At_Top = false;
        Arrow?.SetActive(false);
        Show_Info_Anim("Now go to ride.");
        Controller?.Loading_Panel?.SetActive(true);
        canvas?.GetComponent<Animation>()?.Play(ParkNames.LoadingFillClip);
        StartSequence(AdPause());
        AddsCalling.Show_Ads();
    }

    /// <summary>
    /// Keeps the loading panel from Select_Tube up for 3 seconds (2 + 1). The black screen covers
    /// the last second, and only with a network and with IsAdsoff stored as 0.
    /// </summary>
    IEnumerator AdPause()
    {
        yield return Wait.Seconds(2f);
        // A failure here is logged and swallowed, so the sequence still reaches the lines that
        // hide the loading panel and the black screen.
        try
        {
            if (NetworkReachability.IsReachable && Store.GetInt(SavedKeys.IsAdsoff) == 0 && blackScreen != null) blackScreen.Enabled = true;
        }
        catch (Exception ex)
        {
            Log.Error("Ad pause: " + ex.Message);
        }
        yield return Wait.Seconds(1f);
        Controller?.Loading_Panel?.SetActive(false);
        if (blackScreen != null) blackScreen.Enabled = false;
    }

    public void On_Buy_Button()
    {
        Sound?.ButtonClickSound();
        Buy_Button?.SetActive(false);
        // NumberStyles.None accepts digits only: "250" parses, while "-250", "1,000" and an empty
        // name fail. A price can therefore not be negative and add cash when it is subtracted.
        if (!int.TryParse(Current_Tube_Name, System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int price))
        {
            Log.Error($"Ring display '{Current_Tube_Name}' is not named by a price");
            return;
        }
        if (Player_Cash < price)
        {
            Show_Info_Anim("You don't have enough cash.");
            return;
        }
        Player_Cash = CashBalance.Add(Player_Cash, -price);
        Store.SetInt(Current_Tube_Tag, 1);
        // The bought ring becomes the selected one, but Has_Tube is left as it was; Select_Tube
        // sets it once the player presses the button shown below.
        Selected_Tube_tag = Current_Tube_Tag;
        Selected_Tube_name = Current_Tube_Name;
        Show_Info_Anim("Buy successful. Select this tube to Slide.");
        Slelect_SLide_Btn?.SetActive(true);
        Set_Cash_Text();
        OnPurchaseItem?.Invoke();
        AchievementsManager.CheckInScene();
    }

    public void WatchAdForBoat()
    {
        AddsCalling.Show_Rewarded_Ads();
        OnVideoBoatUnlocked();
    }

    /// <summary>
    /// Does what a cash purchase does without the charge: the unlock is stored under the current
    /// display's tag, and Has_Tube is left to Select_Tube.
    /// </summary>
    public void OnVideoBoatUnlocked()
    {
        Sound?.ButtonClickSound();
        RewardVideoBoatUnlock?.SetActive(false);
        Store.SetInt(Current_Tube_Tag, 1);
        Selected_Tube_tag = Current_Tube_Tag;
        Selected_Tube_name = Current_Tube_Name;
        Show_Info_Anim("Boat Unlocked. Select this boat to Slide.");
        Slelect_SLide_Btn?.SetActive(true);
        OnPurchaseItem?.Invoke();
    }

    // ---- slides ----

    void ApproachSlide(SceneObject zone)
    {
        Sound?.Play_Elevator_Sound();
        if (Store.GetInt(zone.Name) != 1)
        {
            // Set for a locked slide too, because On_UnlockSlide_Btn offers the Slide button at
            // once to a player who already has a ring, and that button needs the track.
            // Current_Slide is the key under which the unlock is stored.
            Current_Track = zone;
            Current_Slide = zone.Name;
            Show_Info_Anim("Unlock this Slide for 100.");
            Unlock_Slide_Btn?.SetActive(true);
            if (Controller is { } c)
            {
                c.double_level_reward = true;
                c.Show_Vdeo_Panel();
            }
        }
        else if (!Has_Tube) Show_Info_Anim("Select a sliding tube to slide.");
        else
        {
            Current_Track = zone;
            Show_Info_Anim("Press the Button to Slide.");
            Slide_Button?.SetActive(true);
        }
    }

    public void On_UnlockSlide_Btn()
    {
        Sound?.ButtonClickSound();
        Unlock_Slide_Btn?.SetActive(false);
        // A balance equal to the price is enough: 100 pays and leaves 0, 99 is refused with
        // nothing changed.
        if (Player_Cash < SlidePrice)
        {
            Show_Info_Anim("You don't have enough cash.");
            return;
        }
        Store.SetInt(Current_Slide, 1);
        Show_Info_Anim("Slide unlocked successfully.");
        Player_Cash = CashBalance.Add(Player_Cash, -SlidePrice);
        Set_Cash_Text();
        if (Has_Tube) Slide_Button?.SetActive(true);
        OnPurchaseItem?.Invoke();
    }

    public void On_Slide_Button()
    {
        // The cart is looked up under the slide's zone. Without a zone or a cart the method
        // returns before it has changed anything.
        var ringCart = Current_Track?.Transform.Find(ParkNames.RingCart);
        if (Current_Track == null || ringCart == null) return;
        OnEnterSlide?.Invoke();
        Slide = ringCart.SceneObject;
        Slides_Swings_Btn?.SetActive(false);
        Controller?.player_controls?.SetActive(false);    // back with the swim, at water entry
        Sound?.ButtonClickSound();
        Sound?.PlaySlideSound();
        var (child, colour) = RideRing.Rider(Selected_Tube_tag, Selected_Tube_name);
        // An index outside the cart's children, such as -1, shows no rider model, and the run
        // still starts.
        if (child >= 0 && child < Slide.Transform.ChildCount)
        {
            var model = Slide.Transform.GetChild(child).SceneObject;
            if (colour != null && model.GetComponent<MeshRenderer>() is { } r) r.Material = colour;
            model.SetActive(true);
            RiderSeat.Place(Slide.Transform, child);
        }
        Show_Info_Anim("Enjoy the slide.");
        // The rider in the ring is the player now: the walker's body goes from the start, the object stays.
        PlayerRendererToggle?.SetActive(false);
        var cart = Slide.GetComponent<TrackCart>();
        // Only a cart with no current piece is put on the track's first piece; one that already
        // has a piece stays on it.
        if (cart != null && cart.CurrentPiece == null && Current_Track.GetComponentInChildren<TrackPiece>() is { } first)
            cart.Place(first);
        // IsRiding becomes true here, since it needs Slide to be this cart and the cart to be
        // active.
        Slide.SetActive(true);
        FollowRig(Slide.Transform.Find(ParkNames.CamTarget));
        // As a child of the cart the camera is carried down the slide, keeping its world pose so
        // that it does not jump. EnterWater detaches it again.
        Camera?.Transform.SetParent(Slide.Transform, keepWorldPose: true);
        Slide_Button?.SetActive(false);
        SetBox(UpperEnd, true);
        Cam_Slider?.SceneObject.SetActive(true);
        Sound?.Play_Wind_Sound(true);
    }

    /// <summary>True while this cart is the one carrying the current run.</summary>
    public bool IsRiding(SceneObject cart) => Slide == cart && cart.ActiveSelf;

    public void Return_Tube()
    {
        Store.SetInt(SavedKeys.SlidesCount, Store.GetInt(SavedKeys.SlidesCount) + 1);
        AchievementsManager.CheckInScene();
        Watch_Video_Panel?.SetActive(true);
        Player_Cash = CashBalance.Add(Player_Cash, RunReward);
        Sound?.Play_Wind_Sound(false);
        Tube_Image?.SetActive(false);
        Show_Info_Anim("Well done. Cash rewarded 20.");
        // The balance has already grown above; only the displayed figure waits 4 seconds.
        Invoke(nameof(Set_Cash_Text), 4f);
        PlayerRendererToggle?.SetActive(true);      // the pool has put him where the ring landed
        Has_Tube = false;
        if (Slide != null)
        {
            var t = Slide.Transform;
            if (t.Parent?.Find(ParkNames.Parking) is { } parking) t.Position = parking.Position;
            // Clears every rider model, because On_Slide_Button only switches one on: a run with
            // another ring would otherwise show two. The cart's children after the models are left
            // alone.
            for (int i = 0; i < RideRing.RiderModels && i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(false);
            Cam_Slider?.SceneObject.SetActive(false);
            Slide.SetActive(false);
        }
        Controller?.Complete_Ride();
    }

    // ---- rewarded cash ----

    public static void RewardVideoSuccess()
    {
        Log.Info("The ad was successfully shown.");
        // Being static, this has no player to go through, so it adds to the stored balance
        // directly.
        Store.SetInt(SavedKeys.Cash, CashBalance.Add(Store.GetInt(SavedKeys.Cash), 20));
        HideLoading();
        // The menu and the park are each told only if present, and the cash is stored either way.
        SceneObject.FindFirst<MenuHandler>()?.Set_Player_Cash(false);
        GamePlayController.Instance?.video_watched();
    }

    public static void RewardVideoFail()
    {
        Log.Error("The ad was skipped/failed");
        HideLoading();
    }

    /// <summary>
    /// Hides "Loading". That is the loading overlay of the whole run, which hides through its own operation: its
    /// object stays on, or no later load would show a loading screen or hold back touches again.
    /// </summary>
    static void HideLoading()
    {
        // The static reference can outlive its object, so a destroyed one is looked up again.
        if (LoadingScreen == null || LoadingScreen.IsDestroyed) FindLoadingScreen();
        if (LoadingScreen?.GetComponent<Core.LoadingScreen>() is { } overlay) overlay.HideLoadingScreen();
        else LoadingScreen?.SetActive(false);
    }

    public static void FindLoadingScreen() => LoadingScreen = SceneObject.Find(Core.LoadingScreen.ObjectName);

    public void FreeCashButton()
    {
        RewardVideoSuccess();
        AddsCalling.Show_Rewarded_Ads();
    }

    public bool Check_Lock_State(string key) => Store.GetInt(key) == 1;
}

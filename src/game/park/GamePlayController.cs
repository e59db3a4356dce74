/*
 * Runs a park visit from the character choice to the next scene load. Start hides the player and
 * opens the character screen; confirming there or skipping the car intro leads to
 * Enable_Character, which hands over to walking once per controller. From then on UI buttons and
 * other park code call the public methods, which mostly show panels, play canvas clips or pass
 * work to PlayerManager. Pausing sets the global time scale to zero, so resuming and loading must
 * both restore it. Cash, the play count and the one-time flags live in Store and so carry over
 * from one controller to the next.
 */
using System.Collections;
using System.Numerics;
using Brookvane.Game.Ads;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Core;
using Brookvane.Game.Outfits;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// The park's controller: brings the park up over the character choice, owns its menus, the watch-video
/// offer, the rate prompt after runs, the one-time hint panel and the cash read-out.
/// </summary>
public sealed class GamePlayController : Behaviour, IOutfitsPark
{
    static GamePlayController? instance;
    public static GamePlayController? Instance => instance;

    public SceneObject? Player;
    public SceneObject? player_controls;
    public CharacterSelectionMenu? CharacterSelectionMenu;
    /// <summary>The character screen's own camera view, live while the screen is up.</summary>
    public SceneObject? CharacterView;
    public SceneObject? SelectedCharacterPrefab { get; set; }
    public SceneObject? CapsPrefab { get; set; }
    public SceneObject? car;
    public SceneObject? SkipAnim;
    public Text? Player_Cash_Text;
    public Slider? slider;
    public SceneObject? Swings_Slides_Panel;
    public Transform[] _player_postions = Array.Empty<Transform>();
    public SceneObject? canvas;
    public SceneObject? Main_Panel;
    public SceneObject? Game_Pause_Panel;
    public SceneObject? Watch_Vdeo_Panel;
    public SceneObject? Rate_Us_Panel;
    public SceneObject? fade_in_panel;
    public SceneObject? Loading_Panel;

    /// <summary>
    /// Set once by Enable_Character and not cleared in this class; Skip_Car_Animation also reads it
    /// to tell whether the park has been entered yet.
    /// </summary>
    public bool player_enabled;
    public bool double_level_reward;
    public string Scene_Name = "";
    public string Camera_Target = "";
    public SceneObject? Main_Cam_Object;
    public Camera? cam;

    /// <summary>
    /// Each read and write goes straight to Store with no copy held here, so a change made
    /// elsewhere shows at the next read; CashDefault applies while nothing is saved.
    /// </summary>
    public static int Player_Cash { get => Store.GetInt(SavedKeys.Cash, SavedKeys.CashDefault); set => Store.SetInt(SavedKeys.Cash, value); }
    public static int Has_Rated { get => Store.GetInt(SavedKeys.HasRated); set => Store.SetInt(SavedKeys.HasRated, value); }
    public static int Play_Count { get => Store.GetInt(SavedKeys.PlayCount); set => Store.SetInt(SavedKeys.PlayCount, value); }

    /// <summary>
    /// Looked up on each use, and null while no Player is assigned, which is why callers use PM?.
    /// and quietly do nothing then.
    /// </summary>
    PlayerManager? PM => Player?.GetComponent<PlayerManager>();
    Animation? CanvasAnim => canvas?.GetComponent<Animation>();

    protected override void Awake()
    {
        // The first controller to wake keeps the static slot; a second one still runs but is not
        // reachable through Instance.
        instance ??= this;
    }

    protected override void OnDestroy()
    {
        // Drops the subscription made in Start, so the menu cannot call into a destroyed
        // controller.
        if (CharacterSelectionMenu != null) CharacterSelectionMenu.OnConfirm -= Enable_Character;
        // Clears the slot only if this controller holds it, so destroying a second one leaves the
        // first reachable.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // Turns the rate prompt on only when no choice is saved, so a 0 written by
        // DisableRateScreen survives later starts.
        if (!Store.HasKey(SavedKeys.Ratescreen)) Store.SetInt(SavedKeys.Ratescreen, 1);
        ShowMsg("Welcome to the Water Park.");
        Player?.SetActive(false);
        player_controls?.SetActive(false);
        Main_Cam_Object = SceneObject.FindFirst<FollowCamera>()?.SceneObject;
        cam = Platform.Camera.Main ?? SceneObject.FindFirst<Camera>();
        Camera_Target = ParkNames.CamTarget;
        if (!Store.HasKey(SavedKeys.Character(0))) Store.SetInt(SavedKeys.Character(0), 1);
        CharacterView?.SetActive(true);
        if (CharacterSelectionMenu != null)
        {
            CharacterSelectionMenu.CharacterSelectionStart();
            // Subscribed after CharacterSelectionStart, so a confirm raised inside that call would
            // not enter the park.
            CharacterSelectionMenu.OnConfirm += Enable_Character;
        }
        Analytics.LogScreen("Water Slide Game Play");
    }

    // ---- messages and cash ----

    public void ShowMsg(string text) => PM?.Show_Info_Anim(text);

    public void Set_Cash_Text()
    {
        CashCountUp.Show(Player_Cash_Text, Player_Cash);
    }

    public void AddCash()
    {
        Player_Cash = 5000;
        Set_Cash_Text();
        EventManager.CashUpdated();
    }

    // ---- entering the park ----

    public void Skip_Car_Animation()
    {
        SoundManager.Instance?.ButtonClickSound();
        car?.GetComponent<Animation>()?.Stop(ParkNames.CarClip);
        // Skipping walks the park as the outfit saved before, not as whatever the screen showed last.
        if (!player_enabled) CharacterSelectionMenu?.Keep_Loaded_Outfit();
        Enable_Character();
    }

    /// <summary>
    /// Reached from both the menu's confirm and the skip button; whichever comes first does the
    /// work, and the second returns at the guard.
    /// </summary>
    public void Enable_Character()
    {
        if (player_enabled) return;
        player_enabled = true;
        ShowMsg("Follow the arrow to reach the Slides.");
        SkipAnim?.SetActive(false);
        // Skipping the intro also closes the character screen, keeping the character saved before.
        CharacterSelectionMenu?.SelectionPanel?.SetActive(false);
        CharacterView?.SetActive(false);
        Player?.SetActive(true);
        player_controls?.SetActive(true);
        var target = Player?.Transform.Find(Camera_Target);
        PM?.FollowRig(target);
        Show_Swings_Slides_Panel();
    }

    // ---- menus ----

    /// <summary>A load that has begun cannot be paused.</summary>
    public void On_Puase_Button()
    {
        if (loadStarted) return;
        SoundManager.Instance?.ButtonClickSound();
        Open_Pause();
        AddsCalling.Show_Ads();
    }

    /// <summary>The window went to the background: the same pause, without the press's interstitial.</summary>
    public void Pause_On_Focus_Loss()
    {
        // Besides a started load, an already open pause panel is left as it is, so losing focus
        // twice does not open it again.
        if (loadStarted || Game_Pause_Panel is { ActiveSelf: true }) return;
        Open_Pause();
    }

    void Open_Pause()
    {
        if (CanvasAnim is { } a && a.IsPlaying(ParkNames.InfoClip)) a.Stop(ParkNames.InfoClip);
        Main_Panel?.SetActive(true);
        Game_Pause_Panel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void On_Resume_Button()
    {
        SoundManager.Instance?.ButtonClickSound();
        Time.TimeScale = 1f;
        Game_Pause_Panel?.SetActive(false);
        Main_Panel?.SetActive(false);
    }

    public void On_Restart_Button() => LoadScene(ParkRegistration.GamePlayDupe);
    public void On_Main_Menu_Button() => LoadScene(SceneNames.MainMenu);

    public void special1234()
    {
        Store.SetInt(SavedKeys.Gp2p, 1);
        On_Main_Menu_Button();
    }

    /// <summary>
    /// Stays true for the rest of this controller's life: it blocks a second load and keeps either
    /// kind of pause from stopping time during the first.
    /// </summary>
    bool loadStarted;

    void LoadScene(string name)
    {
        if (loadStarted) return;        // the scene is already on its way
        loadStarted = true;
        SoundManager.Instance?.ButtonClickSound();
        Loading_Panel?.SetActive(true);
        CanvasAnim?.Play(ParkNames.LoadingFillClip);
        // Kept in a field because LoadAfterFill reads it only after its wait; changing it during
        // those two seconds would change the scene loaded.
        Scene_Name = name;
        StartSequence(LoadAfterFill());
    }

    /// <summary>Leaves the pause behind, then waits in real seconds: nothing can hold a load that has begun.</summary>
    IEnumerator LoadAfterFill()
    {
        Time.TimeScale = 1f;
        yield return Wait.RealSeconds(2f);
        Time.TimeScale = 1f;            // whatever happened meanwhile, the next scene starts unpaused
        SceneManager.LoadScene(Scene_Name);
    }

    // ---- rate prompt ----

    public void Complete_Ride()
    {
        if (Store.GetInt(SavedKeys.Ratescreen) != 1) return;
        Play_Count += 1;
        int n = Play_Count;
        // Prompts on counts 3, 8, 16, 24 and so on. The count is saved, so it runs on across
        // visits, but it stands still while Ratescreen is not 1.
        if (n == 3 || n % 8 == 0)
        {
            CanvasAnim?.Play(ParkNames.FadeInClip);
            Rate_Us_Panel?.SetActive(true);
        }
    }

    public void On_RateUS_Button()
    {
        Has_Rated = 1;
        LinkOpener.Open(AddsCalling.StorePage());
    }

    public void DisableRateScreen() => Store.SetInt(SavedKeys.Ratescreen, 0);

    public void Hide_Rate_Panel() => Rate_Us_Panel?.SetActive(false);

    // ---- video offer ----

    public void Show_Vdeo_Panel()
    {
        if (Watch_Vdeo_Panel == null) return;
        // The wording is chosen from double_level_reward, so a caller must set that flag before
        // opening the panel.
        if (Watch_Vdeo_Panel.Transform.Find(ParkNames.OfferText)?.SceneObject.GetComponent<Text>() is { } t)
            t.Value = double_level_reward ? "WATCH Video to double the level reward." : "WATCH Video to get more Cash.";
        Watch_Vdeo_Panel.SetActive(true);
        double_level_reward = false;
    }

    public void Hide_Vdeo_Panel() => Watch_Vdeo_Panel?.SetActive(false);

    public void Watch_Video()
    {
        SoundManager.Instance?.ButtonClickSound();
        if (NetworkReachability.IsReachable) AddsCalling.Show_Rewarded_Ads();
        PlayerManager.RewardVideoSuccess();
    }

    /// <summary>
    /// Changes no cash itself: both read-outs show the stored total, so the reward has to be saved
    /// before this runs.
    /// </summary>
    public void video_watched()
    {
        Set_Cash_Text();
        PM?.Set_Cash_Text();
        ShowMsg(double_level_reward
            ? "Congratulations. :) Your level cash is doubled from 20 to 40."
            : "Congratulations. :) You are rewarded with 20.");
    }

    // ---- hint panel, destinations, camera ----

    public void Show_Swings_Slides_Panel()
    {
        // The saved flag limits the hint to one showing across visits, not one per visit.
        if (Store.GetInt(SavedKeys.ShownSwingsSlidesPanel) != 0) return;
        Swings_Slides_Panel?.SetActive(true);
        Store.SetInt(SavedKeys.ShownSwingsSlidesPanel, 1);
    }

    public void Close_Swings_Slides_Panel()
    {
        Swings_Slides_Panel?.GetComponent<Animation>()?.Play(ParkNames.PanelPopUpClip);
        StartSequence(HideHint());
    }

    IEnumerator HideHint()
    {
        // Leaves the panel active for a second so the clip started by the caller can be seen
        // before it is hidden.
        yield return Wait.Seconds(1f);
        Swings_Slides_Panel?.SetActive(false);
    }

    public void Change_Player_Position(int i)
    {
        Analytics.LogScreen(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // An index outside the array moves nothing, though it has already been logged above.
        if (Player == null || i < 0 || i >= _player_postions.Length) return;
        var spot = _player_postions[i];
        // Position goes through PlayerManager while the rotation is set directly on the player's
        // transform; the destinations object is hidden a second later.
        PM?.Teleport(spot.Position);
        Player.Transform.Rotation = spot.Rotation;
        Invoke(nameof(HideDestinations), 1f);
    }

    void HideDestinations() => SceneObject.Find(ParkNames.Destinations)?.SetActive(false);

    /// <summary>Turns the view about the vertical axis by the slider's angle (the follow rig's bearing).</summary>
    public void camSlider()
    {
        float angle = slider?.Value ?? 0f;
        // The slider is an offset in degrees from the player's view: a ViewYaw of 90 with the
        // slider at -30 gives 60, and a missing slider counts as 0. Without a follow rig the
        // camera's local rotation is set from the slider alone, converted to radians.
        if (Main_Cam_Object?.GetComponent<FollowCamera>() is { } rig) rig.OrbitYaw = (PM?.ViewYaw ?? 0f) + angle;
        else if (cam != null) cam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);
    }

    public void Game_Over(string reason) { }
}

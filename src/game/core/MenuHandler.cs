using System.Collections;
using System.Globalization;
using Brookvane.Game.Ads;
using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>
/// The main menu: first-run state, the cash read-outs, Play, Vevozo Veve, rate, free cash, more games,
/// privacy and quit, the message strip, and opening the mode panel or the special-slides area when another
/// scene asked for it. Its own object carries the menu's clips ("Buttons_Appear", "Play_Button",
/// "loading_fill", "cash_anim2").
/// </summary>
public sealed class MenuHandler : Behaviour, IBackHandler
{
    public const float MessageSeconds = 5f;
    public const float PlayLoadSeconds = 2f;

    public Text? Cash_Text, Cash3_Text;
    public Text? MsgPanelText;
    public SceneObject? MSg_Panel;
    public SceneObject? Loading_Panel;
    public SceneObject? canvasobj;
    public SceneObject? Areaobj;
    public SceneObject? ModesPanel;
    /// <summary>The achievements list panel, opened from the trophy button.</summary>
    public SceneObject? AchievementsPanel;
    /// <summary>Where the achievements manager and its badge sit: on the trophy button.</summary>
    public RectTransform? AchievementsBadge;

    Animation? anim;
    bool backRegistered;

    public int ModesPanelState { get => Store.GetInt(SavedKeys.ModesPanelState, 0); set => Store.SetInt(SavedKeys.ModesPanelState, value); }
    public int Player_Cash { get => Store.GetInt(SavedKeys.Cash, SavedKeys.CashDefault); set => Store.SetInt(SavedKeys.Cash, value); }

    protected override void Awake() => anim = GetComponent<Animation>();

    protected override void Start()
    {
        if (ModesPanelState == 1)
        {
            ModesPanelState = 0;
            ModesPanel?.SetActive(true);
        }
        Analytics.LogScreen("Main Menu");
        // A game closed during the mode panel's wait for the builder must not open the builder in a special slide.
        if (SlideGeneratorMode.Slide_Generator_Mode != 0) SlideGeneratorMode.Slide_Generator_Mode = 0;
        if (Store.GetInt(SavedKeys.Gp2p) == 1)
        {
            specialslide();
            Store.SetInt(SavedKeys.Gp2p, 2);
        }
        LoadingScreen.Instance?.HideLoadingScreen();
        if (!Store.HasKey(SavedKeys.Cash)) Store.SetInt(SavedKeys.Cash, SavedKeys.CashDefault);
        if (Store.GetInt(SavedKeys.FirstTime) == 0)
        {
            Store.SetInt(SavedKeys.YellowTube, 1);
            Store.SetInt(SavedKeys.Track1, 1);
            Store.SetInt(SavedKeys.Track2, 1);
            Store.SetInt(SavedKeys.Track4, 1);
            Store.SetInt(SavedKeys.FirstTime, 1);
        }
        if (!Store.HasKey(SavedKeys.CurrentBoatSelection)) Store.SetString(SavedKeys.CurrentBoatSelection, SavedKeys.YellowTube);
        // A bot game that stood in for a network wait leaves this set; a later arena visit must open on its level panel.
        if (Store.GetInt(SavedKeys.EndGameToMultiplayer) != 0) Store.SetInt(SavedKeys.EndGameToMultiplayer, 0);
        EventManager.OnCashUpdated += Set_PlayerCash;
        Time.TimeScale = 1f;
        anim?.Play(MenuClips.ButtonsAppear);
        Invoke(nameof(Play_Button_Animation), 2f);
        Set_Player_Cash(true);
    }

    protected override void OnEnable()
    {
        if (backRegistered) return;
        backRegistered = true;
        UiSystem.Of(Engine.Current).AddBackHandler(this);
    }

    protected override void OnDisable()
    {
        if (!backRegistered) return;
        backRegistered = false;
        UiSystem.Of(Engine.Current).RemoveBackHandler(this);
    }

    protected override void OnDestroy() => EventManager.OnCashUpdated -= Set_PlayerCash;

    // ---- buttons ----

    /// <summary>While the loading panel shows, a scene is already on its way: further presses do nothing.</summary>
    bool Loading => Loading_Panel is { ActiveSelf: true };

    public void On_Play_Button()
    {
        if (Loading) return;
        Click();
        Loading_Panel?.SetActive(true);
        // One clip plays at a time on the menu object: the Play button's pulse must not cut the bar short.
        CancelInvoke(nameof(Play_Button_Animation));
        anim?.Play(MenuClips.LoadingFill);
        StartSequence(LoadPark());
    }

    /// <summary>In real seconds: a load that has begun ends whatever the time scale does meanwhile.</summary>
    IEnumerator LoadPark()
    {
        yield return Wait.RealSeconds(PlayLoadSeconds);
        SceneManager.LoadScene(SceneNames.GamePlayDupe);
    }

    public void On_Crossy_Rail()
    {
        if (Loading) return;
        Loading_Panel?.SetActive(true);
        SceneManager.LoadScene(SceneNames.CrossyRail);
    }

    public void On_RateUs_Button()
    {
        Click();
        Store.SetInt(SavedKeys.HasRated, 1);
        AddsCalling.Show_Rating();
    }

    public void On_MoreCoins_Button()
    {
        Click();
        RewardVideoSuccess();
        AddsCalling.Show_Rewarded_Ads();
    }

    /// <summary>The free-cash reward: 20 cash, granted whether or not a video could be shown.</summary>
    public void RewardVideoSuccess()
    {
        Store.SetInt(SavedKeys.Cash, CashBalance.Add(Store.GetInt(SavedKeys.Cash), 20));
        Set_Player_Cash(true);
    }

    public void On_MoreApps_Button()
    {
        Click();
        AddsCalling.More_Games();
    }

    public void On_Privacy_Button_Click()
    {
        LinkOpener.Open(Store.GetInt(SavedKeys.AmazonAds) != 0 ? "" : AddIds.PrivacyPolicyUrl);
        Click();
    }

    public void Quit() => AppServices.Quit();

    /// <summary>The modes button of the menu.</summary>
    public void Open_Modes_Panel()
    {
        Click();
        ModesPanel?.SetActive(true);
    }

    public void Open_Achievements()
    {
        Click();
        AchievementsPanel?.SetActive(true);
    }

    public void Close_Achievements()
    {
        Click();
        AchievementsPanel?.SetActive(false);
    }

    /// <summary>Back from the special-slides area to the menu.</summary>
    public void Close_Special_Slides()
    {
        Click();
        Areaobj?.SetActive(false);
        canvasobj?.SetActive(true);
    }

    // ---- messages, cash, animations ----

    public void Show_Msg(string text)
    {
        if (MsgPanelText != null) MsgPanelText.Value = text;
        MSg_Panel?.GetComponent<Animation>()?.Play(MenuClips.MessageDown);
        // A newer message gets its full five seconds.
        CancelInvoke(nameof(Close_Msg));
        Invoke(nameof(Close_Msg), MessageSeconds);
    }

    void Close_Msg() => MSg_Panel?.GetComponent<Animation>()?.Play(MenuClips.MessageUp);

    public void Set_Player_Cash(bool init)
    {
        var text = Player_Cash.ToString(CultureInfo.InvariantCulture);
        if (Cash_Text != null) Cash_Text.Value = text;
        if (Cash3_Text != null) Cash3_Text.Value = text;
        if (init) return;
        Click();
        anim?.Play(MenuClips.CashBounce);
    }

    public void Set_PlayerCash() => Set_Player_Cash(false);

    public void specialslide()
    {
        Areaobj?.SetActive(true);
        canvasobj?.SetActive(false);
        Analytics.LogScreen("Special Slide");
    }

    public void Play_Button_Animation() => anim?.Play(MenuClips.PlayButton);

    static void Click() => SoundManager.Instance?.ButtonClickSound();

    // ---- Escape / pad B on the menu itself: offer to leave ----

    bool IBackHandler.OnBack()
    {
        if (DialogService.Current != null) return true;
        AskToQuit();
        return true;
    }

    public YesNoDialog AskToQuit()
    {
        var dialog = new NativeDialog("Leave Brookvane?", "Your cash and unlocks are saved.", "Quit", "Stay");
        dialog.focus = DialogAnswer.No;        // Enter by mistake stays in the game
        dialog.Answered = a => { if (a == DialogAnswer.Yes) Quit(); };
        return dialog.init();
    }
}

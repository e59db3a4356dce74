using System.Collections;
using System.Globalization;
using Brookvane.Game.Achievements;
using Brookvane.Game.Ads;
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>
/// The Vevozo Veve scene's controller: logs the mode, keeps the coin points, turns each pickup into cash with
/// flying coins, owns the pause, fail and win panels, and offers the video boosts (a faster runner, slower
/// trains, a respawn) and the coin doubler.
/// </summary>
public sealed class CT_Game_Manager : Behaviour
{
    public const string RunHint = "Congrates!!!\nYour player can run with double speed for 15 seconds.\nJust press the \"run\" button.";
    public const string SlowHint = "Congrates!!!\nYou can slow down the train now for 15 seconds.\nJust press the \"Slow Train\" button";
    public const string VideoFailedHint = "Sorry We couldn't load the video\nTry again later.";
    public const float BoostSeconds = 15f;
    public const int PointsPerCoin = 5;
    public const float LandingSeconds = 0.6f, CoinInterval = 0.1f, CashTextDelay = 0.25f;

    public int Coins_Picked;
    public bool player_fast, train_slow;
    public CT_Player_Manager? player_manager;
    public Text? Cash_Text;
    public Text? Check_Points, Coins_Rewarded_Text, Win_Panel_Check_Points_Text, Win_Panel_Coins_Rewarded_Text;
    public SceneObject? Hint_Panel;
    public Text? Hint_Text;
    public SceneObject? GameLoosePanel, GameWinPanel, GamePausePanel, LoadingPanel;
    public SceneObject? Respawn_Button, Double_Coins_Button;
    public SceneObject? Player_Fast_Btn, Train_Slow_Btn;
    public SceneObject[] _Animation_Coins = Array.Empty<SceneObject>();

    static readonly Color Earned = Palette.RailPowerEarned;
    static readonly Wait OneSecond = Wait.Seconds(1f), Interval = Wait.Seconds(CoinInterval), Landing = Wait.Seconds(LandingSeconds),
        CashDelay = Wait.Seconds(CashTextDelay), Boost = Wait.Seconds(BoostSeconds);
    static readonly string[] Numbers = Enumerable.Range(0, 16).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    bool failShown, won, leaving;
    /// <summary>Cash of pickups whose coins have not landed yet: paid at once when the scene is left.</summary>
    public int Pending_Landings { get; private set; }

    public int Player_Cash
    {
        get => Store.GetInt(SavedKeys.Cash, SavedKeys.CashDefault);
        set => Store.SetInt(SavedKeys.Cash, value);
    }

    /// <summary>The fail, win, pause or loading panel is up: nothing under it takes input.</summary>
    public bool Modal_Up => Shown(GameLoosePanel) || Shown(GameWinPanel) || Shown(GamePausePanel) || Shown(LoadingPanel);
    /// <summary>The runner stands still: paused, won or leaving (the trains keep running).</summary>
    public bool Holds_Runner => won || Shown(GamePausePanel) || Shown(LoadingPanel);
    public bool Won => won;

    static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;

    protected override void Start()
    {
        Analytics.LogScreen("Vevozo Veves Mode");
        Store.SetInt(SavedKeys.PlayCrossyRail, 1);
        AchievementsManager.CheckInScene();
        Set_Player_Cash();
        if (NetworkReachability.IsReachable) Analytics.LogScreen("Crossy Tain GamePlay Scene");
    }

    // ---- cash and coins ----

    public void Set_Player_Cash()
    {
        Cash_Text?.GetComponent<Animation>()?.Play();
        if (IsActiveAndEnabled) StartSequence(SetCashText());
    }

    IEnumerator SetCashText()
    {
        yield return CashDelay;
        if (Cash_Text != null) Cash_Text.Value = Player_Cash.ToString(CultureInfo.InvariantCulture);
    }

    public void Picked_Up_Coin()
    {
        Coins_Picked += PointsPerCoin;
        Play_Coin_Animation();
    }

    public void Play_Coin_Animation()
    {
        Pending_Landings += _Animation_Coins.Length;
        StartSequence(CoinRoutine());
    }

    IEnumerator CoinRoutine()
    {
        foreach (var coin in _Animation_Coins)
        {
            coin.SetActive(false);
            coin.SetActive(true);          // restarts its fly-in
            StartSequence(LandCoin(coin));
            yield return Interval;
        }
    }

    // Each landing runs here, not on the coin image: a second pickup switches the images off and on, which would
    // end a sequence of theirs and lose its cash.
    IEnumerator LandCoin(SceneObject coin)
    {
        yield return Landing;
        if (Pending_Landings > 0) Pending_Landings--;
        Player_Cash += 1;
        Set_Player_Cash();
        coin.SetActive(false);
    }

    /// <summary>Pays the coins still in flight before the scene goes, so leaving right after a pickup loses nothing.</summary>
    void Pay_Pending_Landings()
    {
        StopAllSequences();
        if (Pending_Landings > 0) Player_Cash += Pending_Landings;
        Pending_Landings = 0;
    }

    public void Player_Hit() => Game_Fail();

    // ---- boosts ----

    public void On_Player_Double_Speed()
    {
        Click();
        if (player_fast)
        {
            if (Busy(Player_Fast_Btn)) return;
            player_manager?.Change_Speed(true);
            StartSequence(RunBoost(Player_Fast_Btn, () => player_manager?.Change_Speed(false)));
            return;
        }
        try
        {
            AddsCalling.Strict.Show_Rewarded_Ads();
            player_fast = true;
            Earn(Player_Fast_Btn);
            Show_Hint_Msg(RunHint);
        }
        catch (Exception)
        {
            Show_Hint_Msg(VideoFailedHint);
        }
    }

    public void On_Train_Half_Speed()
    {
        Click();
        if (train_slow)
        {
            if (Busy(Train_Slow_Btn)) return;
            Trains_Half_Speed(true);
            StartSequence(RunBoost(Train_Slow_Btn, () => Trains_Half_Speed(false)));
            return;
        }
        try
        {
            AddsCalling.Strict.Show_Rewarded_Ads();
            train_slow = true;
            Earn(Train_Slow_Btn);
            Show_Hint_Msg(SlowHint);
        }
        catch (Exception)
        {
            Show_Hint_Msg(VideoFailedHint);
        }
    }

    /// <summary>A running boost's button takes no clicks (a call from code while it runs does nothing either).</summary>
    static bool Busy(SceneObject? button) => button?.GetComponent<Button>() is { Interactable: false };

    static void Earn(SceneObject? button)
    {
        if (button == null || button.Transform.ChildCount < 2) return;
        button.Transform.GetChild(1).SceneObject.SetActive(false);
        if (button.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } icon) icon.Color = Earned;
    }

    IEnumerator RunBoost(SceneObject? button, Action end)
    {
        var b = button?.GetComponent<Button>();
        if (b != null) b.Interactable = false;
        if (button != null && button.Transform.ChildCount > 3)
        {
            button.Transform.GetChild(2).SceneObject.SetActive(true);
            StartSequence(Countdown(button.Transform.GetChild(3).SceneObject.GetComponent<Text>()));
        }
        yield return Boost;
        if (b != null) b.Interactable = true;
        if (button != null && button.Transform.ChildCount > 2) button.Transform.GetChild(2).SceneObject.SetActive(false);
        end();
    }

    static IEnumerator Countdown(Text? label)
    {
        if (label == null) yield break;
        label.SceneObject.SetActive(true);
        for (int n = (int)BoostSeconds; n >= 1; n--)
        {
            label.Value = Numbers[n];
            yield return OneSecond;
        }
        label.SceneObject.SetActive(false);
    }

    /// <summary>Slow mode: every spawner sends at half speed, every train under way halves (or doubles back); parked ones wait.</summary>
    public void Trains_Half_Speed(bool half)
    {
        foreach (var spawner in SceneObject.FindAll<CT_TrainsSpawn>(includeInactive: true)) spawner.Low_Speed_Mode = half;
        foreach (var train in SceneObject.FindAll<CT_Train_Move>())
            if (train.Under_Way) train.Change_Speed(half);
    }

    // ---- the end of a life, of the run ----

    public void Game_Fail()
    {
        if (won || failShown) return;      // one fail per life, none after the goal
        failShown = true;
        GameLoosePanel?.SetActive(true);
        Double_Coins_Button?.SetActive(Coins_Picked > 0);
        if (Coins_Rewarded_Text != null) Coins_Rewarded_Text.Value = Coins_Picked.ToString(CultureInfo.InvariantCulture);
        if (Check_Points != null) Check_Points.Value = (player_manager?.Total_Check_Points ?? 0).ToString(CultureInfo.InvariantCulture);
        Interstitial();
    }

    public void Game_Won()
    {
        if (won) return;
        won = true;
        player_manager?.Finish_Run();
        GameWinPanel?.SetActive(true);
        if (Win_Panel_Coins_Rewarded_Text != null) Win_Panel_Coins_Rewarded_Text.Value = Coins_Picked.ToString(CultureInfo.InvariantCulture);
        if (Win_Panel_Check_Points_Text != null)
            Win_Panel_Check_Points_Text.Value = (player_manager?.Total_Check_Points ?? 0).ToString(CultureInfo.InvariantCulture);
        Interstitial();
    }

    public void On_Double_Coins()
    {
        Click();
        try
        {
            AddsCalling.Strict.Show_Rewarded_Ads();
            Double_Coins_Button?.SetActive(false);
            if (Coins_Rewarded_Text != null) Coins_Rewarded_Text.Value = (Coins_Picked * 2).ToString(CultureInfo.InvariantCulture);
            SoundManager.Instance?.PlayCoinSound();
        }
        catch (Exception)
        {
            Show_Hint_Msg(VideoFailedHint);
        }
    }

    public void On_Respawn_Player()
    {
        Click();
        try
        {
            AddsCalling.Strict.Show_Rewarded_Ads();
            GameLoosePanel?.SetActive(false);
            player_manager?.Respawn_Player();
            failShown = false;
            var music = Camera.Main?.GetComponent<AudioSource>();
            if (music != null) music.Mute = false;
        }
        catch (Exception)
        {
            Show_Hint_Msg(VideoFailedHint);
        }
    }

    public void On_Rate_Us()
    {
        Click();
        AddsCalling.Show_Rating();
    }

    // ---- pause and leaving ----

    public void On_Pause_Button()
    {
        Click();
        GamePausePanel?.SetActive(true);
        Interstitial();
    }

    /// <summary>
    /// The window went to the background: the pause panel, without the press's interstitial, and the trains run
    /// on as they do under the panel. Not over a result or a load.
    /// </summary>
    public void Pause_On_Focus_Loss()
    {
        if (leaving || Modal_Up) return;
        GamePausePanel?.SetActive(true);
    }

    public void On_Resume_Button()
    {
        Click();
        GamePausePanel?.SetActive(false);
    }

    public void On_Restart_Button()
    {
        Click();
        Leave(SceneManager.GetActiveScene().Name);
    }

    public void On_Main_Menu()
    {
        Click();
        Leave(SceneNames.MainMenu);
    }

    void Leave(string scene)
    {
        if (leaving) return;
        leaving = true;
        Pay_Pending_Landings();
        LoadingPanel?.SetActive(true);
        Time.TimeScale = 1f;
        SceneManager.LoadScene(scene);
    }

    public void Show_Hint_Msg(string str)
    {
        if (Hint_Text != null) Hint_Text.Value = str;
        Hint_Panel?.SetActive(true);
    }

    static void Click() => SoundManager.Instance?.ButtonClickSound();

    static void Interstitial()
    {
        try { AddsCalling.Strict.Show_Ads(); }
        catch (Exception) { }
    }
}

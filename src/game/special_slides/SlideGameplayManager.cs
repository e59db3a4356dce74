using System.Globalization;
using Brookvane.Game.Achievements;
using Brookvane.Game.Ads;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The level controller: starts the music and the water sound, counts the coins, and at the end of the ride pays
/// the stage's share of cash, unlocks the next stage, counts the finished level and shows the result panel with
/// its 50 % video bonus, Retry, Next and Menu.
/// </summary>
public sealed class SlideGameplayManager : Behaviour
{
    static int _coinsCollected;

    /// <summary>Coins of the current run; setting it refreshes the counter.</summary>
    public static int CoinsCollected
    {
        get => _coinsCollected;
        set
        {
            _coinsCollected = value;
            EventManager.UpdateCoinText();
        }
    }

    public int cashReward;
    public SceneObject? LevelCompleteUI;
    public Text? CoinResultText, CashRewardText, CurrentCoinText;
    public SceneObject? RewardButton;
    public MusicPlayer? Music;
    public AudioSource? WaterSlideSound;

    bool leaving;

    public int Player_Cash
    {
        get => Store.GetInt(SavedKeys.Cash, SavedKeys.CashDefault);
        set => Store.SetInt(SavedKeys.Cash, value);
    }

    protected override void Awake()
    {
        EventManager.OnLevelComplete += LevelComplete;
        EventManager.OnWaterSlidePitch += SetPitch;
        EventManager.OnTrackEnd += StopWater;
        EventManager.OnUpdateCoinText += SetCoinCounter;
    }

    protected override void OnDestroy()
    {
        EventManager.OnLevelComplete -= LevelComplete;
        EventManager.OnWaterSlidePitch -= SetPitch;
        EventManager.OnTrackEnd -= StopWater;
        EventManager.OnUpdateCoinText -= SetCoinCounter;
    }

    protected override void Start()
    {
        LoadingScreen.Instance?.ShowAd();
        Music?.PlayMusic();
        WaterSlideSound?.Play();
        CoinsCollected = 0;
    }

    void SetPitch(float pitch)
    {
        if (WaterSlideSound != null) WaterSlideSound.Pitch = pitch;
    }

    void StopWater() => WaterSlideSound?.Stop();

    public void SetCoinCounter()
    {
        if (CurrentCoinText != null) CurrentCoinText.Value = CoinText(CoinsCollected);
    }

    static readonly string[] coinTexts = MakeCoinTexts();

    static string[] MakeCoinTexts()
    {
        var t = new string[1000];
        for (int i = 0; i < t.Length; i++) t[i] = "x" + i.ToString("D3", CultureInfo.InvariantCulture);
        return t;
    }

    /// <summary>"x" and the count in at least three digits; made up front, so picking up coins costs nothing.</summary>
    public static string CoinText(int coins) =>
        coins >= 0 && coins < coinTexts.Length ? coinTexts[coins] : "x" + coins.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>
    /// The stage's share of its reward: all coins pay all of it. A stage listed with no coins pays nothing (and says
    /// so in the log) rather than the infinity a division by zero would give.
    /// </summary>
    public static int Reward(int stageCash, int coins, int totalCoins)
    {
        if (totalCoins <= 0)
        {
            Log.Error("Stage lists " + totalCoins.ToString(CultureInfo.InvariantCulture) + " coins; its reward is 0");
            return 0;
        }
        return (int)(stageCash * (float)coins / totalCoins);
    }

    /// <summary>The end of the ride: pay, unlock, show the result, count, re-check achievements.</summary>
    void LevelComplete()
    {
        var stage = Database.Instance?.GetStage(StageSelection.currentLevel);
        int coins = CoinsCollected;
        int total = stage?.totalCoins ?? 0;
        if (CoinResultText != null)
            CoinResultText.Value = "Coins collected: " + coins.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        cashReward = stage == null ? 0 : Reward(stage.cashReward, coins, stage.totalCoins);
        Player_Cash += cashReward;
        StageSelection.LevelCompleted();
        SetRewardText();
        RewardButton?.SetActive(true);
        LevelCompleteUI?.SetActive(true);
        Store.SetInt(SavedKeys.SpecialSlidesCount, Store.GetInt(SavedKeys.SpecialSlidesCount, 0) + 1);
        AchievementsManager.CheckInScene();
    }

    void SetRewardText()
    {
        if (CashRewardText != null) CashRewardText.Value = "Total reward: " + cashReward.ToString(CultureInfo.InvariantCulture) + " cash";
    }

    public bool ResultShowing => LevelCompleteUI is { ActiveSelf: true };

    public void On50PercentRewardClick()
    {
        AddsCalling.Show_Rewarded_Ads();
        On50PercentRewardSuccess();
    }

    public void On50PercentRewardSuccess()
    {
        RewardButton?.SetActive(false);
        int old = cashReward;
        cashReward = (int)(old * 1.5f);
        Player_Cash += cashReward - old;
        SetRewardText();
        SoundManager.Instance?.PlayCoinSound();
    }

    public void RetryLevel()
    {
        if (!Leave()) return;
        Time.TimeScale = 1f;
        StageSelection.ReplayLevel();
    }

    /// <summary>Like Retry, the next level starts unpaused.</summary>
    public void NextLevel()
    {
        if (!Leave()) return;
        Time.TimeScale = 1f;
        StageSelection.LoadNextLevel();
    }

    public void BackToMenu()
    {
        if (!Leave()) return;
        Time.TimeScale = 1f;
        LoadingScreen.Instance?.ShowLoadingScreen();
        SceneManager.LoadSceneAsync(SceneNames.MainMenu, LoadSceneMode.Single);
    }

    /// <summary>One way out per level: a second press while the scenes load does nothing.</summary>
    bool Leave()
    {
        if (leaving) return false;
        leaving = true;
        SoundManager.Instance?.ButtonClickSound();
        return true;
    }
}

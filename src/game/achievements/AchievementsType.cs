using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Achievements;

/// <summary>
/// One row of the achievements list. Child 0 is the claim button (its child 0 the label). Each check
/// colours, labels and places the row by its saved state: 1 claimable (green, near the top), 2 claimed
/// (grey, last), 0 open ("To Be...").
/// </summary>
public class AchievementsType : Behaviour
{
    public const string AchievementPanelName = "Achievement Panel";
    public const float MessageSeconds = 5f;
    public static readonly Color ClaimableColor = Palette.Positive;
    public static readonly Color ClaimedColor = Palette.Locked;

    /// <summary>
    /// Cash read-outs of the scenes that show one, by scene name, refreshed after a claim. The main menu is
    /// known here; the park ("GamePlayDupe") and Vevozo Veve ("CrossyRail") register theirs when they come.
    /// </summary>
    public static readonly Dictionary<string, Action> CashDisplays = new()
    {
        ["MainMenu"] = () => SceneObject.FindFirst<MenuHandler>()?.Set_Player_Cash(true),
    };

    /// <summary>The row whose message the panel shows now: only its own timer may put the panel away.</summary>
    static AchievementsType? messageOwner;

    public Achievement_Type achievement_type;
    public bool Big_Reward;
    public bool Check_On_Start = true;
    public int Claimables_Count;
    public SceneObject? Achievement_Panel;
    public bool MsgPanelDown;
    public bool New_Unlocking;

    bool listening;

    public AchievementInfo Info => AchievementInfo.Of(achievement_type);

    public int BananaTube { get => Store.GetInt("bananatube"); set => Store.SetInt("bananatube", value); }
    public int SlimeTube { get => Store.GetInt("slimetube"); set => Store.SetInt("slimetube", value); }
    public int SlidesCount5 { get => Store.GetInt("slidescount5"); set => Store.SetInt("slidescount5", value); }
    public int SlidesCount10 { get => Store.GetInt("slidescount10"); set => Store.SetInt("slidescount10", value); }
    public int UnlockCharacter1 { get => Store.GetInt("unlockarmman"); set => Store.SetInt("unlockarmman", value); }
    public int UnlockCharacter2 { get => Store.GetInt("unlockfastswimmer"); set => Store.SetInt("unlockfastswimmer", value); }
    public int SpecialSlidesCount2 { get => Store.GetInt("specialslidescount2"); set => Store.SetInt("specialslidescount2", value); }
    public int SpecialSlidesCount5 { get => Store.GetInt("specialslidescount5"); set => Store.SetInt("specialslidescount5", value); }
    public int RideTrain { get => Store.GetInt("ridetrain"); set => Store.SetInt("ridetrain", value); }
    public int RideSwing1 { get => Store.GetInt("rideswing1"); set => Store.SetInt("rideswing1", value); }
    public int RideSwing2 { get => Store.GetInt("rideswing2"); set => Store.SetInt("rideswing2", value); }
    public int PlayCrossyRail { get => Store.GetInt("playcrossyrail"); set => Store.SetInt("playcrossyrail", value); }
    public int SlideGenerator1 { get => Store.GetInt("slidegenerator1"); set => Store.SetInt("slidegenerator1", value); }
    public int SlideGenerator5 { get => Store.GetInt("slidegenerator5"); set => Store.SetInt("slidegenerator5", value); }
    public int SlideGenerator20 { get => Store.GetInt("slidegenerator20"); set => Store.SetInt("slidegenerator20", value); }
    public int UnlockCap01 { get => Store.GetInt("unlockcap01"); set => Store.SetInt("unlockcap01", value); }
    public int UnlockCap02 { get => Store.GetInt("unlockcap02"); set => Store.SetInt("unlockcap02", value); }
    public int UnlockCap03 { get => Store.GetInt("unlockcap03"); set => Store.SetInt("unlockcap03", value); }
    public int UnlockSkin01 { get => Store.GetInt("unlockskin01"); set => Store.SetInt("unlockskin01", value); }
    public int UnlockSkin02 { get => Store.GetInt("unlockskin02"); set => Store.SetInt("unlockskin02", value); }
    public int UnlockSkin03 { get => Store.GetInt("unlockskin03"); set => Store.SetInt("unlockskin03", value); }

    public int Player_Cash { get => Store.GetInt("Cash", 40); set => Store.SetInt("Cash", value); }

    /// <summary>This row's saved claim state (0 open, 1 claimable, 2 claimed).</summary>
    public int State { get => Store.GetInt(Info.StateKey); set => Store.SetInt(Info.StateKey, value); }

    public Button? ClaimButton => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Button>() : null;

    Text? ClaimLabel
    {
        get
        {
            var b = ClaimButton;
            return b != null && b.Transform.ChildCount > 0 ? b.Transform.GetChild(0).SceneObject.GetComponent<Text>() : null;
        }
    }

    protected override void Start()
    {
        if (Check_On_Start) Check_Achievement();
        if (!listening && ClaimButton is { } b)
        {
            listening = true;
            b.OnClick.AddListener(On_Claim_Btn_Click);
        }
    }

    /// <summary>Brings the row up to date with its saved state; true while it can be claimed.</summary>
    public bool Check_Achievement()
    {
        Claimables_Count = 0;
        int n = Transform.Parent?.ChildCount ?? 1;
        var info = Info;
        int s = State;
        if (s == 1) ShowClaimable();
        else if (s == 2)
        {
            SetButton(false, "Claimed");
            SetColor(ClaimedColor);
            Transform.SetSiblingIndex(n);
        }
        else if (s == 0 && Store.GetInt(info.WatchedKey) == info.Value)
        {
            State = 1;
            ShowClaimable();
            Analytics.LogScreen(info.Screen);
        }
        else if (s == 0) SetButton(false, "To Be...");
        try { SceneObject.FindFirst<AchievementsManager>()?.UpdateUI(); }
        catch (Exception e) { Log.Info("Achievements badge not updated: " + e.Message); }
        return Claimables_Count > 0;
    }

    void ShowClaimable()
    {
        SetButton(true, "Claim");
        Claimables_Count += 1;
        SetColor(ClaimableColor);
        Transform.SetSiblingIndex(1);
    }

    void SetButton(bool clickable, string label)
    {
        if (ClaimButton is { } b) b.Interactable = clickable;
        if (ClaimLabel is { } t) t.Value = label;
    }

    void SetColor(Color c)
    {
        if (GetComponent<Image>() is { } img) img.Color = c;
    }

    public void On_Claim_Btn_Click()
    {
        SoundManager.Instance?.ButtonClickSound();
        var key = achievement_type.ToString().Replace("_", "").ToLowerInvariant();
        Log.Info("Achievement claimed: " + key);
        Store.SetInt(key, 2);
        Player_Cash = CashBalance.Add(Player_Cash, Big_Reward ? 100 : 50);
        Show_Msg();
        Set_Cash();
        try { SceneObject.FindFirst<AchievementsManager>()?.Check_All_Achievements(); }
        catch (Exception e) { Log.Info("Achievements re-check skipped: " + e.Message); }
        SoundManager.Instance?.AchienvementSound();
    }

    /// <summary>The claim message on the "Achievement Panel"; it goes back up by itself after 5 seconds.</summary>
    public void Show_Msg()
    {
        string text = "You have " + (Big_Reward ? 100 : 50) + " coins reward for completing \"" + Info.MessageName + "\"";
        Achievement_Panel = SceneObject.Find(AchievementPanelName);
        if (Achievement_Panel == null) return;
        var strip = Achievement_Panel.Transform.ChildCount > 1 ? Achievement_Panel.Transform.GetChild(1) : null;
        if (strip != null && strip.ChildCount > 0 && strip.GetChild(0).SceneObject.GetComponent<Text>() is { } label) label.Value = text;
        Achievement_Panel.GetComponent<Animation>()?.Play("MainMenuMsg");
        if (messageOwner != null && messageOwner != this) messageOwner.MsgPanelDown = false;
        messageOwner = this;
        MsgPanelDown = true;
        CancelInvoke(nameof(PutAwayMessage));
        Invoke(nameof(PutAwayMessage), MessageSeconds);
    }

    void PutAwayMessage()
    {
        if (!MsgPanelDown) return;
        MsgPanelDown = false;
        Achievement_Panel?.GetComponent<Animation>()?.Play("MainMenuMsg 1");
    }

    /// <summary>Puts the message panel away at once (its close control).</summary>
    public void On_MsgPanelUp()
    {
        MsgPanelDown = false;
        SceneObject.Find(AchievementPanelName)?.GetComponent<Animation>()?.Play("MainMenuMsg 1");
    }

    /// <summary>Refreshes the cash read-out of the scene the claim happened in.</summary>
    public void Set_Cash()
    {
        if (CashDisplays.TryGetValue(SceneManager.GetActiveScene().Name, out var refresh)) refresh();
    }

    protected override void OnDestroy()
    {
        if (messageOwner == this) messageOwner = null;
    }
}

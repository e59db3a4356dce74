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
    /// <summary>A row's claim button is its first child, and the button's label the button's first child.</summary>
    public const int ClaimButtonChild = 0, ClaimLabelChild = 0;
    /// <summary>The message panel's strip is its second child; the strip's first child is the message text.</summary>
    public const int MessageStripChild = 1, MessageTextChild = 0;
    /// <summary>Where a claimable row goes in the list: under whatever stands at position 0.</summary>
    public const int FirstClaimablePosition = 1;
    public static readonly Color ClaimableColor = Palette.Positive;
    public static readonly Color ClaimedColor = Palette.Locked;

    /// <summary>
    /// Cash read-outs of the scenes that show one, by scene name, refreshed after a claim. The main menu is
    /// known here; the park ("GamePlayDupe") and Vevozo Veve ("CrossyRail") register theirs when they come.
    /// </summary>
    public static readonly Dictionary<string, Action> CashDisplays = new()
    {
        [SceneNames.MainMenu] = () => SceneObject.FindFirst<MenuHandler>()?.Set_Player_Cash(true),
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

    public int BananaTube { get => StateOf(Achievement_Type.Banana_Tube); set => SetState(Achievement_Type.Banana_Tube, value); }
    public int SlimeTube { get => StateOf(Achievement_Type.Slime_Tube); set => SetState(Achievement_Type.Slime_Tube, value); }
    public int SlidesCount5 { get => StateOf(Achievement_Type.Slides_Count_5); set => SetState(Achievement_Type.Slides_Count_5, value); }
    public int SlidesCount10 { get => StateOf(Achievement_Type.Slides_Count_10); set => SetState(Achievement_Type.Slides_Count_10, value); }
    public int UnlockCharacter1 { get => StateOf(Achievement_Type.Unlock_Arm_Man); set => SetState(Achievement_Type.Unlock_Arm_Man, value); }
    public int UnlockCharacter2 { get => StateOf(Achievement_Type.Unlock_Fast_Swimmer); set => SetState(Achievement_Type.Unlock_Fast_Swimmer, value); }
    public int SpecialSlidesCount2 { get => StateOf(Achievement_Type.Special_Slides_Count_2); set => SetState(Achievement_Type.Special_Slides_Count_2, value); }
    public int SpecialSlidesCount5 { get => StateOf(Achievement_Type.Special_Slides_Count_5); set => SetState(Achievement_Type.Special_Slides_Count_5, value); }
    public int RideTrain { get => StateOf(Achievement_Type.Ride_Train); set => SetState(Achievement_Type.Ride_Train, value); }
    public int RideSwing1 { get => StateOf(Achievement_Type.Ride_Swing_1); set => SetState(Achievement_Type.Ride_Swing_1, value); }
    public int RideSwing2 { get => StateOf(Achievement_Type.Ride_Swing_2); set => SetState(Achievement_Type.Ride_Swing_2, value); }
    public int PlayCrossyRail { get => StateOf(Achievement_Type.Play_Crossy_Rail); set => SetState(Achievement_Type.Play_Crossy_Rail, value); }
    public int SlideGenerator1 { get => StateOf(Achievement_Type.Slide_Generator_1); set => SetState(Achievement_Type.Slide_Generator_1, value); }
    public int SlideGenerator5 { get => StateOf(Achievement_Type.Slide_Generator_5); set => SetState(Achievement_Type.Slide_Generator_5, value); }
    public int SlideGenerator20 { get => StateOf(Achievement_Type.Slide_Generator_20); set => SetState(Achievement_Type.Slide_Generator_20, value); }
    public int UnlockCap01 { get => StateOf(Achievement_Type.Unlock_Cap_01); set => SetState(Achievement_Type.Unlock_Cap_01, value); }
    public int UnlockCap02 { get => StateOf(Achievement_Type.Unlock_Cap_02); set => SetState(Achievement_Type.Unlock_Cap_02, value); }
    public int UnlockCap03 { get => StateOf(Achievement_Type.Unlock_Cap_03); set => SetState(Achievement_Type.Unlock_Cap_03, value); }
    public int UnlockSkin01 { get => StateOf(Achievement_Type.Unlock_Skin_01); set => SetState(Achievement_Type.Unlock_Skin_01, value); }
    public int UnlockSkin02 { get => StateOf(Achievement_Type.Unlock_Skin_02); set => SetState(Achievement_Type.Unlock_Skin_02, value); }
    public int UnlockSkin03 { get => StateOf(Achievement_Type.Unlock_Skin_03); set => SetState(Achievement_Type.Unlock_Skin_03, value); }

    static int StateOf(Achievement_Type type) => Store.GetInt(AchievementInfo.Of(type).StateKey);
    static void SetState(Achievement_Type type, int value) => Store.SetInt(AchievementInfo.Of(type).StateKey, value);

    public int Player_Cash { get => Store.GetInt(SavedKeys.Cash, SavedKeys.CashDefault); set => Store.SetInt(SavedKeys.Cash, value); }

    /// <summary>This row's saved claim state (0 open, 1 claimable, 2 claimed).</summary>
    public int State { get => Store.GetInt(Info.StateKey); set => Store.SetInt(Info.StateKey, value); }

    public Button? ClaimButton => Transform.ChildCount > ClaimButtonChild ? Transform.GetChild(ClaimButtonChild).SceneObject.GetComponent<Button>() : null;

    Text? ClaimLabel
    {
        get
        {
            var b = ClaimButton;
            return b != null && b.Transform.ChildCount > ClaimLabelChild ? b.Transform.GetChild(ClaimLabelChild).SceneObject.GetComponent<Text>() : null;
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
        Transform.SetSiblingIndex(FirstClaimablePosition);
    }

    void SetButton(bool clickable, string label)
    {
        if (ClaimButton is { } b) b.Interactable = clickable;
        if (ClaimLabel is { } t) t.Value = label;
    }

    void SetColor(Color c)
    {
        if (GetComponent<Image>() is { } img) img.Color = c;
        // The muted description reads on a white row only; on a green or grey one it goes dark.
        if (Transform.Find(DescriptionName)?.SceneObject.GetComponent<Text>() is { } description)
            description.Color = c == AchievementsList.OpenColor ? Palette.TextMuted : Palette.TextDark;
    }

    public const string DescriptionName = "Description";

    public void On_Claim_Btn_Click()
    {
        SoundManager.Instance?.ButtonClickSound();
        var key = Info.StateKey;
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
        var strip = Achievement_Panel.Transform.ChildCount > MessageStripChild ? Achievement_Panel.Transform.GetChild(MessageStripChild) : null;
        if (strip != null && strip.ChildCount > MessageTextChild && strip.GetChild(MessageTextChild).SceneObject.GetComponent<Text>() is { } label) label.Value = text;
        Achievement_Panel.GetComponent<Animation>()?.Play(MenuClips.MessageDown);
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
        Achievement_Panel?.GetComponent<Animation>()?.Play(MenuClips.MessageUp);
    }

    /// <summary>Puts the message panel away at once (its close control).</summary>
    public void On_MsgPanelUp()
    {
        MsgPanelDown = false;
        SceneObject.Find(AchievementPanelName)?.GetComponent<Animation>()?.Play(MenuClips.MessageUp);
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

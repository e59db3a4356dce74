using Brookvane.Game.Achievements;
using Brookvane.Game.Ads;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Scenes;

/// <summary>Stages of the main menu: the mode panel, the achievements list, the leave dialog, the special-slides area.</summary>
internal static class MenuStages
{
    public static void Register()
    {
        Showcase.Add("menu-modes", GameScenes.MainMenu, () =>
        {
            // The panel itself, not the interstitial it asks for.
            foreach (var format in new[] { AdFormat.Interstitial, AdFormat.RewardedInterstitial, AdFormat.RewardedVideo })
                MobileAds.Settings.FillByFormat[format] = AdFill.Never;
            Open("modes");
        });
        // One row waiting to be claimed (at the top) and one claimed (at the end), as after a train ride.
        Showcase.Add("menu-achievements", GameScenes.MainMenu, () => Achievements("achievements"));
        Showcase.Add("menu-achievements-end", GameScenes.MainMenu, () => Achievements("achievements-end"));
        // Just after a claim: the message with the longest name, the cash raised, the row gone grey.
        Showcase.Add("menu-claim", GameScenes.MainMenu, () =>
        {
            Store.SetInt(SavedKeys.SpecialSlidesCount, 2);
            Open("claim");
        });
        Showcase.Add("menu-dialog", GameScenes.MainMenu, () => Open("dialog"));
        Showcase.Add("menu-special-slides", GameScenes.MainMenu, () => Open("area"));
        // The way a player enters the park: the splash, the menu, a second later its Play button.
        Showcase.Add("menu-play", GameScenes.Boot, () =>
        {
            var player = new SceneObject("Menu player");
            player.AddComponent<DontDestroyGO>();
            player.AddComponent<PressPlay>();
        });
    }

    static void Achievements(string which)
    {
        Store.SetInt(SavedKeys.RideTrain, 1);
        Store.SetInt(AchievementInfo.Of(Achievement_Type.Banana_Tube).StateKey, 2);
        Open(which);
    }

    static void Open(string which) => new SceneObject("Menu stage").AddComponent(new OpenScreen { Which = which });

    /// <summary>Presses the menu's Play button a second after the menu is up, then goes.</summary>
    sealed class PressPlay : Behaviour
    {
        const float AfterMenu = 1f;
        float menuUp = -1;

        protected override void Update()
        {
            if (SceneObject.FindFirst<MenuHandler>() is not { } menu) return;
            if (menuUp < 0) menuUp = Time.UnscaledTime;
            if (Time.UnscaledTime - menuUp < AfterMenu) return;
            menu.On_Play_Button();
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>Once the menu is up: the promotion pop-up is put aside so the chosen screen shows alone.</summary>
    sealed class OpenScreen : Behaviour
    {
        public string Which = "";

        protected override void Start() => Invoke(nameof(Show), 1.2f);

        void Show()
        {
            if (PromotionLayer.Current?.MenuPanel is { } promo) SceneObject.Destroy(promo);
            var menu = SceneObject.FindFirst<MenuHandler>();
            if (menu == null) return;
            switch (Which)
            {
                case "modes": menu.ModesPanel?.SetActive(true); break;
                case "achievements": menu.AchievementsPanel?.SetActive(true); break;
                case "achievements-end":
                    menu.AchievementsPanel?.SetActive(true);
                    if (menu.AchievementsPanel?.GetComponentInChildren<ScrollList>() is { } list) list.Offset = float.MaxValue;
                    break;
                case "dialog": menu.AskToQuit(); break;
                case "claim":
                    menu.AchievementsPanel?.SetActive(true);
                    SceneObject.FindFirst<AchievementsManager>()?._achievements[(int)Achievement_Type.Special_Slides_Count_2].On_Claim_Btn_Click();
                    break;
                case "area": menu.specialslide(); break;
            }
        }
    }
}

using Brookvane.Game.Ads;
using Brookvane.Game.Park;
using Brookvane.Game.Settings;
using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>The settings screen's pages over the main menu, and a rebind waiting for its key.</summary>
internal static class SettingsStages
{
    public static void Register()
    {
        Showcase.Add("settings-audio", GameScenes.MainMenu, () => Open(SettingsPage.Audio, false));
        Showcase.Add("settings-display", GameScenes.MainMenu, () => Open(SettingsPage.Display, false));
        Showcase.Add("settings-controls", GameScenes.MainMenu, () => Open(SettingsPage.Controls, false));
        Showcase.Add("settings-rebind", GameScenes.MainMenu, () => Open(SettingsPage.Controls, true));
    }

    static void Open(SettingsPage page, bool rebind) =>
        new SceneObject("Settings stage").AddComponent(new OpenSettings { Page = page, Rebind = rebind });

    /// <summary>Once the menu is up: the promotion pop-up is put aside, then the screen opens as its button would.</summary>
    sealed class OpenSettings : Behaviour
    {
        public SettingsPage Page;
        public bool Rebind;

        protected override void Start() => Invoke(nameof(Show), 1.2f);

        void Show()
        {
            if (PromotionLayer.Current?.MenuPanel is { } promo) SceneObject.Destroy(promo);
            var screen = SettingsScreen.Open(Page);
            if (Rebind) screen.StartRebind(ParkActions.Action);
        }
    }
}

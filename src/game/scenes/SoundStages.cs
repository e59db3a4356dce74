using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>
/// Stages that play a fixed run of sounds for a capture of the real output: "sound-menu" (the menu's music with
/// clicks, a coin and the fanfare over it) and "sound-park" (the park's music and wind with the train loop, then a
/// landing in water: the splash and the swimming loop, then more splashes).
/// </summary>
internal static class SoundStages
{
    public static void Register()
    {
        Showcase.Add("sound-menu", GameScenes.MainMenu, () => Play(Menu));
        Showcase.Add("sound-park", "GamePlayDupe", () => Play(Park));
    }

    static void Play(Func<System.Collections.IEnumerator> script) =>
        new SceneObject("Sound stage").AddComponent<Script>().Run = script;

    static System.Collections.IEnumerator Menu()
    {
        yield return Wait.RealSeconds(3f);
        for (int i = 0; i < 8; i++)
        {
            SoundManager.Instance?.ButtonClickSound();
            yield return Wait.RealSeconds(0.4f);
        }
        for (int i = 0; i < 40; i++) SoundManager.Instance?.ButtonClickSound();     // a burst in one frame
        yield return Wait.RealSeconds(0.8f);
        SoundManager.Instance?.PlayCoinSound();
        yield return Wait.RealSeconds(0.8f);
        SoundManager.Instance?.AchienvementSound();
    }

    static System.Collections.IEnumerator Park()
    {
        SoundManager.Instance?.Play_Wind_Sound(true);
        yield return Wait.RealSeconds(2f);
        SoundManager.Instance?.Play_Train_Sound();
        yield return Wait.RealSeconds(5f);
        SoundManager.Instance?.Play_Swim_Sound();
        yield return Wait.RealSeconds(4f);
        SoundManager.Instance?.PlaySlideSound();
        yield return Wait.RealSeconds(1.5f);
        SoundManager.Instance?.Play_Swim_Sound();
    }

    sealed class Script : Behaviour
    {
        public Func<System.Collections.IEnumerator>? Run;
        protected override void Start() { if (Run != null) StartSequence(Run()); }
    }
}

/*
 * Drives the sound code in a headless game and judges it by what the recording audio device noted
 * and by the state of the audio sources. xUnit builds a new instance for each test, so the
 * constructor gives each one a loaded menu, its own SoundManager and an empty record, and Dispose
 * ends that game. Sound calls are followed by a step or a wait before the device is read, since
 * sounds reach it as the game advances.
 */
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Core;

public sealed class SoundManagerTests : IDisposable
{
    readonly TestGame game = new();
    readonly SoundManager sounds;
    readonly RecordingAudioDevice device;

    public SoundManagerTests()
    {
        game.Load("MainMenu");
        sounds = SoundManager.Create();
        device = AudioSystem.Of(game.Engine).Recording!;
        game.Step();
        // Cleared last, so sounds from the menu's opening do not count in a test. Voices already
        // playing go on, which is why the coin test takes its own baseline.
        device.ClearRecords();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_second_coin_stops_the_first_and_plays_at_its_own_pitch_which_later_sounds_keep()
    {
        // The pitch is drawn at random; a fixed seed keeps the two draws, and so the inequality
        // below, the same on every run.
        Rand.Seed(7);
        int others = device.ActiveVoices;              // the menu's music
        sounds.PlayCoinSound();
        game.Step();
        // Read before the second coin, which sets a new pitch on this same source.
        float firstPitch = sounds.audio!.Pitch;
        sounds.PlayCoinSound();
        game.Step();
        float secondPitch = sounds.audio.Pitch;
        var coins = device.Played.Where(p => p.ClipName == Clips.Coin.Name).ToList();
        Assert.Equal(2, coins.Count);
        Assert.All(coins, c => Assert.Equal(0.5f, c.Volume, 3));
        Assert.NotEqual(firstPitch, secondPitch);
        Assert.InRange(secondPitch, 0.9f, 1.1f);
        Assert.Equal(others + 1, device.ActiveVoices);  // the first chime was stopped
        sounds.ButtonClickSound();
        game.Step();
        Assert.Equal(secondPitch, device.Played.Last().Pitch, 3);
    }

    [Fact]
    public void Landing_in_water_during_the_train_loop_splashes_once_and_swims_on()
    {
        sounds.Play_Train_Sound();
        game.Step();
        Assert.True(sounds.audio!.Loop);
        Assert.Same(Clips.Train, sounds.audio.Clip);
        sounds.Play_Swim_Sound();
        // Three steps rather than one, so a splash repeated on later frames would show in the
        // count.
        game.Step(3);
        Assert.Equal(1, device.CountOf(Clips.Splash.Name));
        Assert.Same(Clips.Swimming, sounds.audio.Clip);
        Assert.True(sounds.audio.Loop);
        Assert.True(sounds.audio.IsPlaying);
        sounds.Turn_Off();
        game.Step();
        Assert.False(sounds.audio.Loop);
        Assert.False(sounds.audio.IsPlaying);
    }

    [Fact]
    public void The_wind_child_plays_while_shown()
    {
        var wind = sounds.Transform.GetChild(0).SceneObject.GetComponent<AudioSource>()!;
        Assert.False(wind.IsPlaying);
        sounds.Play_Wind_Sound(true);
        game.Step();
        Assert.True(wind.IsPlaying);
        sounds.Play_Wind_Sound(false);
        game.Step();
        Assert.False(wind.IsPlaying);
    }

    [Fact]
    public void Music_moves_to_the_next_track_each_level_for_the_whole_run()
    {
        // The track index is static and outlives each player, so it is set to a known start here.
        // Four levels then give tracks 0, 1, 2 and 0 again, the last showing the wrap.
        MusicPlayer.currentTrack = 0;
        var played = new List<string>();
        for (int level = 0; level < 4; level++)
        {
            var obj = new SceneObject("Music");
            obj.AddComponent<AudioSource>();
            var player = obj.AddComponent<MusicPlayer>();
            player.MusicTracks = Clips.Music();
            player.PlayMusic();
            played.Add(player.audioSource!.Clip!.Name);
            SceneObject.Destroy(obj);
            game.Step();
        }
        var names = Clips.Music().Select(c => c.Name).ToList();
        Assert.Equal(new[] { names[0], names[1], names[2], names[0] }, played);
    }

    [Fact]
    public void A_delayed_sound_player_plays_after_each_entry_even_when_entries_overlap()
    {
        var zone = new SceneObject("Bell");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var source = zone.AddComponent<AudioSource>();
        source.Clip = Clips.Coin;
        var player = zone.AddComponent<SoundPlayer>();
        player.Audio = source;
        player.delayTime = true;
        player.timer = 0.5f;
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        // One entry and one exit: the ball must leave the zone, or the next pass would not count
        // as a new entry.
        void Pass()
        {
            ball.Transform.Position = new System.Numerics.Vector3(0, 0, 0);
            game.Step(2);
            ball.Transform.Position = new System.Numerics.Vector3(0, 10, 0);
            game.Step(2);
        }
        Pass();
        Pass();                                   // second entry before the first sound has started
        Assert.Equal(0, device.CountOf(Clips.Coin.Name));
        // Both passes fit inside the 0.5 s delay, so nothing has played yet; 0.6 s outlasts both
        // delays. A second entry that restarted the first one's timer would leave one chime, not
        // two.
        game.Seconds(0.6f);
        Assert.Equal(2, device.CountOf(Clips.Coin.Name));
    }
}

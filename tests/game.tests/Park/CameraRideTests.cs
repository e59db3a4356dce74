/*
 * Takes the five camera rides through the real park: walking into a zone, paying or watching a
 * video, riding and getting off. The rides follow one naming pattern, so the tests build zone,
 * button and field names from a ride's name and run the same steps for each. The store is wrapped
 * in ReadCounter, which notes the keys written and counts the reads of one achievement row, since
 * both are effects the screen doesn't show. Counts are taken just before an action and compared
 * just after, because building the park and entering a zone use the same store and log.
 */
using System.Numerics;
using Brookvane.Game.Achievements;
using Brookvane.Game.Core;
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The five camera rides in the real park: the fare, the keys, boarding by video, leaving, one ride at a time.</summary>
public sealed class CameraRideTests : IDisposable
{
    /// <summary>Every write, and the reads of one key: the achievements' re-check reads every row's claim state once.</summary>
    sealed class ReadCounter(MemoryStore inner, string watched) : ISavedStore
    {
        public int Reads;
        public readonly List<string> Written = new();
        public int GetInt(string key, int defaultValue = 0)
        {
            if (key == watched) Reads++;
            return inner.GetInt(key, defaultValue);
        }
        public string GetString(string key) => inner.GetString(key);
        public bool HasKey(string key) => inner.HasKey(key);
        public void SetInt(string key, int value)
        {
            // Keeps the order and the repeats, so a key written twice by one entry is listed
            // twice.
            Written.Add(key);
            inner.SetInt(key, value);
        }
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void Flush() => inner.Flush();
        public void Dispose() => inner.Dispose();
    }

    // A row no camera ride touches: its claim state is read once per re-check and by nothing else.
    static readonly string CheckedRow = AchievementInfo.All.First(i => i.Type == Achievement_Type.Ride_Swing_2).StateKey;
    /// <summary>
    /// Limits the comparison to the keys that rides write, so other saves made in the same frames
    /// don't disturb it.
    /// </summary>
    static readonly string[] RideKeys = { SavedKeys.Cash, SavedKeys.RideTrain, SavedKeys.TakenSwing1, SavedKeys.TakenSwing2 };
    const string Interstitial = "AddsCalling.Show_Ads", Rewarded = "AddsCalling.Show_Rewarded_Ads";

    readonly ReadCounter reads;
    readonly Park park;

    public CameraRideTests()
    {
        // Park makes the inner store itself and passes it to the callback, so the wrapper is
        // caught in a local there. It is set by the time the Park constructor returns.
        ReadCounter? counter = null;
        park = new Park(wrap: m => counter = new ReadCounter(m, CheckedRow));
        reads = counter!;
    }

    public void Dispose() => park.Dispose();

    /// <summary>
    /// These names are also parts of identifiers: "Train" gives TrainTrigger, TrainCash,
    /// TrainVideo, ExitTrainButton and the fields EnterTrainButton and TrainCam. Renaming one of
    /// those breaks the tests at run time, not at compile time.
    /// </summary>
    static readonly string[] RideNames = { "Train", "FerrisWheel", "Teacup", "SwingRide1", "SwingRide2" };
    public static readonly TheoryData<string> Rides = new(RideNames);

    PlayerManager Pm => park.Player;
    /// <summary>
    /// Reads a public field of PlayerManager by name; a misspelt name gives no field and ends in a
    /// null reference.
    /// </summary>
    SceneObject Field(string name) => (SceneObject)typeof(PlayerManager).GetField(name)!.GetValue(Pm)!;
    SceneObject EnterControl(string ride) => Field("Enter" + ride + "Button");
    SceneObject RideCam(string ride) => Field(ride + "Cam");

    /// <summary>
    /// Matches by exact name among trigger boxes. Some rides have several zones, so callers that
    /// need one take the first.
    /// </summary>
    static List<SceneObject> Zones(string name) =>
        SceneObject.FindAll<BoxCollider>().Where(b => b.IsTrigger && b.SceneObject.Name == name).Select(b => b.SceneObject).ToList();

    void StandInZone(string ride) => park.Teleport(Park.ZoneCentre(Zones(ride + "Trigger")[0]));

    /// <summary>
    /// The colon closes the name, so a call whose name merely begins the same way isn't counted.
    /// </summary>
    static int Logged(string call) => Log.Lines().Count(l => l.Text.StartsWith(call + ":", StringComparison.Ordinal));

    bool Click(string name) => park.Game.Host.ClickButton(name);

    /// <summary>
    /// Skips what was written before the given count and keeps only the ride keys, in the order of
    /// writing.
    /// </summary>
    List<string> RideKeysWritten(int from) => reads.Written.Skip(from).Where(RideKeys.Contains).ToList();

    /// <summary>
    /// Two rows for each ride, the exact fare and one less, which makes ten cases.
    /// </summary>
    public static TheoryData<string, int> Fares()
    {
        var data = new TheoryData<string, int>();
        foreach (var ride in RideNames)
        {
            data.Add(ride, 25);
            data.Add(ride, 24);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Fares))]
    public void Exactly_25_cash_pays_for_a_ride_and_24_changes_nothing(string ride, int cash)
    {
        park.Game.Store.SetInt(SavedKeys.Cash, cash);
        StandInZone(ride);
        Assert.True(EnterControl(ride).ActiveSelf, "the zone shows the enter control");
        int from = reads.Written.Count;
        Assert.True(Click(ride + "Cash"));
        // Follows the price constant, while the rows hold 25 and 24, so a changed price fails here
        // instead of passing unnoticed.
        bool rides = cash >= PlayerManager.RidePrice;
        Assert.Equal(rides ? 0 : cash, park.Cash);
        Assert.Equal(rides, RideCam(ride).ActiveSelf);
        Assert.Equal(rides, Pm.RideRunning);
        Assert.Equal(!rides, EnterControl(ride).ActiveSelf);
        if (rides) return;
        Assert.Equal("You don't have enough cash.", park.Banner);
        // A refusal must not even write the same cash back: no ride key may be saved at all.
        Assert.Empty(RideKeysWritten(from));
        Assert.Equal(Pm.PlayerCamera, Camera.Main);
    }

    /// <summary>
    /// The keys are listed in writing order. The wheel's cash entry writes TakenSwing1 twice and
    /// sets off two re-checks, while its video entry does each once. Teacup and the swing rides
    /// save no flag, so they ask for no re-check.
    /// </summary>
    [Theory]
    [InlineData("Train", "Cash", "Cash RideTrain", 1)]
    [InlineData("Train", "Video", "RideTrain", 1)]
    [InlineData("FerrisWheel", "Cash", "Cash TakenSwing1 TakenSwing1", 2)]
    [InlineData("FerrisWheel", "Video", "TakenSwing1", 1)]
    [InlineData("Teacup", "Cash", "Cash", 0)]
    [InlineData("Teacup", "Video", "", 0)]
    [InlineData("SwingRide1", "Cash", "Cash", 0)]
    [InlineData("SwingRide1", "Video", "", 0)]
    [InlineData("SwingRide2", "Cash", "Cash", 0)]
    [InlineData("SwingRide2", "Video", "", 0)]
    public void Each_entry_writes_its_keys_and_rechecks_the_achievements(string ride, string entry, string keys, int rechecks)
    {
        park.Game.Store.SetInt(SavedKeys.Cash, 100);
        StandInZone(ride);
        // All three are taken after the zone is entered and before the click, so the differences
        // belong to the entry alone.
        int from = reads.Written.Count, readsBefore = reads.Reads, videos = Logged(Rewarded);
        Assert.True(Click(ride + entry));
        Assert.Equal(keys, string.Join(' ', RideKeysWritten(from)));
        // Each re-check reads the watched row once, so the growth in reads is the number of
        // re-checks.
        Assert.Equal(rechecks, reads.Reads - readsBefore);
        // a video rides at once, whatever the video does, and costs nothing
        bool video = entry == "Video";
        Assert.Equal(video ? 1 : 0, Logged(Rewarded) - videos);
        Assert.Equal(video ? 100 : 75, park.Cash);
        Assert.True(RideCam(ride).ActiveSelf);
        Assert.Equal(RideCam(ride).GetComponent<Camera>(), Camera.Main);
    }

    [Theory]
    [MemberData(nameof(Rides))]
    public void Leaving_a_ride_brings_the_walker_back_and_asks_one_interstitial(string ride)
    {
        StandInZone(ride);
        Assert.True(Click(ride + "Video"));
        park.Game.Step(3);
        var sound = SoundManager.Instance!.audio!;
        // Only the train has a looping sound, so for the other rides this must be false.
        Assert.Equal(ride == "Train", sound.IsPlaying && sound.Loop);
        Assert.False(Pm.PlayerRendererToggle!.ActiveSelf);
        Assert.False(Pm.Arrow!.ActiveSelf);
        Assert.False(Pm.Joystick!.ActiveSelf);
        Assert.False(Pm.Slides_Swings_Btn!.ActiveSelf);
        int ads = Logged(Interstitial);
        Assert.True(Click("Exit" + ride + "Button"));
        Assert.True(Pm.PlayerRendererToggle.ActiveSelf);
        Assert.True(Pm.Arrow.ActiveSelf);
        Assert.True(Pm.Joystick.ActiveSelf);
        Assert.True(Pm.Slides_Swings_Btn.ActiveSelf);
        Assert.True(Pm.PlayerCamera!.Enabled);
        // The camera has to be the main one again, not merely enabled, as the ride's camera took
        // that place.
        Assert.Equal(Pm.PlayerCamera, Camera.Main);
        Assert.False(RideCam(ride).ActiveSelf);
        Assert.False(Field("Exit" + ride + "Button").ActiveSelf);
        Assert.False(EnterControl(ride).ActiveSelf, "shown again only when the zone is entered again");
        Assert.False(sound.IsPlaying && sound.Loop, "the train's loop stops");
        Assert.Equal(1, Logged(Interstitial) - ads);
        Assert.False(Pm.RideRunning);
    }

    [Fact]
    public void Each_train_platform_has_two_overlapping_zones_and_the_control_lasts_until_the_last_is_left()
    {
        var zones = Zones("TrainTrigger");
        // Six zones in all; the count of two is made on the station that owns the first one found.
        Assert.Equal(6, zones.Count);
        var station = zones[0].Transform.Parent!;
        Assert.Equal(2, zones.Count(z => z.Transform.Parent == station));
        // Points in the station's own frame. Along the platform the player is in one zone, both,
        // then one; at Z 8 in neither; then back in one.
        var expect = new (float X, float Z, int Inside)[] { (-4, 2.8f, 1), (0, 2.8f, 2), (4, 2.8f, 1), (0, 8f, 0), (3, 2.8f, 1) };
        foreach (var (x, z, inside) in expect)
        {
            // Inside points stand at 0.55, the outside one near the ground at 0.05.
            park.Teleport(station.TransformPoint(new Vector3(x, inside > 0 ? 0.55f : 0.05f, z)));
            // The colliders being touched are counted, so going from two to one keeps the control
            // up and only zero hides it. A plain on/off flag would drop it on leaving the first
            // zone.
            Assert.Equal(inside, Pm.trainColliders.Count);
            Assert.Equal(inside > 0, Pm.EnterTrainButton!.ActiveSelf);
        }
    }

    [Theory]
    [MemberData(nameof(Rides))]
    public void The_keyboard_does_not_walk_the_hidden_rider(string ride)
    {
        StandInZone(ride);
        Assert.True(Click(ride + "Video"));
        // Read after boarding, so only movement caused by the key is measured.
        var at = Pm.Transform.Position;
        park.Game.Host.HoldKey(Key.W);
        park.Game.Seconds(1f);
        Assert.True(Vector3.Distance(at, Pm.Transform.Position) < 0.05f, $"walked to {Pm.Transform.Position} from {at}");
        park.Game.Host.ReleaseKey(Key.W);
        Assert.True(Click("Exit" + ride + "Button"));
        Assert.False(park.Walker.Frozen, "walks again once off the ride");
    }

    [Theory]
    [MemberData(nameof(Rides))]
    public void No_control_gives_a_free_ride(string ride)
    {
        park.Game.Store.SetInt(SavedKeys.Cash, 0);
        StandInZone(ride);
        // E presses the fare: refused without cash
        park.Game.Host.PressKey(Key.E);
        park.Game.Step(2);
        Assert.False(Pm.RideRunning);
        Assert.Equal("You don't have enough cash.", park.Banner);
        var buttons = EnterControl(ride).GetComponentsInChildren<Button>().Select(b => b.SceneObject.Name).ToList();
        // The full list in order: a further button on the control would be a new way in and has to
        // fail here.
        Assert.Equal(new[] { ride + "Cash", ride + "Video" }, buttons);
        foreach (var name in buttons)
        {
            // Stands in the zone again for each button, because after an exit the control shows
            // only on a new entry.
            StandInZone(ride);
            int videos = Logged(Rewarded);
            Assert.True(Click(name));
            // The fare button is refused with no cash, so there is no ride to leave. The video
            // button goes on to prove that its ride came with one rewarded advert.
            if (!Pm.RideRunning) continue;
            Assert.Equal(1, Logged(Rewarded) - videos);
            Assert.True(Click("Exit" + ride + "Button"));
        }
        Assert.Equal(0, park.Cash);
    }

    [Fact]
    public void One_ride_at_a_time_and_the_zones_lie_apart()
    {
        // Lists each ride's zones as boxes along the world axes, since a ride may have several.
        // The 10 m distance keeps two enter controls from being offered from one spot.
        var boxes = RideNames
            .SelectMany(r => Zones(r + "Trigger").Select(z => (Ride: r, Box: Bounds(z)))).ToList();
        foreach (var a in boxes)
            foreach (var b in boxes)
                if (a.Ride != b.Ride) Assert.True(Gap(a.Box, b.Box) > 10f, $"{a.Ride} and {b.Ride} zones lie close");

        StandInZone("Teacup");
        Assert.True(Click("TeacupVideo"));
        StandInZone("FerrisWheel");
        Assert.False(Pm.EnterFerrisWheelButton!.ActiveSelf, "no enter control while a ride runs");
        // Called directly, as the button is hidden: the refusal has to be in the method too, not
        // only in what the screen shows.
        Pm.FerrisWheelVideo();
        Assert.False(Pm.FerrisWheelCam!.ActiveSelf);
        Assert.True(Pm.TeacupCam!.ActiveSelf);
        Assert.True(Click("ExitTeacupButton"));
        // Moves 12 m off first, so that the next step is a fresh entry into the wheel's zone.
        park.Teleport(Pm.Transform.Position + new Vector3(0, 0, -12));
        StandInZone("FerrisWheel");
        Assert.True(Pm.EnterFerrisWheelButton.ActiveSelf);
    }

    /// <summary>
    /// Gives the smallest world-aligned box round a zone that may be turned. Each half axis is
    /// rotated and the absolute parts are summed: half sizes (2, 1, 3) turned 90 degrees about Y
    /// give (3, 1, 2).
    /// </summary>
    static (Vector3 Min, Vector3 Max) Bounds(SceneObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var c = zone.Transform.TransformPoint(box.Center);
        var h = box.Size / 2;
        var r = Vector3.Abs(zone.Transform.TransformDirection(new Vector3(h.X, 0, 0))) + Vector3.Abs(zone.Transform.TransformDirection(new Vector3(0, h.Y, 0)))
            + Vector3.Abs(zone.Transform.TransformDirection(new Vector3(0, 0, h.Z)));
        return (c - r, c + r);
    }

    /// <summary>
    /// Takes the free space on each axis, zero where the boxes overlap, and returns the length of
    /// the three. Boxes 6 m apart in X and 8 m in Z are 10 m apart; touching or overlapping boxes
    /// give 0.
    /// </summary>
    static float Gap((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        Vector3.Max(Vector3.Zero, Vector3.Max(a.Min - b.Max, b.Min - a.Max)).Length();

    /// <summary>
    /// The spots 4 to 8 are the rides' places in the menu's numbering; taking off 4 gives the index
    /// into Destinations, so Train reads entry 0 and SwingRide2 entry 4.
    /// </summary>
    [Theory]
    [InlineData("Train", 4)]
    [InlineData("FerrisWheel", 5)]
    [InlineData("Teacup", 6)]
    [InlineData("SwingRide1", 7)]
    [InlineData("SwingRide2", 8)]
    public void The_destinations_menu_takes_the_player_to_each_ride(string ride, int spot)
    {
        Assert.True(Click("Slides_Swings_Btn"));
        Assert.True(Click("Go " + CameraRideBuilder.Destinations[spot - 4]));
        park.Game.Seconds(1.2f);
        Assert.True(EnterControl(ride).ActiveSelf, "arrived by the menu, the ride's enter control shows without a step");
    }

    [Fact]
    public void The_rides_move_the_wheel_keeps_its_gondolas_upright_and_the_train_runs()
    {
        // The moving parts are reached by climbing from each ride's camera, so an extra level in
        // the hierarchy makes these pick the wrong object.
        var wheel = RideCam("FerrisWheel").Transform.Parent!.Parent!.Parent!;
        var gondola = RideCam("FerrisWheel").Transform.Parent!.Parent!;
        var cup = RideCam("Teacup").Transform.Parent!.Parent!;
        var crown = RideCam("SwingRide1").Transform.Parent!.Parent!;
        var engine = RideCam("Train").Transform.Parent!.Parent!.Parent!.GetChild(0);
        var before = (wheel.Rotation, gondola.Rotation, gondola.Position, cup.Rotation, crown.Rotation, engine.Position);
        park.Game.Seconds(2f);
        Assert.True(Angle(before.Item1, wheel.Rotation) > 5f, "the wheel turns");
        // The gondola hangs under the turning wheel, so it has to be turned back by the same
        // amount; the next check makes sure that it does travel.
        Assert.True(Angle(before.Item2, gondola.Rotation) < 0.5f, "its gondolas stay upright");
        Assert.True(Vector3.Distance(before.Item3, gondola.Position) > 1f, "and go round with it");
        Assert.True(Angle(before.Item4, cup.Rotation) > 20f, "the cups spin");
        Assert.True(Angle(before.Item5, crown.Rotation) > 60f, "the swing ride's crown turns");
        // Straight-line distance over two seconds, so the train averages 5 to 7.5 m a second.
        Assert.InRange(Vector3.Distance(before.Item6, engine.Position), 10f, 15f);
        Assert.Empty(engine.Parent!.SceneObject.GetComponentsInChildren<Collider>());     // the train shoves nobody
    }

    /// <summary>
    /// Angle in degrees between two rotations, from 0 to 180. The absolute value is there because q
    /// and -q are the same rotation, and the Min keeps rounding above 1 from making Acos return
    /// NaN. A quarter turn has a dot product of 0.7071, whose arc cosine is 45 degrees, doubled to
    /// 90.
    /// </summary>
    static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;
}

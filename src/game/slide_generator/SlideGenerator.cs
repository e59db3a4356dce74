using System.Collections;
using Brookvane.Game.Achievements;
using Brookvane.Game.Ads;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// The slide builder and its ride. Building appends one of five piece kinds to the end of the slide (a tilt down
/// must be levelled out before the slide may turn or tilt again), takes the last piece back on Delete, and takes
/// back at once a new piece that runs into the landscape or the slide itself. Taking the slide runs a 7-second
/// preparation (water on, a random rider), then the cart rides the pieces; at the end a panel offers to rebuild
/// (keep the pieces) or restart (only the first piece). Pause, the exits to the menu and the tutorial live here too.
/// </summary>
public sealed class SlideGenerator : Behaviour
{
    public const string InfoCollided = "Slide collided.\nTry another slide direction or Delete previous one.";
    public const string TutorialFirst = "Let's go through a quick tutorial about slide creator mode";
    public const string StraightName = "Straight", LeftName = "Left", RightName = "Right",
        StarightDownName = "Staright-Down", DownStraightName = "Down-Straight";
    public const float InfoSeconds = 5f, EndPanelDelay = 1f, LoadSeconds = 2f;
    public const float NormalSpeed = 8f, NormalForce = 10f, DoubleSpeed = 16f, DoubleForce = 20f;

    // ---- scene settings ----
    public TrackPiece[] _tracks = new TrackPiece[5];
    public TrackPiece? SelectedTrack, FirstTrack;
    public int SlidesCount = 1;
    public FollowCamera? camera;
    public SceneObject? DeleteButton, StarightButton, LeftButton, RightButton, StarightDownButton, DownStarightButton;
    public SceneObject? TakeSlideButton, BuildSlideButton, RebuildSlideBtn, DoubleSpeedBtn;
    public SceneObject? EndPanel, Loading_Panel, PausePanel, CreatingSlidesPanel, TutorialPanel, MainControlsPanel;
    public Text? CreatingSlidesText, TutorialText, InfoText;
    /// <summary>The strip the info line is typed on: shown and hidden with it.</summary>
    public SceneObject? InfoLine;
    /// <summary>The label of the double-speed button: "x1" or "x2".</summary>
    public Text? DoubleSpeedText;
    public SceneObject? TempWaterObject;
    public Material? waterMaterial;
    /// <summary>The water film's rail mesh for a piece (one per piece shape, made once).</summary>
    public WaterFilm? waterMesh;
    public TrackCart? trackCart;
    public Transform? TrackCartStartPos;
    public int currentTube = -1, currentPerson;

    SceneObject? waterGroup;
    Sequence? preparation, load;
    bool loading;
    readonly Sequence?[] typing = new Sequence?[3];
    readonly Text?[] typingLabel = new Text?[3];
    /// <summary>Which building buttons showed when the slide was taken, to put back on rebuild.</summary>
    readonly bool[] shownBeforeRide = new bool[6];

    public static int SlideGeneratorPlayCount
    {
        get => Store.GetInt(SavedKeys.SlideGeneratorPlayCount, 0);
        set => Store.SetInt(SavedKeys.SlideGeneratorPlayCount, value);
    }
    public static int SlideGeneratorTutorial
    {
        get => Store.GetInt(SavedKeys.SlideGeneratorTutorial, 0);
        set => Store.SetInt(SavedKeys.SlideGeneratorTutorial, value);
    }
    public static int TrackSpeed
    {
        get => Store.GetInt(SavedKeys.TrackSpeed, SavedKeys.TrackSpeedDefault);
        set => Store.SetInt(SavedKeys.TrackSpeed, value);
    }

    public bool IsPreparing => preparation is { IsDone: false };
    public bool IsLoading => loading;

    SceneObject?[] BuildingButtons => [StarightButton, LeftButton, RightButton, StarightDownButton, DownStarightButton, DeleteButton];

    protected override void OnDestroy()
    {
        if (trackCart != null) trackCart.TrackEnded -= OnCartEnded;
    }

    protected override void Start()
    {
        if (trackCart != null) trackCart.TrackEnded += OnCartEnded;
        BuilderStart();
    }

    /// <summary>When the builder first runs and again on restart.</summary>
    void BuilderStart()
    {
        SlideGeneratorPlayCount += 1;
        // the play-count achievements are equalities: check at every value the counter passes
        AchievementsManager.CheckInScene();
        FirstTrack = SelectedTrack;
        TakeSlideButton?.SetActive(true);
        BuildSlideButton?.SetActive(false);
        SetButtons();
        SetCamera();
        if (SlideGeneratorTutorial == 0)
        {
            ShowTutorial();
            SlideGeneratorTutorial = 1;
        }
    }

    // ------------------------------------------------------------------ building

    public void Straight() => AddTrack(_tracks[0]);
    public void Left() => AddTrack(_tracks[1]);
    public void Right() => AddTrack(_tracks[2]);
    public void Down() => AddTrack(_tracks[3]);
    public void Up() => AddTrack(_tracks[4]);

    public void SetCamera()
    {
        if (camera != null && SelectedTrack != null) camera.Target = SelectedTrack.Transform;
    }

    public void SetButtons()
    {
        RebuildSlideBtn?.SetActive(false);
        DoubleSpeedBtn?.SetActive(false);
        switch (SelectedTrack?.Name)
        {
            case StraightName or LeftName or RightName or DownStraightName:
                ShowTurns(true);
                DownStarightButton?.SetActive(false);
                DeleteButton?.SetActive(true);
                break;
            case StarightDownName:
                ShowTurns(false);
                DownStarightButton?.SetActive(true);
                DeleteButton?.SetActive(true);
                break;
        }
    }

    void ShowTurns(bool on)
    {
        LeftButton?.SetActive(on);
        RightButton?.SetActive(on);
        StarightButton?.SetActive(on);
        StarightDownButton?.SetActive(on);
    }

    /// <summary>Appends a copy of <paramref name="track"/> at the end of the slide; it is taken back if it runs into something.</summary>
    public void AddTrack(TrackPiece track)
    {
        var last = SelectedTrack;
        if (last == null || track == null) return;
        var copy = SceneObject.Instantiate(track.SceneObject, last.Transform);
        var end = last.End;
        copy.Transform.SetLoacalPosition(end.LocalPosition);
        copy.Transform.SetLoacalRotation(end.LocalRotation);
        copy.SetActive(true);
        copy.Transform.SetParent(last.Transform.Parent, keepWorldPose: true);
        var piece = copy.GetComponent<TrackPiece>()!;
        piece.Previous = last;
        last.Next = piece;
        copy.Name = track.Name;
        piece.SetDirty();
        if (last.GetComponent<SlideCollision>() is { } oldCollision) oldCollision.Enabled = false;
        SelectedTrack = piece;
        SetCamera();
        SlidesCount += 1;
        SetButtons();
        if (copy.GetComponent<SlideCollision>()?.CheckNow() != true) copy.GetComponent<PiecePillar>()?.Place();
    }

    /// <summary>Takes the last piece back. Nothing happens while the slide is only its first piece.</summary>
    public void OnDeletePrevious()
    {
        var last = SelectedTrack;
        if (last?.Previous is not { } previous) return;
        SelectedTrack = previous;
        previous.Next = null;
        last.Previous = null;
        SceneObject.DestroyImmediate(last.SceneObject);
        SetCamera();
        if (SlidesCount > 1) SlidesCount -= 1;
        SetButtons();
        DeleteButton?.SetActive(SlidesCount != 1);
        if (previous != FirstTrack && previous.GetComponent<SlideCollision>() is { } collision) collision.Enabled = true;
    }

    /// <summary>A new piece ran into the scene: it is taken back with a word why.</summary>
    public void Collided()
    {
        OnDeletePrevious();
        ShowInfoText(InfoCollided);
    }

    // ------------------------------------------------------------------ info line and typewriter

    public void ShowInfoText(string str)
    {
        InfoLine?.SetActive(true);
        if (InfoText != null)
        {
            InfoText.SceneObject.SetActive(true);
            Type(str, InfoText);
        }
        // the newest line keeps its full five seconds: an older timer never cuts it short
        CancelInvoke(nameof(TurnInfTextOff));
        Invoke(nameof(TurnInfTextOff), InfoSeconds);
    }

    void TurnInfTextOff()
    {
        if (InfoLine != null) InfoLine.SetActive(false);
        else InfoText?.SceneObject.SetActive(false);
    }

    /// <summary>Types <paramref name="str"/> into a label, stopping any typing already running on it.</summary>
    void Type(string str, Text text)
    {
        int slot = Array.IndexOf(typingLabel, text);
        if (slot < 0) slot = Array.IndexOf(typingLabel, null);
        if (slot < 0) slot = 0;
        typing[slot]?.Stop();
        typingLabel[slot] = text;
        typing[slot] = StartSequence(writing(str, text));
    }

    /// <summary>Clears the label, then types one character a frame.</summary>
    public IEnumerator writing(string str, Text text)
    {
        text.Value = "";
        for (int i = 1; i <= str.Length; i++)
        {
            yield return null;
            text.Value = str.Substring(0, i);
        }
    }

    // ------------------------------------------------------------------ taking the slide

    public void OnTakeSlide()
    {
        if (IsPreparing || loading || FirstTrack == null) return;   // one preparation at a time
        var buttons = BuildingButtons;
        for (int i = 0; i < buttons.Length; i++) shownBeforeRide[i] = buttons[i] is { ActiveSelf: true };
        SoundManager.Instance?.ButtonClickSound();
        ManipulateSpeed();
        Time.TimeScale = 1f;
        DoubleSpeedBtn?.SetActive(true);
        ShowSpeed();
        RebuildSlideBtn?.SetActive(true);
        if (trackCart != null)
        {
            if (TrackCartStartPos != null) trackCart.Transform.SetPositionAndRotation(TrackCartStartPos.Position, TrackCartStartPos.Rotation);
            trackCart.CurrentPiece = FirstTrack;
            PickRider(trackCart.Transform);
        }
        LeftButton?.SetActive(false);
        RightButton?.SetActive(false);
        DeleteButton?.SetActive(false);
        StarightButton?.SetActive(false);
        StarightDownButton?.SetActive(false);
        DownStarightButton?.SetActive(false);
        TakeSlideButton?.SetActive(false);
        preparation = StartSequence(Preparation());
    }

    void PickRider(Transform cart)
    {
        if (cart.ChildCount < 2) return;
        if (currentTube != -1 && currentTube < cart.ChildCount)
        {
            var old = cart.GetChild(currentTube);
            old.SceneObject.SetActive(false);
            if (old.ChildCount > 0 && currentPerson < old.GetChild(0).ChildCount) old.GetChild(0).GetChild(currentPerson).SceneObject.SetActive(false);
        }
        currentTube = Rand.Range(0, cart.ChildCount - 1);
        var tube = cart.GetChild(currentTube);
        tube.SceneObject.SetActive(true);
        if (tube.ChildCount == 0) return;
        var people = tube.GetChild(0);
        currentPerson = Rand.Range(0, people.ChildCount);
        if (people.ChildCount == 0) return;
        var person = people.GetChild(currentPerson).SceneObject;
        person.SetActive(true);
        person.GetComponent<Animator>()?.SetBool(CharacterPoses.Sitting, true);
    }

    IEnumerator Preparation()
    {
        CreatingSlidesPanel?.SetActive(true);
        TypePreparation("Getting slides ready");
        if (camera != null && FirstTrack != null) camera.Target = FirstTrack.Transform;
        yield return Wait.Seconds(2f);

        TypePreparation("Turning On Water Flow");
        FloodWater();
        yield return Wait.Seconds(1.5f);

        TypePreparation("Organizing Sliding Tube");
        yield return Wait.Seconds(1.5f);

        TypePreparation("Enjoy your ride");
        yield return Wait.Seconds(2f);

        trackCart?.SceneObject.SetActive(true);
        camera?.SceneObject.SetActive(false);
        CreatingSlidesPanel?.SetActive(false);
        preparation = null;
    }

    void TypePreparation(string str)
    {
        if (CreatingSlidesText != null) Type(str, CreatingSlidesText);
    }

    /// <summary>A visual film of water over every piece but the last: no collider, no links, nothing to ride.</summary>
    void FloodWater()
    {
        if (TempWaterObject == null) return;
        waterGroup = new SceneObject("Water", TempWaterObject.Transform);
        for (var p = FirstTrack; p != null && p.Next != null; p = p.Next)
        {
            var meshes = waterMesh?.For(p);
            if (meshes == null) continue;
            var film = new SceneObject(p.Name + " water", waterGroup.Transform);
            film.Transform.SetPositionAndRotation(p.Transform.Position, p.Transform.Rotation);
            foreach (var mesh in meshes)
            {
                var o = meshes.Count == 1 ? film : new SceneObject(mesh.Name, film.Transform);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = waterMaterial;
            }
        }
    }

    void StopPreparation()
    {
        preparation?.Stop();
        preparation = null;
        CreatingSlidesPanel?.SetActive(false);
    }

    void DestroyWater()
    {
        if (waterGroup != null) SceneObject.Destroy(waterGroup);
        waterGroup = null;
    }

    /// <summary>Puts every piece but the last on the speed the saved setting asks for; only the first piece's setting decides.</summary>
    public void ManipulateSpeed()
    {
        if (FirstTrack == null) return;
        int s = TrackSpeed;
        float a = FirstTrack.TargetSpeed;
        if (s == 1 && a == NormalSpeed || s == 2 && a == DoubleSpeed) return;
        if (s == 1 && a == DoubleSpeed) SetSpeeds(NormalSpeed, NormalForce);
        else if (s == 2 && a == NormalSpeed) SetSpeeds(DoubleSpeed, DoubleForce);
    }

    void SetSpeeds(float target, float force)
    {
        for (var p = FirstTrack; p != null && p.Next != null; p = p.Next)
        {
            p.TargetSpeed = target;
            p.MaxForce = force;
        }
    }

    public void OnDoubleSpeed()
    {
        SoundManager.Instance?.ButtonClickSound();
        if (TrackSpeed == 1) TrackSpeed = 2;
        else if (TrackSpeed == 2) TrackSpeed = 1;
        ManipulateSpeed();
        ShowSpeed();
    }

    void ShowSpeed()
    {
        if (DoubleSpeedText != null) DoubleSpeedText.Value = TrackSpeed == 2 ? "x2" : "x1";
    }

    void OnCartEnded(TrackCart cart) => SlideEnded();

    /// <summary>The cart has run off the last piece.</summary>
    public void SlideEnded()
    {
        AddsCalling.Show_Ads();
        CancelInvoke(nameof(ShowEndPanel));
        Invoke(nameof(ShowEndPanel), EndPanelDelay);
    }

    void ShowEndPanel()
    {
        Time.TimeScale = 0f;
        PausePanel?.SetActive(false);
        EndPanel?.SetActive(true);
    }

    public void OnReBuildSlides()
    {
        if (loading) return;
        SoundManager.Instance?.ButtonClickSound();
        Time.TimeScale = 1f;
        StopPreparation();
        CancelInvoke(nameof(ShowEndPanel));
        RebuildSlideBtn?.SetActive(false);
        EndPanel?.SetActive(false);
        trackCart?.SceneObject.SetActive(false);
        camera?.SceneObject.SetActive(true);
        DestroyWater();
        TakeSlideButton?.SetActive(true);
        BuildSlideButton?.SetActive(false);
        // building goes on where it stopped: the buttons as they were before the slide was taken
        var buttons = BuildingButtons;
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.SetActive(shownBeforeRide[i]);
        SetCamera();
        SetButtons();
    }

    public void OnRestart()
    {
        if (loading) return;
        SoundManager.Instance?.ButtonClickSound();
        Time.TimeScale = 1f;
        StopPreparation();
        CancelInvoke(nameof(ShowEndPanel));
        DestroyWater();
        if (FirstTrack != null)
        {
            var last = SelectedTrack;
            while (last != null && last != FirstTrack)
            {
                var before = last.Previous;
                last.Previous = null;
                if (before != null) before.Next = null;
                SceneObject.DestroyImmediate(last.SceneObject);
                last = before;
            }
            SelectedTrack = FirstTrack;
            FirstTrack.Next = null;
        }
        SlidesCount = 1;
        EndPanel?.SetActive(false);
        PausePanel?.SetActive(false);
        trackCart?.SceneObject.SetActive(false);
        camera?.SceneObject.SetActive(true);
        // the scene's starting state: the four turns shown, level-out and Delete hidden
        ShowTurns(true);
        DownStarightButton?.SetActive(false);
        DeleteButton?.SetActive(false);
        BuilderStart();
    }

    // ------------------------------------------------------------------ pause and exits

    public void OnPause()
    {
        if (loading || EndPanel is { ActiveSelf: true }) return;
        Time.TimeScale = 0f;
        SoundManager.Instance?.ButtonClickSound();
        PausePanel?.SetActive(true);
        AddsCalling.Show_Ads();
    }

    /// <summary>The window went to the background: the same pause, without the press's interstitial.</summary>
    public void PauseOnFocusLoss()
    {
        if (loading || EndPanel is { ActiveSelf: true } || PausePanel is { ActiveSelf: true }) return;
        Time.TimeScale = 0f;
        PausePanel?.SetActive(true);
    }

    public void OnResume()
    {
        Time.TimeScale = 1f;
        SoundManager.Instance?.ButtonClickSound();
        PausePanel?.SetActive(false);
    }

    public void OnMainMenu() => Leave(modes: false);
    public void OnModeSelection() => Leave(modes: true);

    void Leave(bool modes)
    {
        if (loading) return;        // the scene is already on its way
        loading = true;
        StopPreparation();
        CancelInvoke(nameof(ShowEndPanel));
        SoundManager.Instance?.ButtonClickSound();
        Time.TimeScale = 1f;
        Loading_Panel?.SetActive(true);
        GetComponent<Animation>()?.Play("loading_fill");
        if (modes) Store.SetInt(SavedKeys.ModesPanelState, 1);
        load = StartSequence(LoadMenu());
    }

    /// <summary>In real seconds, so nothing can hold a load that has begun.</summary>
    IEnumerator LoadMenu()
    {
        Time.TimeScale = 1f;
        yield return Wait.RealSeconds(LoadSeconds);
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    // ------------------------------------------------------------------ tutorial

    public void ShowTutorial()
    {
        Log.Info("ShowTutorial");
        MainControlsPanel?.SetActive(false);
        TutorialPanel?.SetActive(true);
        if (TutorialText != null) Type(TutorialFirst, TutorialText);
    }

    public void SetTutorialText(string str)
    {
        if (TutorialText != null) Type(str, TutorialText);
    }

    public void SkipTutorial()
    {
        MainControlsPanel?.SetActive(true);
        TutorialPanel?.SetActive(false);
    }
}

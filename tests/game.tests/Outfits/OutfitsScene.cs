using Brookvane.Game.Core;
using Brookvane.Game.Outfits;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Outfits;

/// <summary>A stand-in for the park controller and the park player: keeps what the outfits ask of them.</summary>
public sealed class ParkStandIn : Behaviour, IOutfitsPark, IItemUnlockNotifier, IMoveSpeedMultiplier
{
    public readonly List<string> Messages = new();
    public int CashTextRefreshes;
    public SceneObject? SelectedCharacterPrefab { get; set; }
    public SceneObject? CapsPrefab { get; set; }
    public float MoveSpeedMultiplier { get; set; } = 1f;
    public event Action? OnPurchaseItem;

    public void ShowMsg(string message) => Messages.Add(message);
    public void Set_Cash_Text() => CashTextRefreshes++;
    public void RaisePurchase() => OnPurchaseItem?.Invoke();
}

/// <summary>
/// The character screen built into a test scene beside a player tagged "Player" and the park stand-in (on the
/// player, as the controller sits with the walking player's speed), started the way the park starts it.
/// </summary>
public sealed class OutfitsScene : IDisposable
{
    public OutfitsScene(MemoryStore? store = null, Action? beforeBuild = null, bool start = true, bool park = true)
    {
        GameSetup.Install();
        Log.Record = true;
        Log.ClearRecorded();
        Store = store ?? new MemoryStore();
        Host = new HeadlessHost(new[] { new SceneDefinition("Outfits", _ =>
        {
            beforeBuild?.Invoke();
            Player = new SceneObject("Player") { Tag = "Player" };
            Park = park ? Player.AddComponent<ParkStandIn>() : new ParkStandIn();
            Walking = new SceneObject("Walking Controls");
            Screen = CharacterScreen.Build(new CharacterScreenOptions { WalkingPanel = Walking, OwnCamera = true });
            if (park) Park.CapsPrefab = Screen.CapsTemplate;
        }) }, Store);
        Host.Input.ScreenSize = new(1280, 720);
        Host.LoadScene("Outfits");
        if (start) Screen.Menu.CharacterSelectionStart();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public MemoryStore Store { get; }
    public SceneObject Player { get; private set; } = null!;
    public ParkStandIn Park { get; private set; } = null!;
    public SceneObject Walking { get; private set; } = null!;
    public CharacterScreenParts Screen { get; private set; } = null!;
    public CharacterSelectionMenu Menu => Screen.Menu;
    public CapSelectionMainMenu Caps => Screen.CapSection;

    public void Step(int frames = 1) => Host.Step(frames);
    public void Seconds(float s) => Host.StepSeconds(s);

    /// <summary>Clicks a button by name through the pointer and lets the frame finish.</summary>
    public void Click(string name) => Assert.True(Host.ClickButton(name), $"could not click '{name}'");

    public string Text(string name) => Host.FindText(name)?.Value ?? throw new InvalidOperationException($"no text '{name}'");

    public bool Active(string name) => Host.Engine.Scenes.FindByName(name) != null;

    public SceneObject TurntableModel(int c) => Menu.Characters[c].CharacterObject!;

    /// <summary>The caps set on a model's head holder.</summary>
    public static Transform CapsOn(SceneObject model) => AssignCap.HeadBone(model)!.GetChild(0).GetChild(0);

    public static string? WornCap(SceneObject model)
    {
        var head = AssignCap.HeadBone(model)!;
        if (head.ChildCount == 0 || head.GetChild(0).ChildCount == 0) return null;
        foreach (var cap in head.GetChild(0).GetChild(0).Children)
            if (cap.SceneObject.ActiveSelf) return cap.Name;
        return null;
    }

    public void Dispose() => Host.Dispose();
}

using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The board over a ring display: its price, "FREE" for a ring a video unlocks, or "OWNED" once it is the
/// player's. It reads the saved flag when it comes up and whenever the park player reports an unlock.
/// </summary>
public sealed class RingPriceSign : Behaviour
{
    public const string ObjectName = "Price Sign";
    public RideRing? Ring;
    MeshRenderer? board;

    /// <summary>What a ring's board says.</summary>
    public static string Label(RideRing ring, bool owned) =>
        owned ? "OWNED" : ring.Tag is SavedKeys.RedTube or SavedKeys.BlueTube ? "FREE" : ring.PriceName;

    /// <summary>One material per label, shared by every tower's boards and painted on first use.</summary>
    static readonly Dictionary<string, Material> Boards = new();

    /// <summary>Hangs a board over a display, under its lock marker.</summary>
    public static RingPriceSign Add(Transform display, RideRing ring)
    {
        var o = new SceneObject(ObjectName, display);
        o.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.32f, 0.1f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = SignMesh.Value;
        var sign = o.AddComponent<RingPriceSign>();
        sign.Ring = ring;
        sign.board = r;
        return sign;
    }

    static readonly Lazy<Mesh> SignMesh = new(() => ParkScenery.SignBoard(1.05f, 0.4f));

    protected override void OnEnable()
    {
        PlayerManager.OnPurchaseItem += Refresh;
        Refresh();
    }

    protected override void OnDisable() => PlayerManager.OnPurchaseItem -= Refresh;

    public void Refresh()
    {
        if (Ring == null || board == null || !IsAlive) return;
        string label = Label(Ring, Store.GetInt(Ring.Tag) == 1);
        if (!Boards.TryGetValue(label, out var material))
        {
            var edge = label == "OWNED" ? Palette.PanelEdge : label == "FREE" ? Palette.Positive : Palette.Coral;
            var texture = SignPainter.Board(label, 256, 96, Color.White, edge, Palette.TextDark, Palette.TowerShade);
            Boards[label] = material = new Material(ObjectName + " " + label, Color.White) { Texture = texture, Emission = 0.25f };
        }
        board.Material = material;
    }
}

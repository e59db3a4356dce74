using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The guidance arrow's read-out on the park screen: a tag at what the arrow points at with its distance in
/// metres, in the slide's colour; when that lies off screen (or behind the camera) the tag waits at the screen's
/// edge on its side, with a pointer towards it. Hidden whenever the arrow is.
/// </summary>
public sealed class GuideMarker : Behaviour
{
    public Arrow? Arrow;
    public Transform? Player;
    public RectTransform? Plate;
    public Text? Label;
    public Image? Rim;
    /// <summary>How far above its target's foot the tag floats, in metres.</summary>
    public float Lift = 3f;
    /// <summary>Margins kept from the screen's edges, in reference pixels: the top one clears the HUD's row
    /// (cash, banner, pause, slide button), the bottom one the turn slider.</summary>
    public float Edge = 80f, Top = 160f, Bottom = 130f;

    int shownMetres = -1;
    char shownPointer = '?';

    /// <summary>Whether the tag is at the screen's edge (the target is off screen) as of the last frame.</summary>
    public bool AtEdge { get; private set; }
    /// <summary>The distance shown, in whole metres.</summary>
    public int Metres => shownMetres;

    protected override void LateUpdate()
    {
        var tag = Plate;
        if (tag == null) return;
        var target = Arrow is { SceneObject.ActiveInHierarchy: true } a && Player != null ? a.PointAt() : null;
        var cam = Camera.Main;
        bool show = target != null && cam != null;
        if (tag.SceneObject.ActiveSelf != show) tag.SceneObject.SetActive(show);
        if (!show) return;

        var size = Input.ScreenSize;
        var canvas = tag.SceneObject.GetComponentInParent<Canvas>();
        float scale = canvas?.ScaleFactor ?? 1f;
        var reference = size / scale;
        bool front = cam!.WorldToScreenPoint(target!.Position + new Vector3(0, Lift, 0), size, out var screen);
        var p = screen / scale;
        var min = new Vector2(Edge, Top);
        var max = new Vector2(reference.X - Edge, reference.Y - Bottom);
        var centre = (min + max) / 2;
        bool inside = front && p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;
        char pointer = ' ';
        if (!inside)
        {
            var d = p - centre;
            if (d.LengthSquared() < 1e-4f) d = new Vector2(0, 1);
            var half = (max - min) / 2;
            float k = MathF.Min(half.X / MathF.Max(1e-4f, MathF.Abs(d.X)), half.Y / MathF.Max(1e-4f, MathF.Abs(d.Y)));
            p = centre + d * k;
            pointer = MathF.Abs(d.X) * half.Y > MathF.Abs(d.Y) * half.X ? (d.X > 0 ? '>' : '<') : (d.Y > 0 ? 'v' : '^');
        }
        AtEdge = !inside;
        tag.AnchorMin = tag.AnchorMax = Vector2.Zero;
        tag.Pivot = new Vector2(0.5f, 0.5f);
        tag.AnchoredPosition = p;

        var flat = target.Position - Player!.Position;
        int metres = (int)MathF.Round(MathF.Sqrt(flat.X * flat.X + flat.Z * flat.Z));
        if (Label != null && (metres != shownMetres || pointer != shownPointer))
        {
            shownMetres = metres;
            shownPointer = pointer;
            // the number with its pointer, drawn from the label's own characters: no string per metre walked
            switch (pointer)
            {
                case '<': Label.SetNumber(metres, "< ", " m"); break;
                case '>': Label.SetNumber(metres, null, " m >"); break;
                case '^': Label.SetNumber(metres, "^ ", " m"); break;
                case 'v': Label.SetNumber(metres, null, " m v"); break;
                default: Label.SetNumber(metres, null, " m"); break;
            }
        }
        if (Rim != null && Arrow!.selectSlideButton is { } button) Rim.BorderColor = button.Color;
    }
}

using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// A turntable turned by dragging round the boat on the screen. A new drag starts from the container's current
/// heading, so grabbing the boat never snaps it round.
/// </summary>
public sealed class Testor : Behaviour
{
    public const float Deg = 57.29578f;

    public Camera? myCam;
    public Vector2 screenPos;
    public float angleOffset;
    public Transform? boatsContainer;

    bool dragging;

    protected override void Start() => myCam ??= Camera.Main;

    protected override void Update()
    {
        if (myCam == null || boatsContainer == null) return;
        var ui = UiSystem.Of(Engine.Current);
        if (Input.GetMouseButtonDown(0))
        {
            dragging = !ui.IsPointerOverUi;
            if (!dragging) return;
            var (p, _) = myCam.WorldToScreenPoint(Transform.Position, Input.ScreenSize);
            screenPos = p;
            angleOffset = Yaw(boatsContainer) - PointerAngle();
        }
        else if (dragging && Input.GetMouseButton(0))
            boatsContainer.Rotation = MathUtil.FromEuler(0, PointerAngle() + angleOffset, 0);
        else dragging = false;
    }

    /// <summary>The angle of the pointer round the boat's screen position; screen y runs down, so it is turned up.</summary>
    float PointerAngle()
    {
        var d = Input.PointerPosition - screenPos;
        return MathF.Atan2(-d.Y, d.X) * Deg;
    }

    static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * Deg;
    }
}

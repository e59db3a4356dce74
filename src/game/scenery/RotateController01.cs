using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

/// <summary>A prop turned about the world's vertical by dragging the primary pointer: one pixel, one degree.</summary>
public sealed class RotateController01 : Behaviour
{
    public Vector2 startPos;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) startPos = Input.PointerPosition;
        else if (Input.GetMouseButton(0))
        {
            var now = Input.PointerPosition;
            Transform.Rotate(new Vector3(0, now.X - startPos.X, 0), worldSpace: true);
            startPos = now;
        }
        else if (Input.GetMouseButtonUp(0)) startPos = Vector2.Zero;
    }
}

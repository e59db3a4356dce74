using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

/// <summary>Turns a prop about any of its own axes at <see cref="speed"/> degrees per second; the direction can flip.</summary>
public sealed class Fan : Behaviour
{
    public float speed = 250f;
    public bool x, y, z;
    public bool Clock_Wise;
    public float c = 1f;

    protected override void Start() => c = Clock_Wise ? -1f : 1f;

    protected override void Update()
    {
        float step = Time.DeltaTime * c * speed;
        if (x) Transform.Rotate(new Vector3(step, 0, 0));
        if (y) Transform.Rotate(new Vector3(0, step, 0));
        if (z) Transform.Rotate(new Vector3(0, 0, step));
    }

    public void Change_Rotation()
    {
        Clock_Wise = !Clock_Wise;
        c = Clock_Wise ? -1f : 1f;
    }
}

using System.Collections;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Brings the image of <see cref="b1"/> up from clear: every 0.1 seconds its four colour components rise by 10
/// (from 0, held at 1), so the first step already shows it opaque white. <see cref="b2"/> to <see cref="b5"/> play no part.
/// </summary>
public sealed class TestScript : Behaviour
{
    public SceneObject? b1, b2, b3, b4, b5;

    static readonly Wait Step = Wait.Seconds(0.1f);

    protected override void Start()
    {
        if (b1?.GetComponent<Image>() is { } image) StartSequence(Rise(image));
    }

    IEnumerator Rise(Image image)
    {
        float v = 0;
        image.Color = Color.Clear;
        while (true)
        {
            yield return Step;
            v = MathF.Min(1f, v + 10f);
            image.Color = new Color(v, v, v, v);
        }
    }
}

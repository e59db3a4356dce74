using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>A coin on the slide: collecting it chimes once more and hides it.</summary>
public sealed class Coin : Behaviour
{
    public Transform? MeshPos;

    public void Collect()
    {
        SoundManager.Instance?.PlayCoinSound();
        SceneObject.SetActive(false);
    }
}

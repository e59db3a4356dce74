using Brookvane.Game.Ads;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>Waits for the menu to settle, puts the promotion pop-up aside and runs the stage's step.</summary>
public sealed class MenuStageStart : Behaviour
{
    public Action? Then;

    protected override void Start() => Invoke(nameof(Go), 1.2f);

    void Go()
    {
        if (PromotionLayer.Current?.MenuPanel is { } promo) SceneObject.Destroy(promo);
        Then?.Invoke();
    }
}

namespace Brookvane.Platform.Ads;

/// <summary>Escape or the pad's B on a full-screen ad presses its close button once it shows; until then the ad keeps the key.</summary>
public sealed class AdCloseOnBack : Behaviour, IBackHandler
{
    public Button? Close;

    bool IBackHandler.OnBack()
    {
        if (Close != null) UiSystem.Of(Engine.Current).Press(Close);
        return true;
    }
}

using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>Escape or pad B on a panel runs its close action.</summary>
public sealed class BackAction : Behaviour, IBackHandler
{
    public Action? OnBackPressed;

    bool IBackHandler.OnBack()
    {
        OnBackPressed?.Invoke();
        return true;
    }
}

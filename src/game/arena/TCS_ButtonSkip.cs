using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The skip button: clicked, it hides itself.</summary>
public sealed class TCS_ButtonSkip : Behaviour
{
    public void Click() => SceneObject.SetActive(false);
}

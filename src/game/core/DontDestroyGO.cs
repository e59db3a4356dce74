using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>Keeps its object alive across every later scene load.</summary>
public sealed class DontDestroyGO : Behaviour
{
    protected override void Start() => SceneObject.KeepAlive(SceneObject);
}

namespace Brookvane.Game;

/// <summary>The object tags the game looks objects up by.</summary>
public static class Tags
{
    /// <summary>The park's player; the character screen finds it by this tag when it is not handed one.</summary>
    public const string Player = "Player";
    /// <summary>The drawing camera on ties of depth.</summary>
    public const string MainCamera = "MainCamera";
}

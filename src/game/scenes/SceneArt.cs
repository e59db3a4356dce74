using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>Small pieces of scenery shared by several scene builders.</summary>
public static class SceneArt
{
    /// <summary>A camera looking over open water under the sky: the calm backdrop of menus and stand-ins.</summary>
    public static Camera Backdrop(string cameraName)
    {
        var camObj = new SceneObject(cameraName) { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 6, -14);
        camObj.Transform.LookAt(new Vector3(0, 1, 0));
        return camObj.AddComponent<Camera>();
    }
}

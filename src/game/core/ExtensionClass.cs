using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>Small helpers on transforms and scene objects, shared by the slide builder and the outfits.</summary>
public static class ExtensionClass
{
    public static void SetLoacalPosition(this Transform transform, Vector3 position) => transform.LocalPosition = position;

    public static void SetLoacalRotation(this Transform transform, Quaternion rotation) => transform.LocalRotation = rotation;

    /// <summary>Copies the local position, then the local rotation, then the local scale of <paramref name="source"/>.</summary>
    public static void SetAllLocals(this Transform transform, Transform source)
    {
        transform.LocalPosition = source.LocalPosition;
        transform.LocalRotation = source.LocalRotation;
        transform.LocalScale = source.LocalScale;
    }

    public static bool HasComponent<T>(SceneObject obj) where T : class => obj.GetComponent<T>() != null;
}
